/*
 * Checks the screen shown after a level is won: the payout table, the rising gold total, the
 * replay variant and the doubling of the payout. Each test starts a MenuScene with 100 gold and
 * ends the level through CompleteLevel, which collects the last gold piece. The screen fills in
 * over many frames, so the number of steps before a check decides which stage is seen. Level 1
 * holds 3 gold, which is the first amount in each table.
 */
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Game.Core;
using Orbel.Game.Score;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Score;

public class ResultScreenTests
{
    private const string Total = "YOUR GOLD\n<size=80>";

    /// <summary>
    /// With 2 lives worth 4 and 25 seconds worth 2, the total runs 100, 103, 107, 109. With 9
    /// seconds the last line is worth 0, so the total stops at 107 and that line's effect stays
    /// off.
    /// </summary>
    [Theory]
    [InlineData(25, "3\n4\n2", new[] { 100, 103, 107, 109 }, true)]
    [InlineData(9, "3\n4\n0", new[] { 100, 103, 107 }, false)]
    public void First_completion_fills_the_table_line_by_line_while_the_total_counts_up(int secondsLeft, string amounts, int[] totals, bool timeEffect)
    {
        using var scene = MenuScene.Start(status: LevelStatus.CURRENT, gold: 100);
        var score = scene.Score;

        scene.CompleteLevel(lifeCount: 2, secondsLeft: secondsLeft);
        // The first entry is read before any frame has run, so the list begins with the old total.
        var shown = new List<string> { score.TMPCompleteMenuTotalGolds!.Text };
        for (int frame = 0; frame < 150; frame++)
        {
            // Single frames are needed here: a longer step could pass over one of the totals in
            // between.
            scene.Host.Step(1);
            if (shown[^1] != score.TMPCompleteMenuTotalGolds.Text)
            {
                shown.Add(score.TMPCompleteMenuTotalGolds.Text);
            }
        }

        Assert.Equal(totals.Select(t => Total + t), shown);
        Assert.True(scene.Menus.panelCompleteMenu!.ActiveSelf);
        Assert.Equal("LEVEL 1", score.TMPCompleteMenuLevelTitle!.Text);
        Assert.Equal("Collected\n2 Lives\n" + secondsLeft + " Seconds", score.TMPCompleteMenuLevelGoldTitles!.Text);
        Assert.Equal(amounts, score.TMPCompleteMenuLevelGoldAmounts!.Text);
        Assert.Equal((totals[^1] - 100).ToString(System.Globalization.CultureInfo.InvariantCulture), score.TMPCompleteMenuResultGolds!.Text);
        Assert.Equal("0", score.TMPCounter!.Text);
        // The fourth effect belongs to the doubling and must stay off in a plain completion.
        Assert.Equal([true, true, timeEffect, false], score.levelGoldAmountsEffects.Select(e => e!.ActiveSelf));
        Assert.Equal("Complete", scene.Menus.TMPCenter!.Text);
        Assert.Equal(GAME_MENUS.OTHERS, scene.Menus.currentMenu);
    }

    /// <summary>
    /// The level was already complete, so nothing is paid: the amounts stay empty and the total
    /// remains 100 on screen and in the player record.
    /// </summary>
    [Fact]
    public void A_replay_shows_the_title_and_the_unchanged_total_on_the_completed_background()
    {
        using var scene = MenuScene.Start(status: LevelStatus.COMPLETE, gold: 100);
        var score = scene.Score;

        scene.CompleteLevel(lifeCount: 2, secondsLeft: 25);
        scene.Host.Step(150);

        Assert.Equal("LEVEL 1", score.TMPCompleteMenuLevelTitle!.Text);
        Assert.False(score.completeMenuResultPanel!.ActiveSelf);
        Assert.True(score.completeMenuAlreadyCompletedBackground!.ActiveSelf);
        Assert.Equal(Total + "100", score.TMPCompleteMenuTotalGolds!.Text);
        Assert.Equal("", score.TMPCompleteMenuLevelGoldAmounts!.Text);
        Assert.Equal(100, scene.Player.TOTAL_GOLD);
    }

    /// <summary>
    /// The payout is 3 + 4 + 2 = 9, so doubling gives 100 + 9 + 9 = 118 at either moment. When it
    /// comes before the table is filled, the table stays empty and the counter stays at 25, even
    /// after the later frames.
    /// </summary>
    [Theory]
    [InlineData(150, "3\n4\n2", "0")]
    [InlineData(45, "", "25")] // the card is in (after the win beat), its table not yet filled
    public void Doubling_pays_the_payout_again_and_saves_it(int framesBeforeDoubling, string amounts, string counter)
    {
        using var scene = MenuScene.Start(status: LevelStatus.CURRENT, gold: 100);
        var score = scene.Score;
        scene.CompleteLevel(lifeCount: 2, secondsLeft: 25);
        scene.Host.Step(framesBeforeDoubling);
        var x2 = scene.Menus.buttonX2Request!;
        var label = x2.SceneObject.FindBelow<Orbel.Engine.UI.TextLabel>()!;
        float alpha = label.Color.A;

        // The reward itself, as the rewarded video hands it over (the video's own flow is covered with the ads).
        scene.Menus.rewardType = RewardType.X2POINTS;
        // Takes no argument, so the reward type has to be set first.
        scene.Menus.GiveReward();
        scene.Host.Step(40);
        // A second try after the reward; the button is disabled by now, so the total must stay at
        // 118.
        scene.TapOn("X2 Button");
        scene.Host.Step(120);

        Assert.False(x2.Interactable);
        Assert.Equal(alpha * 0.5f, label.Color.A, 5);
        // ResultGold keeps the single payout; only the displayed result shows 18.
        Assert.Equal(9, score.ResultGold);
        Assert.Equal(118, scene.Player.TOTAL_GOLD);
        Assert.Equal("18", score.TMPCompleteMenuResultGolds!.Text);
        Assert.Equal(Total + "118", score.TMPCompleteMenuTotalGolds!.Text);
        Assert.Equal(amounts, score.TMPCompleteMenuLevelGoldAmounts!.Text);
        Assert.Equal(counter, score.TMPCounter!.Text);
        Assert.True(score.levelGoldAmountsEffects[3]!.ActiveSelf);

        // A second world over the same data folder reads the stored record. The first scene is
        // still open, so the total must have been saved before any shutdown.
        _ = new World(new WorldOptions { DataFolder = scene.Folder, Log = new Log(new MemoryLogSink()) });
        Assert.Equal(118, SaveLoad.Instance!.LoadPlayerData()!.TOTAL_GOLD);
    }
}
