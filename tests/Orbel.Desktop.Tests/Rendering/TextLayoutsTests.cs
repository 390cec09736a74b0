using System.Globalization;
using System.Text;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;

namespace Orbel.Desktop.Tests.Rendering;

public sealed class TextLayoutsTests
{
    private const float Scale = 0.5f;

    public static TheoryData<string, float> Texts => new()
    {
        { "6<size=34>/12</size>", 120 },
        { "TAP TO JUMP", 400 },
        { "a line long enough to wrap over several of its words", 300 },
        { "two\nlines  with  spaces  ", 500 },
        { "<b>bold</b> and <color=#ff3300>red</color> words <size=20>small</size>", 260 },
        { "\n\nbreaks first", 200 },
        { "42", 100 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_layout_made_again_in_place_is_the_layout_made_afresh(string text, float width)
    {
        var label = Label(text, 90);
        var kept = new TextLayouts(FixedTextMeasure.Default);
        kept.For(label, Scale, width);

        // Pulse the size, narrow and widen the rectangle, change the text and back: each time the kept layout
        // must read exactly as one laid out for the first time.
        foreach (var (size, w, t) in new[] { (70f, width, text), (130f, width * 0.6f, text), (90f, width * 2, "x " + text), (60f, width, text) })
        {
            label.FontSize = size;
            label.Text = t;
            Assert.Equal(Describe(new TextLayouts(FixedTextMeasure.Default).For(label, Scale, w)), Describe(kept.For(label, Scale, w)));
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_label_that_pulses_in_size_allocates_nothing(string text, float width)
    {
        var label = Label(text, 80);
        var layouts = new TextLayouts(FixedTextMeasure.Default);
        for (int i = 0; i < 2; i++)
        {
            // The first sizes grow the layout's lines and pieces to what the text needs.
            label.FontSize = 80 + (40 * i);
            layouts.For(label, Scale, width);
        }

        // Measured in rounds, the least kept: the runtime's own one-off work while the code is compiled again
        // in the background can land on this thread once, while a layout that allocates does so every round.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 200; frame++)
            {
                label.FontSize = 80 + (40 * MathF.Abs(MathF.Sin(frame * 0.1f)));
                layouts.For(label, Scale, width);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    private static TextLabel Label(string text, float size)
    {
        var label = new World().CreateObject("Label").Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.FromBytes(200, 220, 255);
        return label;
    }

    private static string Describe(TextLayout layout)
    {
        var text = new StringBuilder();
        for (int i = 0; i < layout.Count; i++)
        {
            var line = layout[i];
            text.Append(CultureInfo.InvariantCulture, $"line {line.Width:R} x {line.Height:R} (max {line.MaxSize:R}):");
            for (int p = 0; p < line.Count; p++)
            {
                var piece = line[p];
                text.Append(CultureInfo.InvariantCulture, $" [{piece.Text}|{piece.Size:R}|{piece.Width:R}|{piece.Bold}|{piece.Color}]");
            }

            text.AppendLine();
        }

        return text.ToString();
    }
}
