/*
 * Samples the outline opacity frame by frame while a piece is hidden, once for a hide line and
 * once for a blinking mirror. The line has a separate outline renderer owned by its BlinkCue,
 * whereas the mirror's own disabled renderer carries the outline. Flashes counts the rises in the
 * samples.
 */
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Objects;

/// <summary>
/// A hidden piece leaves a faint outline and flashes twice just before it returns. Only the drawing changes:
/// the hidden piece's colliders stay off and its renderers stay disabled.
/// </summary>
public sealed class BlinkCueTests
{
    /// <summary>Frames in which the opacity rises through 0.9: one per flash.</summary>
    private static int Flashes(IReadOnlyList<float> alphas) => alphas.Zip(alphas.Skip(1)).Count(p => p.First < 0.9f && p.Second >= 0.9f);

    [Fact]
    public void A_hidden_line_leaves_a_faint_dashed_copy_that_flashes_twice_before_the_line_returns()
    {
        var line = Plain("Hide", 0, 0);
        line.HideLine = new HideLineData { Points = [[-2, 2], [2, 2]], ShowTime = 1, HideTime = 1.5f };
        var run = GameRun.Start(Level(Time(), StartTrack(), line));
        var hide = run.Of<ObstacleHideControl>("Hide");
        var cue = run.Obj("Hide").Get<BlinkCue>()!;

        // Waits for the hide instead of counting frames, since GameRun.Start has already used up
        // some of the show time.
        Assert.True(run.Until(() => !hide.col!.Enabled, 120));
        run.Step(1);
        var outline = cue.Outline!;
        // The outline is drawn through OutlineAlpha alone, so its Enabled stays false even while
        // it is visible.
        Assert.False(outline.Enabled);
        Assert.Equal(2, outline.PositionCount);
        Assert.Equal(BlinkCue.Faint, outline.OutlineAlpha);

        var hidden = new List<float>();
        while (!hide.col!.Enabled)
        {
            Assert.False(hide.allLines!.ActiveSelf);
            hidden.Add(outline.OutlineAlpha);
            run.Step(1);
        }

        // 1.5 seconds are 90 frames; the range allows for the frame stepped before sampling began.
        Assert.InRange(hidden.Count, 88, 91);
        // Both flashes must fit into the last 28 frames, and until then the opacity must not
        // change.
        Assert.All(hidden.Take(hidden.Count - 28), a => Assert.Equal(BlinkCue.Faint, a));
        Assert.Equal(2, Flashes(hidden));

        run.Step(1);
        Assert.Equal(0, outline.OutlineAlpha);
    }

    [Fact]
    public void A_hidden_blinking_piece_keeps_its_renderers_off_and_draws_them_as_outlines()
    {
        var mirror = Put("Mirror", "M", 2, 2);
        mirror.Blink = new BlinkData { ShowTime = 1, HideTime = 1 };
        var run = GameRun.Start(Level(Time(), StartTrack(), mirror));
        var renderer = run.Obj("M").Get<ShapeRenderer>()!;
        var collider = run.Obj("M").Get<Collider>()!;

        // Steps to the absolute frame 200. Blinking starts after 2 seconds, at frame 120, so the
        // mirror shows until about 180 and hides until about 240.
        run.Step(200 - (int)run.World.Time.FrameCount);
        Assert.False(renderer.Enabled);
        Assert.False(collider.Enabled);
        Assert.Equal(BlinkCue.Faint, renderer.OutlineAlpha);

        var alphas = new List<float>();
        while (!renderer.Enabled)
        {
            alphas.Add(renderer.OutlineAlpha);
            run.Step(1);
        }

        Assert.Equal(2, Flashes(alphas));
        Assert.True(collider.Enabled);
        run.Step(1);
        Assert.Equal(0, renderer.OutlineAlpha);
    }
}
