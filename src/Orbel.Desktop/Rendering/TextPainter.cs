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
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + ((rect.Width - line.Width) / 2),
            };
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
}
