using System.Numerics;
using Orbel.Engine.UI;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Lays out a label's rich text in its rectangle: lines break at line breaks and, where a line is wider
/// than the rectangle, between words; lines are aligned as the label says and the block is centred vertically.
/// </summary>
internal sealed class TextPainter(FontTextMeasure measure)
{
    /// <summary>Where the baseline sits in a line of a given size, as a fraction of the size (the faces' ascent).</summary>
    private const float Ascent = 0.8f;

    private readonly List<Line> lines = [];

    /// <param name="rect">The label's rectangle in pixels.</param>
    /// <param name="scale">Pixels per canvas unit; font sizes are canvas units.</param>
    public void Draw(TextLabel label, Rectangle rect, float scale, float alpha)
    {
        if (label.Text.Length == 0 || alpha <= 0.002f)
        {
            return;
        }

        Layout(RichText.Parse(label.Text, label.FontSize, label.Color, label.Bold), scale, rect.Width);
        float total = 0;
        foreach (var line in lines)
        {
            total += line.Height;
        }

        float y = rect.Y + ((rect.Height - total) / 2);
        foreach (var line in lines)
        {
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + ((rect.Width - line.Width) / 2),
            };
            float baseline = y + ((line.Height - line.MaxSize) / 2) + (line.MaxSize * Ascent);
            foreach (var piece in line.Pieces)
            {
                var position = new Vector2(MathF.Round(x), MathF.Round(baseline - (piece.Size * Ascent)));
                Raylib.DrawTextEx(Face(piece.Bold), piece.Text, position, piece.Size, Spacing(piece.Size), Colors.ToRl(piece.Color, alpha));
                x += piece.Width;
            }

            y += line.Height;
        }
    }

    private static float Spacing(float size) => FontTextMeasure.Spacing(size);

    private Font Face(bool bold) => measure.Face(bold);

    private float Measure(string text, float size, bool bold) => measure.Width(text, size, bold);

    private void Layout(List<TextRun> runs, float scale, float maxWidth)
    {
        lines.Clear();
        var line = new Line(measure.LineSpacing);
        lines.Add(line);
        foreach (var run in runs)
        {
            float size = MathF.Max(1, run.Size * scale);
            if (run.LineBreak)
            {
                line.TrimEnd(this);
                line.Close(size);
                line = new Line(measure.LineSpacing);
                lines.Add(line);
                continue;
            }

            foreach (string word in Words(run.Text))
            {
                string token = word;
                float width = Measure(token, size, run.Bold);
                if (line.Pieces.Count > 0 && line.Width + width > maxWidth && !string.IsNullOrWhiteSpace(token))
                {
                    line.TrimEnd(this);
                    line.Close(size);
                    line = new Line(measure.LineSpacing);
                    lines.Add(line);
                    token = token.TrimStart();
                    width = Measure(token, size, run.Bold);
                }

                line.Add(new Piece(token, size, run.Color, run.Bold, width));
            }
        }

        line.TrimEnd(this);
        line.Close(MathF.Max(1, (runs.Count > 0 ? runs[^1].Size : 1) * scale));
    }

    /// <summary>Splits text after each run of spaces, so that every word carries the spaces that follow it.</summary>
    private static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (i + 1 == text.Length || text[i + 1] != ' '))
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private readonly record struct Piece(string Text, float Size, EColor Color, bool Bold, float Width);

    private sealed class Line(float lineSpacing)
    {
        public List<Piece> Pieces { get; } = [];

        public float Width { get; private set; }

        public float MaxSize { get; private set; }

        public float Height => MaxSize * lineSpacing;

        public void Add(Piece piece)
        {
            if (piece.Text.Length == 0)
            {
                return;
            }

            Pieces.Add(piece);
            Width += piece.Width;
            MaxSize = MathF.Max(MaxSize, piece.Size);
        }

        /// <summary>An empty line still takes the height of the size it was written in.</summary>
        public void Close(float size)
        {
            if (Pieces.Count == 0)
            {
                MaxSize = MathF.Max(MaxSize, size);
            }
        }

        public void TrimEnd(TextPainter painter)
        {
            if (Pieces.Count == 0)
            {
                return;
            }

            var last = Pieces[^1];
            string trimmed = last.Text.TrimEnd();
            if (trimmed.Length != last.Text.Length)
            {
                float width = painter.Measure(trimmed, last.Size, last.Bold);
                Width += width - last.Width;
                Pieces[^1] = last with { Text = trimmed, Width = width };
            }
        }
    }
}
