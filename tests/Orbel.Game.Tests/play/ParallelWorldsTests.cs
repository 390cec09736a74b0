using System.Globalization;
using System.Text;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Levels;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Play;

/// <summary>
/// Worlds side by side in one process keep to themselves: a level played on one of eight threads, while
/// seven other levels play at the same time, goes exactly as it goes alone.
/// </summary>
public class ParallelWorldsTests
{
    // Shipped levels chosen for variety (portals, mirrors, moving, blinking and spinning hazards, power-ups
    // and ghosts, the one-life finale), each played with the winning taps of its proof.
    private static readonly int[] Levels = [1, 14, 19, 30, 41, 55, 100, 104];

    private static (int Level, long[] Taps, int Frames) Case(int level)
    {
        var (proof, error) = ProofFile.Load(LevelCatalog.DefaultFolder, level);
        Assert.True(proof is not null, error);
        return (level, [.. proof.Taps.Select(t => t.Frame)], (int)proof.WinFrame + 2);
    }

    [Fact]
    public void Eight_worlds_on_eight_threads_play_as_each_plays_alone()
    {
        var cases = Levels.Select(Case).ToArray();
        var alone = cases.Select(c => Play(c.Level, c.Taps, c.Frames)).ToArray();

        var together = new string[cases.Length];
        using var start = new Barrier(cases.Length);
        var threads = cases.Select((c, i) => new Thread(() =>
        {
            start.SignalAndWait();
            together[i] = Play(c.Level, c.Taps, c.Frames);
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        for (int i = 0; i < cases.Length; i++)
        {
            Assert.Contains("State = complete", alone[i], StringComparison.Ordinal);
            Assert.Equal(alone[i], together[i]);
        }
    }

    /// <summary>Every object's place each 20 frames, then the run's report, as one text.</summary>
    private static string Play(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-parallel-").FullName;
        try
        {
            var world = new World(new WorldOptions { DataFolder = folder, Log = new Log(new MemoryLogSink()), Audio = new SilentAudioBackend() });
            var host = new HeadlessHost(world);
            GameApp.Configure(world, new GameLaunch { Level = level });
            var tapSet = new HashSet<long>(taps);
            var trace = new StringBuilder();
            for (long frame = 0; frame < frames; frame++)
            {
                if (tapSet.Contains(frame))
                {
                    host.Tap();
                }

                host.Step();
                if (frame % 20 == 0)
                {
                    foreach (var root in world.Roots)
                    {
                        Append(trace, root);
                    }

                    trace.Append('\n');
                }
            }

            var report = HeadlessReplay.Report(world, level);
            trace.Append(report);
            return trace.ToString();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Append(StringBuilder sb, SceneObject obj)
    {
        var p = obj.Position;
        sb.Append(CultureInfo.InvariantCulture, $"{obj.Name}:{p.X:R},{p.Y:R},{obj.RotationZDegrees:R},{obj.ActiveSelf};");
        foreach (var child in obj.Children)
        {
            Append(sb, child);
        }
    }
}
