using Orbel.Game.Levels;
using Orbel.Game.Tools;

namespace Orbel.Desktop;

/// <summary>What --bench plays: a level with the winning taps of its proof, to its win, in a window of the figures' size.</summary>
internal static class BenchRun
{
    /// <summary>The level whose frame the benchmark is quoted for: the busiest shipped level.</summary>
    public const int DefaultLevel = 104;

    public const int DefaultWidth = 720;

    public const int DefaultHeight = 1280;

    /// <summary>
    /// Why the benchmark cannot run, found without reading the proof: no taps given and the level has no proof
    /// file. A proof that is there but unreadable is found by <see cref="Prepare"/>.
    /// </summary>
    public static string? Problem(LaunchOptions options)
    {
        int level = options.Level ?? DefaultLevel;
        return options.Taps.Count == 0 && !File.Exists(ProofFile.PathFor(LevelCatalog.DefaultFolder, level)) ? NoProof(level) : null;
    }

    /// <summary>The options with the level and the window filled in: all the window and the world need before the taps.</summary>
    public static LaunchOptions Sized(LaunchOptions options) => options with
    {
        Level = options.Level ?? DefaultLevel,
        WindowWidth = options.WindowGiven ? options.WindowWidth : DefaultWidth,
        WindowHeight = options.WindowGiven ? options.WindowHeight : DefaultHeight,
    };

    /// <summary>The options with the level, taps, frames and window filled in, or an error message.</summary>
    public static Prepared Prepare(LaunchOptions options)
    {
        int level = options.Level ?? DefaultLevel;
        var run = DesignedTaps.For(level);
        if (run is null && options.Taps.Count == 0)
        {
            return new Prepared(null, NoProof(level));
        }

        return new Prepared(options with
        {
            Level = level,
            Taps = options.Taps.Count > 0 ? options.Taps : [.. run!.Taps.Select(t => (int)t)],
            Frames = options.Frames ?? run?.Frames ?? 600,
            WindowWidth = options.WindowGiven ? options.WindowWidth : DefaultWidth,
            WindowHeight = options.WindowGiven ? options.WindowHeight : DefaultHeight,
        }, null);
    }

    /// <summary>The prepared options once the proof is read, or none after saying why not.</summary>
    public static LaunchOptions? Await(Task<Prepared> prepared)
    {
        var (options, error) = prepared.GetAwaiter().GetResult();
        if (options is null)
        {
            Console.Error.WriteLine("orbel: " + error + ".");
        }

        return options;
    }

    /// <summary>
    /// The benchmark's options, or why it cannot run. A class: a task of a struct would be compiled just in time on
    /// the window's thread before the window opens.
    /// </summary>
    internal sealed record Prepared(LaunchOptions? Options, string? Error);

    private static string NoProof(int level) => $"level {level} has no proof with its winning taps; give them with --taps and --frames";
}
