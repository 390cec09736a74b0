using Orbel.Engine.Diagnostics;
using Orbel.Game.Tools;

namespace Orbel.Desktop;

/// <summary>Runs a level with no window on the fixed clock and prints the replay's one JSON line.</summary>
internal static class HeadlessRunner
{
    public static int Run(LaunchOptions options, string dataFolder, Log log)
    {
        var report = HeadlessReplay.Run(
            new ReplayOptions
            {
                Level = options.Level ?? 1,
                Taps = [.. options.Taps.Select(t => (long)t)],
                Frames = options.Frames ?? 600,
                DataFolder = dataFolder,
                Seed = options.Seed,
                Platform = options.Platform,
                AdsFail = options.AdsSucceed == false,
                StoreFail = options.StoreSucceeds == false,
            },
            log);
        Console.WriteLine(report.ToJson());
        return ExitCode.Ok;
    }
}
