namespace Orbel.Desktop;

/// <summary>
/// Whether the world's first frame may run on the worker that builds the world, while the window opens,
/// instead of on the window's thread once it is open. Nothing can reach that frame from the window: it
/// may run ahead only when no script gives it input and the window opens at the size the world was made
/// for (no kept placement will resize it first).
/// </summary>
internal static class FirstFrameAhead
{
    public static bool Allowed(LaunchOptions options, bool placementKept) =>
        !placementKept
        && !options.Taps.Contains(0)
        && !options.Keys.Any(k => k.Frame == 0)
        && !options.Clicks.Any(c => c.Frame == 0);
}
