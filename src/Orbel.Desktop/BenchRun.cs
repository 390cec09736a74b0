using Orbel.Game.Tools;

namespace Orbel.Desktop;

/// <summary>What --bench plays: a level with the winning taps of its proof, to its win, in a window of the figures' size.</summary>
internal static class BenchRun
{
    /// <summary>The level whose frame the benchmark is quoted for: the busiest shipped level.</summary>
    public const int DefaultLevel = 104;

    public const int DefaultWidth = 720;

    public const int DefaultHeight = 1280;

    /// <summary>The options with the level, taps, frames and window filled in, or an error message.</summary>
    public static (LaunchOptions? Options, string? Error) Prepare(LaunchOptions options)
    {
        int level = options.Level ?? DefaultLevel;
        var run = DesignedTaps.For(level);
        if (run is null && options.Taps.Count == 0)
        {
            return (null, $"level {level} has no proof with its winning taps; give them with --taps and --frames");
        }

        return (options with
        {
            Level = level,
            Taps = options.Taps.Count > 0 ? options.Taps : [.. run!.Taps.Select(t => (int)t)],
            Frames = options.Frames ?? run?.Frames ?? 600,
            WindowWidth = options.WindowGiven ? options.WindowWidth : DefaultWidth,
            WindowHeight = options.WindowGiven ? options.WindowHeight : DefaultHeight,
        }, null);
    }
}
