using EColor = Orbel.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to the window library's bytes, and the shade helpers drawing uses.</summary>
internal static class Colors
{
    public static RlColor ToRl(EColor c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static RlColor Fade(RlColor c, float alpha) => new(c.R, c.G, c.B, ToByte(c.A / 255f * alpha));

    /// <summary>Moves toward white by t, keeping alpha.</summary>
    public static EColor Lighten(EColor c, float t) => EColor.Lerp(c, new EColor(1, 1, 1, c.A), t);

    /// <summary>Moves toward black by t, keeping alpha.</summary>
    public static EColor Darken(EColor c, float t) => EColor.Lerp(c, new EColor(0, 0, 0, c.A), t);

    public static EColor Multiply(EColor a, EColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
