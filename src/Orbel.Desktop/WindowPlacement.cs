using Orbel.Engine.Storage;

namespace Orbel.Desktop;

/// <summary>
/// The window's size, position and full-screen state as kept in the preferences between runs. A stored place
/// is fitted to the monitor the window opens on, so a window left on a monitor that is gone comes back in view.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string FullscreenKey = "windowFullscreen";

    public const int MinWidth = 90;
    public const int MinHeight = 160;

    // At least this much of the window stays on the monitor, enough to grab it by its title bar.
    private const int Visible = 80;

    public static WindowPlacement? Read(Preferences preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlacement(
            preferences.GetInt(WidthKey),
            preferences.GetInt(HeightKey),
            preferences.GetInt(XKey),
            preferences.GetInt(YKey),
            preferences.GetInt(FullscreenKey) == 1);
    }

    /// <summary>Stores the place; keys already holding these values are left alone, so an unchanged window writes nothing.</summary>
    public void Write(Preferences preferences)
    {
        Set(preferences, WidthKey, Width);
        Set(preferences, HeightKey, Height);
        Set(preferences, XKey, X);
        Set(preferences, YKey, Y);
        Set(preferences, FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>This place fitted to a monitor of the given size: no smaller than the minimum, no larger than the monitor, partly on it.</summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight));
        int x = Math.Clamp(X, Visible - width, Math.Max(0, monitorWidth - Visible));
        int y = Math.Clamp(Y, 0, Math.Max(0, monitorHeight - Visible));
        return new WindowPlacement(width, height, x, y, Fullscreen);
    }

    private static void Set(Preferences preferences, string key, int value)
    {
        if (!preferences.HasKey(key) || preferences.GetInt(key) != value)
        {
            preferences.SetInt(key, value);
        }
    }
}
