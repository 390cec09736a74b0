using Orbel.Engine.UI;
using EColor = Orbel.Engine.Rendering.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Lays out labels' rich text: lines break at line breaks and, where a line is wider than the rectangle,
/// between words. A label's layout is kept while its text, size, colour, face, scale and width stay the same.
/// When only the size, scale or width changes (a counter that pulses), the text is not parsed or split again:
/// its words are kept with the layout and laid out again into the layout's own lines, so such a frame
/// allocates nothing. Parsed texts are kept for all labels (up to a bound): a label made again, or set to a
/// text one had before (a count going up again in the next play), is not parsed again, and the lines of destroyed
/// labels' layouts are taken by others: a counter that wraps for the first time in its life takes one.
/// </summary>
internal sealed class TextLayouts(ITextMeasure measure)
{
    // How many lookups pass between sweeps for the layouts of destroyed labels.
    private const int SweepEvery = 1024;

    // Enough for every count and title of a level and the menus round it; past it a text is parsed each time.
    private const int KeptTexts = 512;

    private readonly Dictionary<TextLabel, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> gone = [];
    private readonly Dictionary<(string Text, EColor Color, bool Bold), ParsedText> parsed = new(KeptTexts);
    private readonly Stack<TextLine> spareLines = new(64);
    private int lookups;

    /// <summary>The layout of a label at a scale (pixels per canvas unit) in a rectangle <paramref name="width"/> pixels wide.</summary>
    public TextLayout For(TextLabel label, float scale, float width)
    {
        var key = new LayoutKey(label.Text, label.FontSize, label.Color, label.Bold, scale, width);
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
            layout.Lay(key, measure, this);
        }
        else if (!layout.Fits(key))
        {
            layout.Lay(key, measure, this);
        }

        SweepNowAndThen();
        return layout;
    }

    internal TextLine TakeLine() => spareLines.TryPop(out var line) ? line : new TextLine();

    /// <summary>The text's words, parsed now unless it was before.</summary>
    internal ParsedText Parsed(string text, EColor color, bool bold)
    {
        if (parsed.TryGetValue((text, color, bold), out var kept))
        {
            return kept;
        }

        var fresh = ParsedText.Parse(text, color, bold);
        if (parsed.Count < KeptTexts)
        {
            parsed[(text, color, bold)] = fresh;
        }

        return fresh;
    }

    private void SweepNowAndThen()
    {
        if (++lookups < SweepEvery)
        {
            return;
        }

        lookups = 0;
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
            layouts[label].GiveBack(spareLines);
            layouts.Remove(label);
        }
    }
}

/// <summary>What a layout depends on; the text is compared by content, so a label set to an equal text keeps its layout.</summary>
internal readonly record struct LayoutKey(string Text, float FontSize, EColor Color, bool Bold, float Scale, float Width);

/// <summary>A run of text in one style on one line, <see cref="Size"/> in pixels.</summary>
internal readonly record struct TextPiece(string Text, float Size, EColor Color, bool Bold, float Width)
{
    /// <summary>The word this piece was cut from, and whether its leading spaces were dropped (it starts a wrapped line).</summary>
    internal int Word { get; init; } = -1;

    internal bool StartTrimmed { get; init; }
}

/// <summary>One laid-out line: its pieces left to right.</summary>
internal sealed class TextLine
{
    private readonly List<TextPiece> pieces = [];

    public int Count => pieces.Count;

    public TextPiece this[int index] => pieces[index];

    public float LineSpacing { get; private set; }

    public float Width { get; private set; }

    public float MaxSize { get; private set; }

    public float Height => MaxSize * LineSpacing;

    internal void Reset(float lineSpacing)
    {
        pieces.Clear();
        LineSpacing = lineSpacing;
        Width = 0;
        MaxSize = 0;
    }

    internal void Add(TextPiece piece)
    {
        if (piece.Text.Length == 0)
        {
            return;
        }

        pieces.Add(piece);
        Width += piece.Width;
        MaxSize = MathF.Max(MaxSize, piece.Size);
    }

    /// <summary>An empty line still takes the height of the size it was written in.</summary>
    internal void Close(float size)
    {
        if (pieces.Count == 0)
        {
            MaxSize = MathF.Max(MaxSize, size);
        }
    }

    /// <summary>Drops the spaces that end the line's last piece, from the trimmed forms kept with its word.</summary>
    internal void TrimEnd(List<Word> words, ITextMeasure measure)
    {
        if (pieces.Count == 0)
        {
            return;
        }

        var last = pieces[^1];
        if (last.Word < 0)
        {
            return;
        }

        var word = words[last.Word];
        string trimmed = last.StartTrimmed ? word.Trimmed : word.EndTrimmed;
        if (trimmed.Length != last.Text.Length)
        {
            float width = measure.Width(trimmed, last.Size, last.Bold);
            Width += width - last.Width;
            pieces[^1] = last with { Text = trimmed, Width = width };
        }
    }
}

/// <summary>
/// A word of the parsed text with the spaces that follow it, and its forms without leading, trailing or
/// either spaces, made once per text. A line break is a word of its own.
/// </summary>
/// <param name="Size">Canvas units; NaN where the word is in the label's own size.</param>
internal readonly record struct Word(string Text, string StartTrimmed, string EndTrimmed, string Trimmed, bool Blank, float Size, EColor Color, bool Bold, bool LineBreak);

/// <summary>A text parsed into its words (never changed after), shared by the layouts of every label showing it.</summary>
internal sealed class ParsedText
{
    private ParsedText(string text, EColor color, bool bold)
    {
        Text = text;
        Color = color;
        Bold = bold;
    }

    public string Text { get; }

    public EColor Color { get; }

    public bool Bold { get; }

    public List<Word> Words { get; } = [];

    /// <summary>The last run's size in canvas units; NaN where it is in the label's own size.</summary>
    public float LastRunSize { get; private set; }

    /// <summary>Parses the text once for every size: a run outside size tags keeps NaN for the label's size.</summary>
    public static ParsedText Parse(string text, EColor color, bool bold)
    {
        var parsed = new ParsedText(text, color, bold);
        var runs = RichText.Parse(text, float.NaN, color, bold);
        parsed.LastRunSize = runs.Count > 0 ? runs[^1].Size : 1;
        foreach (var run in runs)
        {
            if (run.LineBreak)
            {
                parsed.Words.Add(new Word("", "", "", "", true, run.Size, run.Color, run.Bold, LineBreak: true));
                continue;
            }

            // After each run of spaces, so that every word carries the spaces that follow it.
            string runText = run.Text;
            int start = 0;
            for (int i = 0; i < runText.Length; i++)
            {
                if (runText[i] == ' ' && (i + 1 == runText.Length || runText[i + 1] != ' '))
                {
                    parsed.AddWord(runText[start..(i + 1)], run);
                    start = i + 1;
                }
            }

            if (start < runText.Length)
            {
                parsed.AddWord(runText[start..], run);
            }
        }

        return parsed;
    }

    private void AddWord(string text, TextRun run) =>
        Words.Add(new Word(text, text.TrimStart(), text.TrimEnd(), text.Trim(), string.IsNullOrWhiteSpace(text), run.Size, run.Color, run.Bold, LineBreak: false));
}

/// <summary>
/// A laid-out label. Where no line was broken for want of room, the same layout holds for any width of at
/// least the width it needed (a label that pulses keeps it); otherwise only for the same width.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private ParsedText? text;
    private LayoutKey key;
    private int count;
    private bool wrapped;
    private float needed;

    public int Count => count;

    public TextLine this[int index] => lines[index];

    public bool Fits(LayoutKey other) => key == other || (!wrapped && key with { Width = other.Width } == other && other.Width >= needed);

    internal void Lay(LayoutKey newKey, ITextMeasure measure, TextLayouts texts)
    {
        key = newKey;
        wrapped = false;
        needed = 0;
        count = 0;
        if (IsOneWord(newKey.Text))
        {
            // A counter that ticks: one word needs no parse or split, even when its text is new.
            float size = MathF.Max(1, newKey.FontSize * newKey.Scale);
            var line = NextLine(measure.LineSpacing, texts);
            line.Add(new TextPiece(newKey.Text, size, newKey.Color, newKey.Bold, measure.Width(newKey.Text, size, newKey.Bold)));
            return;
        }

        if (text is null || text.Text != newKey.Text || text.Color != newKey.Color || text.Bold != newKey.Bold)
        {
            text = texts.Parsed(newKey.Text, newKey.Color, newKey.Bold);
        }

        LayWords(text, newKey.FontSize, newKey.Scale, newKey.Width, measure, texts);
    }

    /// <summary>Laid out as one piece exactly as its words would be: no spaces, tags or breaks, nothing to trim at its end.</summary>
    private static bool IsOneWord(string text) => text.AsSpan().IndexOfAny(" <\n") < 0 && !char.IsWhiteSpace(text[^1]);

    private void LayWords(ParsedText parsedText, float fontSize, float scale, float maxWidth, ITextMeasure measure, TextLayouts texts)
    {
        var words = parsedText.Words;
        float lastRunSize = parsedText.LastRunSize;
        var line = NextLine(measure.LineSpacing, texts);
        for (int w = 0; w < words.Count; w++)
        {
            var word = words[w];
            float size = MathF.Max(1, (float.IsNaN(word.Size) ? fontSize : word.Size) * scale);
            if (word.LineBreak)
            {
                line.TrimEnd(words, measure);
                line.Close(size);
                line = NextLine(measure.LineSpacing, texts);
                continue;
            }

            string token = word.Text;
            bool startTrimmed = false;
            float width = measure.Width(token, size, word.Bold);
            bool breakable = line.Count > 0 && !word.Blank;
            if (breakable && line.Width + width <= maxWidth)
            {
                needed = MathF.Max(needed, line.Width + width);
            }

            if (breakable && line.Width + width > maxWidth)
            {
                wrapped = true;
                line.TrimEnd(words, measure);
                line.Close(size);
                line = NextLine(measure.LineSpacing, texts);
                token = word.StartTrimmed;
                startTrimmed = true;
                width = measure.Width(token, size, word.Bold);
            }

            line.Add(new TextPiece(token, size, word.Color, word.Bold, width) { Word = w, StartTrimmed = startTrimmed });
        }

        line.TrimEnd(words, measure);
        line.Close(MathF.Max(1, (float.IsNaN(lastRunSize) ? fontSize : lastRunSize) * scale));
    }

    /// <summary>The next line, reusing one from an earlier layout where there is one.</summary>
    private TextLine NextLine(float lineSpacing, TextLayouts texts)
    {
        if (count == lines.Count)
        {
            lines.Add(texts.TakeLine());
        }

        var line = lines[count++];
        line.Reset(lineSpacing);
        return line;
    }

    /// <summary>Hands its lines to the spares, for a label that is gone.</summary>
    internal void GiveBack(Stack<TextLine> spares)
    {
        foreach (var line in lines)
        {
            spares.Push(line);
        }

        lines.Clear();
        count = 0;
    }
}
