using System.Numerics;
using Orbel.Engine.UI;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Lays out a label's rich text in its rectangle: lines break at line breaks and, where a line is wider
/// than the rectangle, between words; lines are aligned as the label says and the block is centred vertically.
/// A label's layout is kept while its text, size, colour, face, scale and width stay the same, so that a
/// frame that changes no text parses and measures none.
/// </summary>
internal sealed class TextPainter(FontTextMeasure measure)
{
    /// <summary>Where the baseline sits in a line of a given size, as a fraction of the size (the faces' ascent).</summary>
    private const float Ascent = 0.8f;

    // How many draws pass between sweeps for the layouts of destroyed labels.
    private const int SweepEvery = 1024;

    private readonly Dictionary<TextLabel, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> gone = [];
    private int draws;
    private List<Line> lines = [];
    private float needed;
    private bool wrapped;

    /// <param name="rect">The label's rectangle in pixels.</param>
    /// <param name="scale">Pixels per canvas unit; font sizes are canvas units.</param>
    public void Draw(TextLabel label, Rectangle rect, float scale, float alpha)
    {
        if (label.Text.Length == 0 || alpha <= 0.002f)
        {
            return;
        }

        var key = new LayoutKey(label.Text, label.FontSize, label.Color, label.Bold, scale, rect.Width);
        bool known = layouts.TryGetValue(label, out var layout);
        if (known && !layout!.Fits(key) && IsOneWord(label.Text))
        {
            // A counter that ticks or pulses in size lays out again every frame: one word needs no parse
            // or split, and its layout is refilled in place, so such a frame allocates nothing here.
            float size = MathF.Max(1, label.FontSize * scale);
            layout.Refill(key, measure.LineSpacing, new Piece(label.Text, size, label.Color, label.Bold, Measure(label.Text, size, label.Bold)));
        }
        else if (!known || !layout!.Fits(key))
        {
            lines = [];
            needed = 0;
            wrapped = false;
            Lay(RichText.Parse(label.Text, label.FontSize, label.Color, label.Bold), scale, rect.Width);
            layout = new Layout(key, lines, wrapped, needed);
            layouts[label] = layout;
        }

        lines = layout.Lines;
        SweepNowAndThen();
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

    private void SweepNowAndThen()
    {
        if (++draws < SweepEvery)
        {
            return;
        }

        draws = 0;
        gone.Clear();
        foreach (var label in layouts.Keys)
        {
            if (label.IsDestroyed)
            {
                gone.Add(label);
            }
        }

        foreach (var label in gone)
        {
            layouts.Remove(label);
        }
    }

    private void Lay(List<TextRun> runs, float scale, float maxWidth)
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
                bool breakable = line.Pieces.Count > 0 && !string.IsNullOrWhiteSpace(token);
                if (breakable && line.Width + width <= maxWidth)
                {
                    needed = MathF.Max(needed, line.Width + width);
                }

                if (breakable && line.Width + width > maxWidth)
                {
                    wrapped = true;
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

    private static bool IsOneWord(string text) => text.AsSpan().IndexOfAny(" <\n") < 0;

    private readonly record struct Piece(string Text, float Size, EColor Color, bool Bold, float Width);

    /// <summary>What a layout depends on; the text is compared by content, so a label set to an equal text keeps its layout.</summary>
    private readonly record struct LayoutKey(string Text, float FontSize, EColor Color, bool Bold, float Scale, float Width);

    /// <summary>
    /// A laid-out label. Where no line was broken for want of room, the same layout holds for any width of at
    /// least <paramref name="needed"/> (a label that pulses keeps it); otherwise only for the same width.
    /// </summary>
    private sealed class Layout(LayoutKey key, List<Line> lines, bool wrapped, float needed)
    {
        public List<Line> Lines => lines;

        public bool Fits(LayoutKey other) => key == other || (!wrapped && key with { Width = other.Width } == other && other.Width >= needed);

        /// <summary>Becomes the layout of one piece on one line, as the full layout of a single word would be.</summary>
        public void Refill(LayoutKey newKey, float lineSpacing, Piece piece)
        {
            key = newKey;
            wrapped = false;
            needed = 0;
            if (lines.Count != 1 || lines[0].LineSpacing != lineSpacing)
            {
                lines.Clear();
                lines.Add(new Line(lineSpacing));
            }

            lines[0].Clear();
            lines[0].Add(piece);
        }
    }

    private sealed class Line(float lineSpacing)
    {
        public List<Piece> Pieces { get; } = [];

        public float LineSpacing => lineSpacing;

        public void Clear()
        {
            Pieces.Clear();
            Width = 0;
            MaxSize = 0;
        }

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
