/*
 * Covers the two halves of resting the render loop: the gate that decides from fingerprints, input
 * and time, and the fingerprint that tells one picture from another. The gate is driven with plain
 * numbers, the fingerprint with a small real world.
 */
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Desktop.Tests;

public sealed class IdleGateTests
{
    [Fact]
    public void The_loop_rests_after_half_a_second_of_identical_frames_without_input_and_wakes_on_any_change()
    {
        var gate = new IdleGate();
        gate.Observe(7, false, 0.0);
        gate.Observe(7, false, 0.3);
        Assert.False(gate.IsResting);
        gate.Observe(7, false, 0.5);
        Assert.True(gate.IsResting);

        // Input at 0.7 restarts the wait, so 1.1 is only 0.4 s later. Picture 8 first appears at
        // 1.3, so 1.7 is too early and 1.8 is just enough.
        gate.Wake(0.6);
        gate.Observe(7, true, 0.7);
        gate.Observe(7, false, 1.1);
        Assert.False(gate.IsResting, "input counts as motion for half a second");
        gate.Observe(8, false, 1.3);
        gate.Observe(8, false, 1.7);
        Assert.False(gate.IsResting, "a new picture counts as motion for half a second");
        gate.Observe(8, false, 1.8);
        Assert.True(gate.IsResting);
    }

    [Fact]
    public void The_fingerprint_changes_with_what_is_drawn_and_only_with_it()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var labelObject = world.CreateObject("Label", canvas);
        labelObject.Add<UiRect>();
        var label = labelObject.Add<TextLabel>();
        label.Text = "3 / 6";
        world.Frame(1 / 60f);
        var fingerprint = new FrameFingerprint();

        // Running another frame without a change must keep the value, or the loop could never come
        // to rest.
        int first = fingerprint.Of(world);
        world.Frame(1 / 60f);
        Assert.Equal(first, fingerprint.Of(world));

        label.Text = "4 / 6";
        // Taken without running a frame, so the fingerprint must read the label's present text.
        int changed = fingerprint.Of(world);
        Assert.NotEqual(first, changed);
        labelObject.Get<UiRect>()!.Scale = 0.9f;
        Assert.NotEqual(changed, fingerprint.Of(world));
    }
}
