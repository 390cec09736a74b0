using System.Numerics;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.UI;

namespace Orbel.Engine.Tests.UI;

/// <summary>The engine's user interface on its own: layout, pointer routing, the pointer-over query, selection and tweens.</summary>
public class UiSystemTests
{
    // The default screen is the canvas's reference size, so screen pixels are canvas units here.
    private readonly HeadlessHost host = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    private World World => host.World;

    // Anchor min/max, pivot, offset and size on a 1080×1920 canvas → the rectangle's x, y, width, height.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)] // centred
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 970f, 10f, 100f, 50f)] // hung from the top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)] // stretched, inset by the size
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, 0f, 120f, 0f, 1770f, 1080f, 120f)] // a bar along the bottom
    public void Anchors_pivot_offset_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float offsetX, float offsetY, float width, float height,
        float x, float y, float w, float h)
    {
        var canvas = NewCanvas("Canvas", 0);
        var rect = Element(canvas, "Element", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.Offset = new Vector2(offsetX, offsetY);
        rect.Size = new Vector2(width, height);

        var r = rect.ComputeRect();

        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_scaled_with_it()
    {
        var canvas = NewCanvas("Canvas", 0);
        var parent = Element(canvas, "Panel", new Vector2(540, 960), new Vector2(400, 400));
        parent.Scale = 0.5f;
        var child = Element(parent.SceneObject, "Child", Vector2.Zero, new Vector2(100, 100));
        child.Offset = new Vector2(100, 0);

        var r = child.ComputeRect();

        // The panel is 200×200 around (540, 960), its top-left corner at (440, 860); the child's centre is
        // anchored there and offset 100 canvas units scaled by the panel to 50; the child is 50×50.
        Assert.Equal((465f, 835f, 50f, 50f), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_under_it_and_only_when_released_on_it()
    {
        int below = 0, above = 0;
        var low = NewCanvas("Low", 0);
        var high = NewCanvas("High", 5);
        Element(low, "Below", new Vector2(540, 960), new Vector2(400, 400)).SceneObject.Add<Button>().OnClick(() => below++);
        Element(high, "Above", new Vector2(640, 960), new Vector2(400, 400)).SceneObject.Add<Button>().OnClick(() => above++);

        Tap(new Vector2(700, 960)); // where both overlap: the higher canvas takes it
        Tap(new Vector2(380, 960)); // only the lower one is there
        host.TouchDown(0, new Vector2(380, 960));
        host.Step();
        host.TouchDown(0, new Vector2(1000, 100)); // dragged off the button before release
        host.Step();
        host.TouchUp(0);
        host.Step();

        Assert.Equal((1, 1), (below, above));
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_pointer_but_is_not_clicked()
    {
        int clicks = 0;
        var canvas = NewCanvas("Canvas", 0);
        var button = Element(canvas, "Button", new Vector2(540, 960), new Vector2(400, 400)).SceneObject.Add<Button>();
        button.OnClick(() => clicks++);
        button.Interactable = false;

        Tap(new Vector2(540, 960));

        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(540f, 960f, true, true)] // over a picture that takes the pointer
    [InlineData(540f, 960f, false, false)] // a picture that lets the pointer through
    [InlineData(20f, 20f, true, false)] // beside it
    public void The_pointer_is_over_the_interface_only_over_an_element_that_takes_it(float x, float y, bool raycastTarget, bool over)
    {
        var canvas = NewCanvas("Canvas", 0);
        Element(canvas, "Picture", new Vector2(540, 960), new Vector2(300, 300)).SceneObject.Add<Image>().RaycastTarget = raycastTarget;

        host.TouchDown(0, new Vector2(x, y));
        host.Step();

        Assert.Equal(over, World.Ui.IsPointerOverUi());
    }

    [Fact]
    public void Nothing_is_under_the_pointer_without_a_touch_or_a_pointer()
    {
        var canvas = NewCanvas("Canvas", 0);
        Element(canvas, "Picture", new Vector2(540, 960), new Vector2(2000, 3000)).SceneObject.Add<Image>();
        host.Step();

        Assert.False(World.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_selection_goes_when_its_element_is_hidden_or_the_screen_is_touched()
    {
        var canvas = NewCanvas("Canvas", 0);
        var first = Element(canvas, "First", new Vector2(300, 300), new Vector2(100, 100)).SceneObject;
        first.Add<Button>();
        World.Ui.Select(first);
        host.Step();
        Assert.True(World.Ui.HasSelection);

        first.SetActive(false);
        host.Step();
        Assert.Null(World.Ui.Selected);

        first.SetActive(true);
        World.Ui.Select(first);
        Tap(new Vector2(900, 1800));
        Assert.Null(World.Ui.Selected);
    }

    [Fact]
    public void An_animator_eases_toward_its_parameter_at_one_sweep_per_duration()
    {
        var applied = new List<float>();
        var animator = World.CreateObject("Menu").Add<Animator>();
        animator.Define("IsShow", 0.5f, applied.Add);

        animator.SetBool("IsShow", true);
        host.Step(15);
        Assert.Equal(0.5f, animator.Progress("IsShow"), 3);
        Assert.Equal(0.5f, applied[^1], 3); // smoothstep(0.5)
        host.Step(15);
        Assert.Equal(1f, animator.Progress("IsShow"), 3);
        int calls = applied.Count;
        host.Step(5);
        Assert.Equal(calls, applied.Count); // settled: no more calls

        animator.SetBool("IsShow", false);
        host.Step(6);
        Assert.Equal(0.8f, animator.Progress("IsShow"), 3);
        Assert.Equal(0.896f, applied[^1], 3); // smoothstep(0.8)
        animator.Settle();
        Assert.Equal(0f, applied[^1]);
    }

    private SceneObject NewCanvas(string name, int order)
    {
        var obj = World.CreateObject(name);
        obj.Add<Canvas>().SortingOrder = order;
        return obj;
    }

    private UiRect Element(SceneObject parent, string name, Vector2 topLeftOffset, Vector2 size)
    {
        var obj = World.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Offset = topLeftOffset;
        rect.Size = size;
        return rect;
    }

    private void Tap(Vector2 at)
    {
        host.Tap(0, at);
        host.Step(2);
    }
}
