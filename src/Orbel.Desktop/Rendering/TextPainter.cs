using System.Numerics;
using Orbel.Engine.UI;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Draws a label's laid-out text in its rectangle: lines aligned as the label says, the block centred
/// vertically. The layouts are kept between frames (<see cref="TextLayouts"/>).
/// </summary>
internal sealed class TextPainter(FontTextMeasure measure)
{
    /// <summary>Where the baseline sits in a line of a given size, as a fraction of the size (the faces' ascent).</summary>
    private const float Ascent = 0.8f;

    private readonly TextLayouts layouts = new(measure);

    /// <param name="rect">The label's rectangle in pixels.</param>
    /// <param name="scale">Pixels per canvas unit; font sizes are canvas units.</param>
    public void Draw(TextLabel label, Rectangle rect, float scale, float alpha)
    {
        if (label.Text.Length == 0 || alpha <= 0.002f)
        {
            return;
        }

        var layout = layouts.For(label, scale, rect.Width);
        float total = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            total += layout[i].Height;
        }

        float y = rect.Y + ((rect.Height - total) / 2);
        for (int i = 0; i < layout.Count; i++)
        {
            var line = layout[i];
            float x = LineX(label.Align, rect, line.Width);
            float baseline = y + ((line.Height - line.MaxSize) / 2) + (line.MaxSize * Ascent);
            for (int p = 0; p < line.Count; p++)
            {
                var piece = line[p];
                var position = new Vector2(MathF.Round(x), MathF.Round(baseline - (piece.Size * Ascent)));
                Raylib.DrawTextEx(measure.Face(piece.Bold), piece.Text, position, piece.Size, FontTextMeasure.Spacing(piece.Size), Colors.ToRl(piece.Color, alpha));
                x += piece.Width;
            }

            y += line.Height;
        }
    }

    /// <summary>The pixels the label's glyphs can cover: its lines' boxes, with room for glyphs that reach past their advance.</summary>
    public Bounds Reach(TextLabel label, Rectangle rect, float scale)
    {
        if (label.Text.Length == 0)
        {
            return Bounds.Empty;
        }

        var layout = layouts.For(label, scale, rect.Width);
        float total = 0, left = float.PositiveInfinity, right = float.NegativeInfinity, size = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            var line = layout[i];
            total += line.Height;
            float x = LineX(label.Align, rect, line.Width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
            size = MathF.Max(size, line.MaxSize);
        }

        if (layout.Count == 0)
        {
            return Bounds.Empty;
        }

        float top = rect.Y + ((rect.Height - total) / 2);
        float pad = (size * 0.4f) + 4;
        return new Bounds(new Vector2(left - pad, top - pad), new Vector2(right + pad, top + total + pad));
    }

    private static float LineX(TextAlign align, Rectangle rect, float width) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + ((rect.Width - width) / 2),
    };
}
