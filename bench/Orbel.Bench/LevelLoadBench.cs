using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbel.Engine;
using Orbel.Game.Levels;

namespace Orbel.Bench;

/// <summary>
/// Loading a level of 20 tracks: the hierarchy from its template, then one frame in which the tracks
/// start (sampling, visuals, colliders) and the previous copy is removed. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private readonly Template template = LevelBuilder.ToTemplate("Twenty tracks", BenchLevels.TwentyTracks());
    private World world = null!;
    private SceneObject? previous;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Log = new Engine.Diagnostics.Log(new NullLogSink()), Audio = new NullAudioBackend() });
        world.Frame(0);
    }

    [Benchmark]
    public int LoadTwentyTrackLevel()
    {
        world.Destroy(previous);
        previous = world.Create(template, Vector3.Zero);
        world.Frame(0);
        return previous.Children.Count;
    }
}
