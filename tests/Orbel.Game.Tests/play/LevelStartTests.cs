/*
 * Checks how a level comes to life: the orbel finding its start track, the gold count, the hints,
 * the last-level test and the reach of a pause. Each test builds a small level from fixture
 * objects and runs it. GameRun.Load leaves the first frames to the test, for cases where the start
 * itself is watched or fails, while GameRun.Start is used where play should already be under way.
 */
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Play;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Play;

public class LevelStartTests
{
    [Fact]
    public void The_orbel_waits_for_the_start_track_then_stands_on_its_first_point()
    {
        var run = GameRun.Load(Level(Time(), StartTrack()));

        // The start is spread over three frames: no points after the first, step 0 but not yet in
        // place after the second, and standing on the track after the third.
        run.Step();
        Assert.Null(run.Movement.points);
        run.Step();
        Assert.Equal(0, run.Movement.step);
        Assert.NotEqual(-4f, run.OrbelObject.Position.Y);

        run.Step();
        Assert.Same(run.Obj("A").Get<PathLine>(), run.Movement.pathLine);
        Assert.Equal(-4f, run.OrbelObject.Position.Y, 5);
        Assert.Equal(0.05f, run.OrbelObject.Position.X, 4);
        Assert.Equal(0f, run.OrbelObject.Position.Z);
    }

    [Fact]
    public void Hints_appear_from_the_set_number_of_lost_lives_on_and_stay()
    {
        var first = Plain("Hint 1", 2, 2);
        first.Active = false;
        var second = Plain("Hint 2", -2, 2);
        second.Active = false;
        var hint = Plain("Hints", 0, 0);
        hint.Hint = new HintData { DeathCountForShow = 2 };
        hint.Children = [first, second];
        var run = GameRun.Start(Level(Time(lives: 5, camSize: 40), StartTrack(), Line("B", -6, 0, 6, 0), hint));
        var hints = new[] { run.Obj("Hint 1"), run.Obj("Hint 2") };
        // This first flight is over before the loop begins. From then on each launch costs one
        // life.
        run.LaunchAtJumpX();
        run.Settle();

        for (int lost = 1; lost <= 3; lost++)
        {
            run.Launch();
            Assert.True(run.Until(() => run.Score.lifeCount == 5 - lost, 200));
            // With a threshold of 2 the hints are hidden after one loss, shown after two and still
            // shown after three. The lives go 4, 3, 2, so the level does not end on the way.
            Assert.All(hints, h => Assert.Equal(lost >= 2, h.ActiveSelf));
        }
    }

    [Fact]
    public void Total_gold_counts_only_the_active_gold_pieces()
    {
        var hidden = Put("Gold", "G3", 2, 2);
        hidden.Active = false;
        var run = GameRun.Start(Bare(Time(), StartTrack(), Put("Gold", "G1", 1, 1), Put("Gold", "G2", -1, 1), hidden));

        Assert.Equal(2, run.Game.levelInfo!.totalGold);
        Assert.Equal(2, run.Score.levelInfo!.totalGold);
    }

    /// <summary>
    /// The last index is the count less one: 2 of 3 and 0 of 1 are last, 1 of 3 is not.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(1, 3, false)]
    [InlineData(0, 1, true)]
    public void IsLastGame_holds_only_for_the_last_template(int index, int count, bool last)
    {
        var run = GameRun.Load(Level(Time(), StartTrack()), levelIndex: index, levelCount: count);
        run.Step();

        Assert.Equal(last, run.Game.IsLastGame);
        Assert.Equal(index, run.Game.levelInfo!.levelNumber);
    }

    [Fact]
    public void A_level_without_a_start_track_goes_back_to_the_home_scene_without_an_exception()
    {
        // The line is an ordinary track without the start mark, so the search for a start finds
        // nothing, logs it and leaves for the home scene.
        var run = GameRun.Load(Level(Time(), Line("Untagged track", 0, -4, 6, -4)));

        run.Step(3);

        Assert.Equal(SceneIndex.MENU_HOME, run.World.Scenes.CurrentIndex);
        Assert.Equal(0, run.World.ExceptionCount);
        Assert.True(run.LogLines.Contains("Start Path"));
    }

    [Fact]
    public void Only_the_first_start_track_counts()
    {
        // This one is marked as a start too, but comes later in the level, so A must win.
        var second = Line("B", 0, 0, 6, 0, start: true);
        var run = GameRun.Start(Level(Time(), StartTrack(), second));

        Assert.Same(run.Obj("A").Get<PathLine>(), run.Game.startPathLine);
    }

    [Fact]
    public void Pause_reaches_every_hazard_of_the_level()
    {
        var mover = Plain("Mover", 0, 0);
        mover.Move = new MoveData { Points = [[0, 0], [1, 0]] };
        var spinner = Plain("Spinner", 0, 0);
        spinner.Rotate = new RotateData { SpeedZ = 10 };
        var line = Plain("Line", 0, 0);
        line.HideLine = new HideLineData { Points = [[-1, 2], [1, 2]] };
        var run = GameRun.Start(Level(Time(), StartTrack(), mover, spinner, line));

        run.Game.SetPause(true);

        Assert.True(run.Of<MoveObject>("Mover").IsPause);
        Assert.True(run.Of<RotateObject>("Spinner").IsPause);
        Assert.True(run.Of<ObstacleHideControl>("Line").IsPause);
        // The orbel's movement has its own flag, which this call leaves alone.
        Assert.False(run.Movement.IsPause);
    }
}
