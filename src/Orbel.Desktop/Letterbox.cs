namespace Orbel.Desktop;

/// <summary>
/// The game area: the largest 9:16 rectangle centred in the window, in whole window pixels (origin
/// top-left, y down). It solves w/h = 9/16 with w ≤ window width and h ≤ window height.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;

    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Window pixels to game-area pixels.</summary>
    public System.Numerics.Vector2 ToGameArea(System.Numerics.Vector2 window) => new(window.X - X, window.Y - Y);
}
