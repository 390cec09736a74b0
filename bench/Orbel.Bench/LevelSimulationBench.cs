using BenchmarkDotNet.Attributes;
using Orbel.Engine.Hosting;
using Orbel.Game.Piece;
using Orbel.Game.Score;

namespace Orbel.Bench;

/// <summary>
/// One headless frame of a level with pickups, devices and hazards while the orbel runs and jumps between
/// two tracks (a tap every 40 frames). Goal: at least 50,000 frames per second, a mean under 20 µs.
/// </summary>
[MemoryDiagnoser]
public class LevelSimulationBench
{
    private HeadlessHost host = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchLevels.Play(BenchLevels.Busy());
        for (int i = 0; i < 800; i++)
        {
            LevelFrame();
        }

        // The measured frames must be the intended ones: flights that land, nothing lost, nothing broken.
        var jump = host.World.FindFirst<JumpControl>()!;
        var score = host.World.FindFirst<ScoreControl>()!;
        if (jump.Landings < 15 || score.lifeCount != 1_000_000 || host.World.ExceptionCount != 0)
        {
            throw new InvalidOperationException($"The level does not play as intended: {jump.Landings} landings, {score.lifeCount} lives, {host.World.ExceptionCount} exceptions.");
        }
    }

    [Benchmark]
    public long LevelFrame()
    {
        if (frame++ % 40 == 0)
        {
            host.Tap();
        }

        host.Step();
        return host.Frame;
    }
}
