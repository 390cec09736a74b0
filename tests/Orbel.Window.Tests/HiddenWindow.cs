using Raylib_cs;

namespace Orbel.Window.Tests;

/// <summary>The window library's one window, hidden, set up as the game's host sets it up for drawing.</summary>
internal static class HiddenWindow
{
    /// <summary>Opens it, or fails the test when there is no display; the caller closes it.</summary>
    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "no window: these tests need a display (xvfb-run -a dotnet test tests/Orbel.Window.Tests)");
        Rlgl.DisableBackfaceCulling();
    }
}
