using System.Globalization;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;

namespace Orbel.Engine.Tests.UI;

public class RichTextTests
{
    // Runs as "text@size#RRGGBBAA" with "!" for bold and "/" for a line break, at base size 40 in white.
    [Theory]
    [InlineData("Gold", "Gold@40#FFFFFFFF")]
    [InlineData("a<size=60>b</size>c", "a@40#FFFFFFFF b@60#FFFFFFFF c@40#FFFFFFFF")]
    [InlineData("<size=\"70px\">x<size=20>y</size>z</size>", "x@70#FFFFFFFF y@20#FFFFFFFF z@70#FFFFFFFF")] // sizes nest
    [InlineData("<color=#FF0000>r</color><color=#00FF0080>g</color>w", "r@40#FF0000FF g@40#00FF0080 w@40#FFFFFFFF")]
    [InlineData("<b>x<b>y</b>z</b>w", "x@40#FFFFFFFF! y@40#FFFFFFFF! z@40#FFFFFFFF! w@40#FFFFFFFF")]
    [InlineData("<size=60>a\nb</size>", "a@60#FFFFFFFF /@60 b@60#FFFFFFFF")] // a break keeps the open size
    [InlineData("</size></color></b>x", "x@40#FFFFFFFF")] // closing what is not open falls back to the base
    [InlineData("<i>x</i>", "<i>x</i>@40#FFFFFFFF")] // unknown tags are text
    [InlineData("a < b <size=abc>c<size=0>d<color=#12>e", "a < b <size=abc>c<size=0>d<color=#12>e@40#FFFFFFFF")] // broken tags are text
    public void Tags_style_the_runs_between_them(string text, string expected)
    {
        var runs = RichText.Parse(text, 40, Color.White);

        Assert.Equal(expected, string.Join(" ", runs.Select(Describe)));
    }

    [Fact]
    public void Plain_text_drops_the_tags_and_keeps_the_breaks() =>
        Assert.Equal("Total: 120\ngold", RichText.Plain("<b>Total:</b> <size=80><color=#FFD030>120</color></size>\ngold"));

    private static string Describe(TextRun run)
    {
        if (run.LineBreak)
        {
            return "/@" + run.Size.ToString(CultureInfo.InvariantCulture);
        }

        var c = run.Color;
        string hex = string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", CultureInfo.InvariantCulture)));
        return $"{run.Text}@{run.Size.ToString(CultureInfo.InvariantCulture)}#{hex}{(run.Bold ? "!" : "")}";
    }
}
