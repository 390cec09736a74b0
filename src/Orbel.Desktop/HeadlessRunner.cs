using Orbel.Engine;

namespace Orbel.Desktop;

/// <summary>Runs the game with no window; the replay runner is not wired in yet.</summary>
internal static class HeadlessRunner
{
    public static int Run(World world, LaunchOptions options)
    {
        _ = world;
        _ = options;
        Console.Error.WriteLine("orbel: --headless is not available yet in this build.");
        return ExitCode.Usage;
    }
}
