/*
 * Checks that UI layout takes its text sizes from the measure given to the world. NewWorld
 * installs WideMeasure, whose results are easy to work out by hand, and the tests compare label
 * and button rectangles with those results.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Scenes;
using Orbel.Game.Score;
using Orbel.Game.Templates;

namespace Orbel.Game.Tests.Scenes;

/// <summary>Layout sizes text with the host's measure, never with numbers of its own.</summary>
public class TextMeasureTests
{
    /// <summary>
    /// Each character is as wide as the font size and a line is twice as high, so PLAY at size 50
    /// measures 4 × 50 = 200.
    /// </summary>
    private sealed class WideMeasure : ITextMeasure
    {
        public float LineSpacing => 2f;

        public float Width(string text, float fontSize, bool bold = false) => text.Length * fontSize;
    }

    private static World NewWorld() => new(new WorldOptions { Log = new Log(new MemoryLogSink()), TextMeasure = new WideMeasure() });

    [Fact]
    public void A_fitted_label_is_as_tall_as_its_lines_in_the_measure()
    {
        var world = NewWorld();
        var canvas = UiKit.Canvas(world, "Canvas");
        var label = UiKit.Text(world, canvas, "Table", "a\nb\nc", 50, Color.White, 0, new Vector2(400, 10));
        label.SceneObject.Add<LabelLineFit>();

        // The label starts 10 high; the fit takes effect during this frame and makes it 3 × 50 × 2
        // = 300.
        world.Frame(1f / 60);

        Assert.Equal(3 * 50 * 2f, label.Get<UiRect>()!.Size.Y);
    }

    [Fact]
    public void An_icon_button_centres_icon_and_text_by_the_measured_width()
    {
        var world = NewWorld();
        var canvas = UiKit.Canvas(world, "Canvas");
        var button = UiKit.TextButton(world, canvas, "Button", "PLAY", Color.White, 0, new Vector2(1000, 200), () => { }, new ButtonStyle(50, 40, Color.Black), icon: Sprites.Play);

        // Text 4 × 50 wide by the measure; the group is the icon (0.95 of the size), a gap (0.35) and the text.
        float group = (50 * 0.95f) + (50 * 0.35f) + 200;
        var text = button.SceneObject.Children.Single(c => c.Get<TextLabel>() is not null).Get<UiRect>()!;
        Assert.Equal(200 + 20, text.Size.X, 3);
        // The group is 47.5 + 17.5 + 200 = 265 wide and starts at 367.5. The text begins 65
        // further on, at 432.5, and its rectangle 10 earlier, at 422.5, which is half of the 20
        // spare width.
        Assert.Equal(((1000 - group) / 2) + (50 * 0.95f) + (50 * 0.35f) - 10, text.Offset.X, 3);
    }
}
