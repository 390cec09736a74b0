/*
 * Checks the rules of scoring: the payout of a won level, the move and second counters, and the
 * deaths they cause. Each test builds a small level from the Fixture helpers, runs it as a
 * GameRun, and reads the ScoreControl, the game's death type and whether the orbel is still
 * active. Frame counts matter, since the timer tests stop a step before or after a change.
 */
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Score;

public class ScoreControlTests
{
    /// <summary>
    /// A little to the side of the jump position, so the gold lies where the flight towards line B
    /// picks it up.
    /// </summary>
    private const float Beside = JumpX + 0.3f;

    /// <summary>
    /// All rows share 12 gold and 4 for the 2 lives. Seconds count in whole tens, so 30 pays 3 (12
    /// + 4 + 3 = 19) but 29 only 2. Of the moves, 7 left pay 1 and 3 left pay nothing.
    /// </summary>
    [Theory]
    [InlineData(GameType.TIME, 30, 4, 0, 3, 19)]
    [InlineData(GameType.TIME, 29, 4, 0, 2, 18)]
    [InlineData(GameType.MOVE, 7, 4, 1, 0, 17)]
    [InlineData(GameType.MOVE, 3, 4, 0, 0, 16)]
    public void The_payout_adds_lives_whole_moves_and_seconds_and_the_gold(GameType type, int left, int lifePrice, int movePrice, int timePrice, int result)
    {
        var run = GameRun.Start(Bare(type == GameType.TIME ? Time(100, lives: 2) : Moves(100, lives: 2), StartTrack()));
        var score = run.Score;
        score.levelInfo!.totalGold = 12;
        // One piece short of the total, so the single CollectGold below completes the level and
        // works out the payout.
        score.collectedGold = 11;
        if (type == GameType.TIME)
        {
            score.levelTime = left;
        }
        else
        {
            score.move = left;
        }

        score.CollectGold();

        Assert.Equal((lifePrice, movePrice, timePrice), (score.levelLifePrice, score.levelMovePrice, score.levelTimePrice));
        Assert.Equal(result, score.ResultGold);
        Assert.True(run.IsComplete);
    }

    /// <summary>
    /// Completion and payout are separate: collecting the last gold still ends the level and pauses
    /// the movement, but with the COMPLETE status each part of the payout stays 0.
    /// </summary>
    [Fact]
    public void A_replay_of_a_completed_level_pays_nothing_but_still_completes()
    {
        var run = GameRun.Start(Bare(Time(), StartTrack(), Put("Gold", "G", 1.5f, -4)), LevelStatus.COMPLETE);

        Assert.True(run.Until(() => run.Score.collectedGold == 1, 120));

        Assert.True(run.IsComplete);
        Assert.Equal(0, run.Score.ResultGold);
        Assert.Equal(0, run.Score.levelLifePrice + run.Score.levelTimePrice);
        Assert.True(run.Movement.IsPause);
    }

    /// <summary>
    /// The move counter reaches 0 in both rows, so an empty counter alone must not end the level as
    /// lost. Gold collected on that last flight wins; without it the level ends with MOVE_END and
    /// the orbel is put back on line A.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_move_completes_with_the_last_gold_and_ends_the_level_without_it(bool withGold)
    {
        var objects = new List<ObjectData> { StartTrack(), Line("B", -6, 0, 6, 0) };
        if (withGold)
        {
            objects.Add(Put("Gold", "G", Beside, -2));
        }

        var run = GameRun.Start(withGold ? Bare(Moves(1), [.. objects]) : Level(Moves(1), [.. objects]));
        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Jump.Landings == 1, 120));

        Assert.Equal(0, run.Score.move);
        Assert.Equal("0", run.Score.TMPCounter!.Text);
        Assert.Equal(withGold, run.IsComplete);
        Assert.Equal(withGold, run.OrbelObject.ActiveSelf);
        if (!withGold)
        {
            Assert.Equal(DeathType.MOVE_END, run.Game.deathType);
            Assert.Same(run.Of<PathLine>("A"), run.Movement.pathLine);
        }
    }

    /// <summary>
    /// Each count takes 61 frames: "2" shows at frame 1, "1" at frame 62, and the end comes at
    /// frame count 123. Load runs no frames of its own, which keeps this sum exact.
    /// </summary>
    [Fact]
    public void The_timer_counts_down_once_per_second_and_a_frame_and_fires_TIME_END_at_zero()
    {
        var run = GameRun.Load(Level(Time(2), StartTrack()));
        run.Step();
        Assert.Equal("2", run.Score.TMPCounter!.Text);

        run.Step(61);
        Assert.Equal("1", run.Score.TMPCounter.Text);
        // Stops one frame short of the end, so the orbel must still be active here.
        run.Step(60);
        Assert.True(run.OrbelObject.ActiveSelf);
        run.Step();

        // 2 s + 2 frames after the start: frame 122 shows 0 and ends the level.
        Assert.Equal(123, run.World.Time.FrameCount);
        Assert.Equal("0", run.Score.TMPCounter.Text);
        Assert.False(run.OrbelObject.ActiveSelf);
        Assert.Equal(DeathType.TIME_END, run.Game.deathType);
    }

    [Fact]
    public void A_paused_timer_fires_nothing_and_loses_at_most_one_second()
    {
        var run = GameRun.Start(Level(Time(3), StartTrack()));
        run.Step(30);
        run.Game.inputControl!.SetPause(true);

        // More than six seconds, twice what the level has left, so a clock that kept running would
        // have ended it.
        run.Step(400);

        Assert.True(run.OrbelObject.ActiveSelf);
        // The second under way when the pause began still comes off the value, but the label keeps
        // showing 3 until the first frame after the pause.
        Assert.Equal(2, run.Score.levelTime);
        Assert.Equal("3", run.Score.TMPCounter!.Text);
        run.Game.inputControl.SetPause(false);
        run.Step();
        Assert.Equal("2", run.Score.TMPCounter.Text);
    }

    /// <summary>
    /// The launch is timed so that the one second runs out after the gold is taken but before the
    /// flight is over. The piece then no longer counts, and its collider is on again so it can be
    /// collected anew.
    /// </summary>
    [Fact]
    public void A_time_out_in_flight_gives_back_the_gold_of_that_flight()
    {
        var run = GameRun.Start(Level(Time(1, camSize: 40), StartTrack(), Put("Gold", "G", 2.9f, -2)));
        var gold = run.Of<GoldControl>("G");
        run.Step(50);
        Assert.Equal(2.6f, run.Launch().X, 3);
        Assert.True(run.Until(() => run.Score.collectedGold == 1, 10));

        Assert.True(run.Until(() => !run.OrbelObject.ActiveSelf, 30));

        Assert.Equal(DeathType.TIME_END, run.Game.deathType);
        Assert.Equal(0, run.Score.collectedGold);
        Assert.True(gold.col!.Enabled);
    }

    /// <summary>
    /// There is no second line to land on, so the launch costs the only life.
    /// </summary>
    [Fact]
    public void Losing_the_last_life_ends_the_level_with_LIFE_END()
    {
        var run = GameRun.Start(Level(Time(lives: 1), StartTrack()));

        run.Launch();
        Assert.True(run.Until(() => !run.OrbelObject.ActiveSelf, 120));

        Assert.Equal(DeathType.LIFE_END, run.Game.deathType);
        Assert.Equal(0, run.Score.lifeCount);
    }
}
