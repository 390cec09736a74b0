using System.Globalization;
using System.Text;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Play;

/// <summary>
/// Worlds side by side in one process keep to themselves: a level played on one of eight threads, while
/// seven other levels play at the same time, goes exactly as it goes alone.
/// </summary>
public class ParallelWorldsTests
{
    // Shipped levels with their winning taps, chosen for variety: portals, mirrors, moving, blinking and
    // spinning hazards, power-ups and ghosts, and the one-life finale.
    private static readonly (int Level, long[] Taps, int Frames)[] Levels =
    [
        (1, [26, 236], 253),
        (14, [215, 292, 363], 394),
        (21, [59, 134, 271, 451, 466, 623, 854], 864),
        (30, [239, 538, 644, 813], 843),
        (63, [22, 99, 186, 242, 266], 306),
        (78, [124, 235, 255, 395, 416, 559, 699, 729, 840, 869, 1001], 1037),
        (93, [201, 405, 528, 705, 720, 849, 1125], 1159),
        (104, [75, 138, 214, 491], 532),
    ];

    [Fact]
    public void Eight_worlds_on_eight_threads_play_as_each_plays_alone()
    {
        var cases = Levels;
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
