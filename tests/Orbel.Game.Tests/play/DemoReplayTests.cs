using System.Numerics;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Play;

/// <summary>
/// "Show me" on the death menu: offered after three losses of one level in a row, it replays the level's
/// winning taps in a fresh scene without paying or storing anything, then brings the death menu back.
/// </summary>
public sealed class DemoReplayTests
{
    // On the fixture below, a tap in frames 24 to 26 flies through the only gold piece and lands; a tap in
    // frame 5 misses it and flies off into the border, the level's one life lost.
    private const long WinningTap = 25;
    private const long LosingTap = 5;

    private static LevelFile OneGold() =>
        Fixture.Bare(Fixture.Time(lives: 1), Fixture.StartTrack(), Fixture.Line("B", 0, 0, 6, 0), Fixture.Put("Gold", "Gold", 1.5f, -2f));

    private static MenuControl Menus(GameRun run) => run.World.FindFirst<MenuControl>()!;

    private static DemoReplay Demo(GameRun run) => run.World.FindFirst<DemoReplay>()!;

    private static bool ShowMeOffered(GameRun run) => Menus(run).buttonDeathMenuShowMe!.SceneObject.ActiveSelf;

    private static bool DeathMenuUp(GameRun run) => Menus(run).animDeathMenu!.GetBool(MenuControl.IsOn);

    private static GameRun Start(ITapScheduleSource schedules, int gold = 50)
    {
        var run = GameRun.Load(OneGold(), schedules: schedules);
        GamePlayControl.Instance!.PLAYER_DATA = new PlayerData { CURRENT_LEVEL = 0, TOTAL_GOLD = gold };
        return run;
    }

    /// <summary>Plays the loaded scene with the losing tap and waits for the death menu.</summary>
    private static void Lose(GameRun run)
    {
        run.Step((int)LosingTap);
        run.Host.Tap();
        Assert.True(run.Until(() => DeathMenuUp(run), 300), "the losing tap did not end the level");

        // The card slides in before its buttons are where a tap finds them.
        run.Step(30);
    }

    /// <summary>Presses the death menu's restart, as the player would, and lets the new scene load.</summary>
    private static void Restart(GameRun run)
    {
        Menus(run).RestartLevel(true);
        run.Step(1);
    }

    private static void TapOn(GameRun run, Button button)
    {
        var rect = button.SceneObject.Get<UiRect>()!;
        var area = rect.ComputeRect();
        var centre = new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2)) * rect.FindCanvas()!.Scale;
        run.Host.Tap(0, centre);
        run.Step(2);
    }

    [Fact]
    public void Show_me_is_offered_from_the_third_loss_in_a_row_and_only_with_a_schedule()
    {
        var run = Start(new Schedules(WinningTap));
        var offered = new List<bool>();
        for (int loss = 1; loss <= 4; loss++)
        {
            if (loss > 1)
            {
                Restart(run);
            }

            Lose(run);
            offered.Add(ShowMeOffered(run));
        }

        Assert.Equal([false, false, true, true], offered);

        var without = Start(new Schedules());
        for (int loss = 1; loss <= 3; loss++)
        {
            if (loss > 1)
            {
                Restart(without);
            }

            Lose(without);
        }

        Assert.False(ShowMeOffered(without));
    }

    [Theory]
    [InlineData(new[] { 3, 3, 3 }, 3, 3)]
    [InlineData(new[] { 3, 3, 4, 3 }, 3, 1)]
    [InlineData(new[] { 3, 3, 4 }, 3, 0)]
    public void The_streak_counts_losses_of_one_level_in_a_row(int[] lostLevels, int level, int expected)
    {
        var streak = new LossStreak();
        foreach (int lost in lostLevels)
        {
            streak.Record(lost);
        }

        Assert.Equal(expected, streak.CountFor(level));
        streak.Clear();
        Assert.Equal(0, streak.CountFor(level));
    }

    [Fact]
    public void The_demonstration_wins_the_level_pays_nothing_and_returns_to_the_death_menu()
    {
        var run = Start(new Schedules(WinningTap), gold: 50);
        Lose(run);
        Restart(run);
        Lose(run);
        Restart(run);
        Lose(run);

        TapOn(run, Menus(run).buttonDeathMenuShowMe!);

        long demoStart = run.Host.Frame;
        run.Step(1);
        var demo = Demo(run);
        Assert.True(demo.IsRunning);
        Assert.True(demo.banner!.ActiveSelf);
        Assert.True(run.Until(() => run.Jump.FlightsStarted > 0, 60));
        long demoFlight = run.Host.Frame - demoStart;
        Assert.True(run.Until(() => DeathMenuUp(run), 600), "the death menu did not come back");

        var score = run.Score;
        Assert.Equal(1, demo.TapsPlayed);
        Assert.Equal(score.levelInfo!.totalGold, score.collectedGold);
        Assert.True(score.ResultGold > 0, "the fixture's win would pay, so paying nothing is the demonstration's doing");
        Assert.Equal(50, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Equal(0, GamePlayControl.Instance.PLAYER_DATA.CURRENT_LEVEL);
        Assert.Equal(LevelStatus.CURRENT, (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(0)));
        Assert.False(Menus(run).panelCompleteMenu!.ActiveSelf);

        // No payout is counted up either: long after, the counter still shows the seconds left.
        run.Step(180);
        Assert.True(score.levelTime > 50);
        Assert.NotEqual("0", score.TMPCounter!.Text);
        Assert.False(demo.banner.ActiveSelf);

        // The attempt the death menu was about went with the old scene: no continue, but the offer stands.
        Assert.True(Menus(run).deathMenuTryAgain!.ActiveSelf);
        Assert.True(ShowMeOffered(run));
        Assert.Equal(3, GamePlayControl.Instance.LOSS_STREAK.CountFor(0));

        // Retrying from there plays the level for real again.
        Restart(run);
        long playStart = run.Host.Frame;
        Assert.False(Demo(run).IsRunning);
        run.Step((int)WinningTap);
        run.Host.Tap();
        Assert.True(run.Until(() => run.Jump.FlightsStarted > 0, 60));
        Assert.Equal(run.Host.Frame - playStart, demoFlight);
        Assert.True(run.Until(() => run.IsComplete, 300));
        Assert.True(GamePlayControl.Instance.PLAYER_DATA.TOTAL_GOLD > 50);
        Assert.Equal(0, GamePlayControl.Instance.LOSS_STREAK.CountFor(0));
    }

    [Fact]
    public void A_demonstration_that_loses_or_is_tapped_away_returns_without_counting_a_loss()
    {
        var run = Start(new Schedules(LosingTap));
        var streak = GamePlayControl.Instance!.LOSS_STREAK;
        for (int i = 0; i < 3; i++)
        {
            streak.Record(0);
        }

        GamePlayControl.Instance.DEMO = new DemoRequest(0, DeathType.LIFE_END);
        Restart(run);
        Assert.True(run.Until(() => DeathMenuUp(run), 300), "a lost demonstration did not bring the death menu back");
        Assert.False(run.OrbelObject.ActiveSelf);
        Assert.Equal(3, streak.CountFor(0));

        var late = Start(new Schedules(200));
        GamePlayControl.Instance.DEMO = new DemoRequest(0, DeathType.LIFE_END);
        Restart(late);
        late.Step(30);
        late.Host.Tap();
        Assert.True(late.Until(() => DeathMenuUp(late), 5), "a tap did not stop the demonstration");
        late.Step(240);
        Assert.Equal(0, Demo(late).TapsPlayed);
        Assert.Equal(0, late.Jump.FlightsStarted);
        Assert.True(late.OrbelObject.ActiveSelf);
    }

    [Fact]
    public void A_demonstration_that_neither_wins_nor_loses_gives_up_after_its_last_tap()
    {
        // Tracks inside the view's border; a tap in frame 60 misses the gold and lands on the roof, where the
        // orbel runs on with nothing to end the level for a minute.
        var gold = Fixture.Put("Gold", "Gold", -2.5f, -2f);
        gold.Layer = 2;
        var level = Fixture.Bare(Fixture.Time(lives: 1), Fixture.Line("A", -3, -4, 3, -4, start: true), Fixture.Line("B", -3, 0, 3, 0), gold);
        var run = GameRun.Load(level, schedules: new Schedules(60));
        GamePlayControl.Instance!.DEMO = new DemoRequest(0, DeathType.LIFE_END);
        Restart(run);

        Assert.True(run.Until(() => DeathMenuUp(run), 60 + (int)(DemoReplay.GiveUpAfter * 60) + 10), "the demonstration never gave up");
        Assert.Equal(1, Demo(run).TapsPlayed);
        Assert.Equal(0, run.Score.collectedGold);
        Assert.Equal(1, run.Jump.Landings);
        Assert.True(run.OrbelObject.ActiveSelf);
    }

    private sealed class Schedules(params long[] taps) : ITapScheduleSource
    {
        public IReadOnlyList<long>? TapsFor(int levelIndex) => taps.Length > 0 ? taps : null;
    }
}
