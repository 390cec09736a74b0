/*
 * Plays out what completing, skipping, failing or leaving a level does to the stored statuses, the
 * player's gold and the carried play state. The constructor opens level 1 once, and Carry then
 * makes it pass for another index, so most cases need no level of their own. A test first stores
 * statuses with SetStatus, then calls Carry, then triggers the outcome through Complete, SkipLevel
 * or Death. It compares the save with the static play state, since the two can change separately.
 */
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Tests.Storage;

namespace Orbel.Game.Tests.Play;

/// <summary>Completion and skip outcomes, driven on the game scene of level 1 with the stored state set up per case.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly GameControl game;
    private readonly ScoreControl score;

    /// <summary>
    /// The controls are looked up after two steps, once the scene has been set up. The button count
    /// of 20 is the page size by which a level index is divided to find its menu page.
    /// </summary>
    public LevelOutcomeTests()
    {
        GameApp.Configure(t.World, new GameLaunch { Level = 1 });
        t.Host.Step(2);
        game = t.World.FindFirst<GameControl>()!;
        score = t.World.FindFirst<ScoreControl>()!;
        Play.MENU_LEVEL_TOTAL_LEVEL_BUTTONS = 20;
    }

    /// <summary>
    /// Read again on each use and not kept in a field, because one test opens a second world and
    /// needs the instance current at that moment.
    /// </summary>
    private static GamePlayControl Play => GamePlayControl.Instance!;

    private SaveLoad Save => t.Save;

    public void Dispose() => t.Dispose();

    private LevelStatus Status(int index) => (LevelStatus)Save.GetInt(Settings.LevelStatusKey(index));

    private void SetStatus(int index, LevelStatus status) => Save.SetInt(Settings.LevelStatusKey(index), (int)status);

    /// <summary>Puts the loaded level in the place of level <paramref name="index"/> carried with <paramref name="status"/>.</summary>
    private void Carry(int index, LevelStatus status, int currentLevel, int gold)
    {
        // The status goes both to the play state and to the game control, which hold their own
        // copies. The stored status key is not touched; that is the job of SetStatus. Saving comes
        // last, so the file on disk already matches PLAYER_DATA when the outcome runs.
        Play.LEVEL_INDEX = index;
        Play.LEVEL_STATUS = status;
        game.currentLevelStatus = status;
        Play.PLAYER_DATA = new PlayerData { CURRENT_LEVEL = currentLevel, TOTAL_GOLD = gold };
        Play.SavePlayerData();
    }

    /// <summary>Takes the last gold piece: the score computes the payout and completes the level.</summary>
    private int Complete()
    {
        // Setting the count to the level's total meets the completion condition without flying the
        // orbel; IsLevelComplete then does the work, so it is more than a query here.
        score.collectedGold = score.levelInfo!.totalGold;
        Assert.True(score.IsLevelComplete());
        return score.ResultGold;
    }

    [Fact]
    public void Completing_the_current_level_4_makes_5_current_and_banks_the_payout()
    {
        SetStatus(4, LevelStatus.CURRENT);
        Carry(4, LevelStatus.CURRENT, currentLevel: 4, gold: 30);

        int payout = Complete();

        // With a payout of zero the sum below would hold even if nothing had been banked.
        Assert.True(payout > 0);
        Assert.Equal((LevelStatus.COMPLETE, LevelStatus.CURRENT), (Status(4), Status(5)));
        Assert.True(Save.PeekPlayerData() is { CURRENT_LEVEL: 5 } stored && stored.TOTAL_GOLD == 30 + payout);
        // The page follows from the new index: 5 / 20 is 0 in whole numbers.
        Assert.Equal((5, LevelStatus.CURRENT, -1, 0), (Play.LEVEL_INDEX, Play.LEVEL_STATUS, Play.SELECTED_BACKGROUND_INDEX, Play.MENU_LEVEL_CURRENT_PAGE));
    }

    [Fact]
    public void Replaying_complete_level_2_writes_nothing_and_names_skipped_level_3()
    {
        SetStatus(2, LevelStatus.COMPLETE);
        SetStatus(3, LevelStatus.SKIPPED);
        SetStatus(4, LevelStatus.CURRENT);
        Carry(2, LevelStatus.COMPLETE, currentLevel: 4, gold: 30);
        // Taken after Carry has saved, so a difference later can come only from the completion.
        var file = File.ReadAllBytes(t.PlayerFilePath);

        Complete();

        Assert.Equal((LevelStatus.COMPLETE, LevelStatus.SKIPPED, LevelStatus.CURRENT), (Status(2), Status(3), Status(4)));
        Assert.Equal(file, File.ReadAllBytes(t.PlayerFilePath));
        Assert.True(Play.PLAYER_DATA is { CURRENT_LEVEL: 4, TOTAL_GOLD: 30 });
        // The play state moves on to level 3 while the player's current level stays 4.
        Assert.Equal((3, LevelStatus.SKIPPED), (Play.LEVEL_INDEX, Play.LEVEL_STATUS));
    }

    [Theory]
    [InlineData(LevelStatus.LOCKED)]
    [InlineData(LevelStatus.COMPLETE)]
    [InlineData(LevelStatus.SKIPPED)]
    public void Completing_skipped_level_7_banks_the_payout_and_names_level_8_as_stored(LevelStatus level8)
    {
        // Level 12 is current and lies well away from 7 and 8, so a completion that moved the
        // current level would show. Level 8 must keep whichever status the row gave it.
        SetStatus(7, LevelStatus.SKIPPED);
        SetStatus(8, level8);
        SetStatus(12, LevelStatus.CURRENT);
        Carry(7, LevelStatus.SKIPPED, currentLevel: 12, gold: 100);

        int payout = Complete();

        Assert.Equal((LevelStatus.COMPLETE, level8, LevelStatus.CURRENT), (Status(7), Status(8), Status(12)));
        Assert.True(Save.PeekPlayerData() is { CURRENT_LEVEL: 12 } stored && stored.TOTAL_GOLD == 100 + payout);
        Assert.Equal((8, level8), (Play.LEVEL_INDEX, Play.LEVEL_STATUS));
    }

    [Fact]
    public void Completing_a_level_carried_as_locked_stores_nothing_and_keeps_the_play_state()
    {
        // No status is stored beforehand, so the three keys read back as LOCKED below.
        Carry(6, LevelStatus.LOCKED, currentLevel: 2, gold: 10);
        // 3 and 4 differ from the -1 and 0 that completing a current level leaves, so a reset
        // would be noticed.
        Play.SELECTED_BACKGROUND_INDEX = 3;
        Play.MENU_LEVEL_CURRENT_PAGE = 4;
        var file = File.ReadAllBytes(t.PlayerFilePath);

        Complete();

        Assert.Equal((LevelStatus.LOCKED, LevelStatus.LOCKED, LevelStatus.LOCKED), (Status(2), Status(6), Status(7)));
        Assert.Equal(file, File.ReadAllBytes(t.PlayerFilePath));
        Assert.True(Play.PLAYER_DATA is { CURRENT_LEVEL: 2, TOTAL_GOLD: 10 });
        Assert.Equal((6, LevelStatus.LOCKED, 3, 4), (Play.LEVEL_INDEX, Play.LEVEL_STATUS, Play.SELECTED_BACKGROUND_INDEX, Play.MENU_LEVEL_CURRENT_PAGE));
    }

    /// <summary>
    /// The rows sit on the borders of the price zones: 93 still costs 100, 94 to 103 cost 300 and
    /// 104 costs nothing. For index 94, gold goes from 500 to 200, the new index is 95 and the page
    /// is 95 / 20 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(93, 100)]
    [InlineData(94, 300)]
    [InlineData(103, 300)]
    [InlineData(104, 0)]
    public void Skipping_charges_by_zone_marks_the_skip_and_reports_it(int current, int price)
    {
        SetStatus(current, LevelStatus.CURRENT);
        Carry(current, LevelStatus.CURRENT, currentLevel: current, gold: 500);

        game.SkipLevel();

        Assert.Equal((LevelStatus.SKIPPED, LevelStatus.CURRENT), (Status(current), Status(current + 1)));
        Assert.True(Save.PeekPlayerData() is { } stored && stored.CURRENT_LEVEL == current + 1 && stored.TOTAL_GOLD == 500 - price);
        Assert.Equal((current + 1, LevelStatus.CURRENT, (current + 1) / 20), (Play.LEVEL_INDEX, Play.LEVEL_STATUS, Play.MENU_LEVEL_CURRENT_PAGE));
        // The event names the index that was skipped, not the one now current.
        Assert.Contains(AnalyticsJournal.Of(t.World).Lines, l => l.Contains($"\"name\":\"Level Skipped {current}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Next_level_after_the_last_one_goes_home_instead_of_indexing_past_the_list()
    {
        using var last = new TestWorld();
        int lastIndex = Orbel.Game.Levels.LevelCatalog.Default.Count - 1;
        // The launch counts levels from 1 and the list from 0, hence the added one.
        GameApp.Configure(last.World, new GameLaunch { Level = lastIndex + 1 });
        last.Host.Step(2);
        var lastGame = last.World.FindFirst<GameControl>()!;
        var lastScore = last.World.FindFirst<ScoreControl>()!;
        Play.MENU_LEVEL_TOTAL_LEVEL_BUTTONS = 20;
        last.Save.SetInt(Settings.LevelStatusKey(lastIndex), (int)LevelStatus.CURRENT);
        Play.LEVEL_STATUS = lastGame.currentLevelStatus = LevelStatus.CURRENT;
        Play.PLAYER_DATA = new PlayerData { CURRENT_LEVEL = lastIndex };
        Assert.True(lastGame.IsLastGame);
        lastScore.collectedGold = lastScore.levelInfo!.totalGold;
        Assert.True(lastScore.IsLevelComplete());
        // Completion has moved the index to the list's length, one past the last valid entry.
        // NextLevel has to notice this before it uses the index.
        Assert.Equal(lastGame.levelList.Length, Play.LEVEL_INDEX);

        lastGame.NextLevel();
        last.Host.Step(3);

        Assert.Equal(SceneIndex.MENU_HOME, last.World.Scenes.CurrentIndex);
        Assert.Equal(0, last.World.ExceptionCount);
        Assert.Equal(Play.LEVEL_INDEX, GamePlayControl.Instance!.PLAYER_DATA!.CURRENT_LEVEL);
    }

    [Fact]
    public void A_death_reports_the_players_current_level_as_failed()
    {
        // The carried index 0 and the current level 9 differ on purpose, so the event shows which
        // of them it was built from.
        Carry(0, LevelStatus.CURRENT, currentLevel: 9, gold: 0);

        game.Death(DeathType.LIFE_END);

        Assert.Contains(AnalyticsJournal.Of(t.World).Lines, l => l.Contains("\"name\":\"Level Failed 9\"", StringComparison.Ordinal));
        Assert.False(game.orbel!.ActiveSelf);
    }
}
