/*
 * Drives the level select page inside a started game and checks its tiles, paging, side labels and
 * level start. A test passes any level statuses it needs to HomeRun.Start as settings, opens the
 * page by tapping Play Button and then reads the page through run.Levels. Levels and pages are
 * indexed from 0 but shown from 1, so index 95 is labelled "96" and page index 5 reads "6 / 6".
 * Face reduces a tile to sprite, label and tint, so one assertion compares its whole look.
 */
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Menus;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Menus;

public class LevelSelectTests
{
    [Fact]
    public void A_fresh_player_sees_page_1_with_only_the_first_level_open()
    {
        using var run = HomeRun.Start();
        run.TapOn("Play Button");
        var levels = run.Levels;

        // Page indexes run from 0 to MaxPage, so a MaxPage of 5 gives the six pages of the "1 / 6"
        // label.
        Assert.Equal((20, 0, 5), (levels.TotalLevelButton, levels.CurrentPage, levels.MaxPage));
        Assert.Equal(20, GamePlayControl.Instance!.MENU_LEVEL_TOTAL_LEVEL_BUTTONS);
        Assert.False(levels.buttonLeft!.Interactable);
        Assert.True(levels.buttonRight!.Interactable);
        Assert.Equal("1 / 6", levels.TMPPageNumber!.Text);
        Assert.Equal(("", ""), (levels.TMPSkippedGamesLeftSide!.Text, levels.TMPSkippedGamesRightSide!.Text));
        Assert.Equal((HomeScene.SpriteCurrent, "1", Color.White), Face(run, 0));
        for (int i = 1; i < HomeScene.ButtonsPerPage; i++)
        {
            Assert.Equal((HomeScene.SpriteLocked, "", Color.White), Face(run, i));
            Assert.False(levels.buttonLevels[i].Interactable, "a locked tile takes presses");
        }
    }

    [Fact]
    public void Locked_levels_from_the_hard_zone_on_are_red_and_the_last_page_shows_only_the_levels_that_exist()
    {
        // Index 94 is the first hard one. The seeds put a complete, a current and a skipped level
        // just past it, to show that the red tint applies to locked tiles only.
        using var run = HomeRun.Start(s =>
        {
            s.SetInt(Settings.LevelStatusKey(95), (int)LevelStatus.COMPLETE);
            s.SetInt(Settings.LevelStatusKey(96), (int)LevelStatus.CURRENT);
            s.SetInt(Settings.LevelStatusKey(97), (int)LevelStatus.SKIPPED);
            s.SetInt(Settings.LevelStatusKey(104), (int)LevelStatus.CURRENT);
        });
        run.TapOn("Play Button");
        // Four taps lead from page index 0 to 4, whose first level index is 4 * 20 = 80; a tile's
        // button number is therefore its level index minus 80.
        for (int page = 0; page < 4; page++)
        {
            run.TapOn("Page Right");
        }

        // Page 5 holds indexes 80 to 99.
        Assert.Equal((HomeScene.SpriteLocked, "", Color.White), Face(run, 93 - 80));
        Assert.Equal((HomeScene.SpriteLocked, "", MenuLevels.HardZoneTint), Face(run, 94 - 80));
        Assert.Equal((HomeScene.SpriteComplete, "96", Color.White), Face(run, 95 - 80));
        Assert.Equal((HomeScene.SpriteCurrent, "97", Color.White), Face(run, 96 - 80));
        Assert.Equal((HomeScene.SpriteSkipped, "98", Color.White), Face(run, 97 - 80));

        run.TapOn("Page Right");
        // Five full pages hold indexes 0 to 99, so the last page starts at 100 and has just four
        // tiles, 100 to 103.
        Assert.Equal(("6 / 6", 100), (run.Levels.TMPPageNumber!.Text, run.Levels.FirstLevelIndex));
        Assert.False(run.Levels.buttonRight!.Interactable);
        Assert.True(run.Levels.buttonLeft!.Interactable);
        Assert.Equal((HomeScene.SpriteLocked, "", MenuLevels.HardZoneTint), Face(run, 103 - 100));

        // Index 104 is stored CURRENT after the finale, but there is no such level: no tile for it or beyond.
        for (int i = 104 - 100; i < HomeScene.ButtonsPerPage; i++)
        {
            Assert.False(run.Levels.buttonLevels[i].SceneObject.ActiveSelf, $"tile {i} of the last page is shown");
        }

        run.TapOn("Page Left");
        // The tile objects are reused from page to page, so paging has to switch hidden ones on
        // again; button 19 is index 99 here.
        Assert.True(run.Levels.buttonLevels[19].SceneObject.ActiveSelf, "tiles hidden on the last page stay hidden");
    }

    [Fact]
    public void Side_labels_count_the_skipped_levels_on_earlier_and_later_pages_only()
    {
        // Page index 0 holds 3, page index 1 holds 25 and 26, page index 2 holds 50, and 104 falls
        // in the range of the last page.
        using var run = HomeRun.Start(s =>
        {
            foreach (int level in new[] { 3, 25, 26, 50, 104 })
            {
                s.SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.SKIPPED);
            }
        });
        run.TapOn("Play Button");
        var levels = run.Levels;
        // Right of the first page lie 25, 26, 50 and 104, which makes 4. Index 104 counts although
        // it has no tile, and a count of zero is shown as an empty text.
        Assert.Equal(("", "4"), (levels.TMPSkippedGamesLeftSide!.Text, levels.TMPSkippedGamesRightSide!.Text));

        run.TapOn("Page Right");
        Assert.Equal(("1", "2"), (levels.TMPSkippedGamesLeftSide.Text, levels.TMPSkippedGamesRightSide.Text));

        // The argument is the first level index of a page, not a page number. From 100 on nothing
        // lies to the right, and 3, 25, 26 and 50 lie to the left.
        levels.SetSkippedGamesCount(100);
        Assert.Equal(("4", ""), (levels.TMPSkippedGamesLeftSide.Text, levels.TMPSkippedGamesRightSide.Text));
    }

    [Theory]
    [InlineData(LevelStatus.LOCKED, 0, false)]
    [InlineData(LevelStatus.COMPLETE, 0, true)]
    [InlineData(LevelStatus.SKIPPED, 0, true)]
    [InlineData(LevelStatus.COMPLETE, 1, false)]
    public void A_level_button_starts_its_level_unless_it_is_locked_or_has_no_file(LevelStatus status, int level, bool starts)
    {
        // Only level 1 has a file, so the second button stands for a level that cannot be played.
        using var levels = new HomeMenuTests.LevelFolder(1);
        using var run = HomeRun.Start(s => s.SetInt(Settings.LevelStatusKey(level), (int)status), catalog: levels.Catalog);
        run.TapOn("Play Button");

        run.TapOn("Level Button " + level);

        Assert.Equal(starts ? SceneIndex.GAME : SceneIndex.MENU_HOME, run.World.Scenes.CurrentIndex);
        Assert.Equal(starts ? 1 : 0, run.SoundCount(SoundIndex.START_LEVEL));
        Assert.Equal(starts ? 1 : 0, AnalyticsJournal.Of(run.World).Lines.Count(l => l.Contains($"\"name\":\"Level Start {level}\"", StringComparison.Ordinal)));
        // The log line belongs to an open level without a file. A locked tile is refused without
        // it.
        Assert.Equal(status != LevelStatus.LOCKED && !starts ? 1 : 0, run.LogSink.Lines.Count(l => l.Message.Contains("has no playable level file", StringComparison.Ordinal)));
        if (starts)
        {
            var play = GamePlayControl.Instance!;
            Assert.Equal((level, status, -1, 0), (play.LEVEL_INDEX, play.LEVEL_STATUS, play.SELECTED_BACKGROUND_INDEX, play.MENU_LEVEL_CURRENT_PAGE));
        }
    }

    [Fact]
    public void Paging_past_either_end_does_nothing_and_plays_no_sound()
    {
        using var run = HomeRun.Start();
        run.TapOn("Play Button");
        var levels = run.Levels;

        // Calls the method directly, because the left button takes no presses on the first page
        // and a tap would not reach the limit check.
        levels.PageLeft();
        Assert.Equal((0, 0), (levels.CurrentPage, run.SoundCount(SoundIndex.BUTTON_PAGE)));

        for (int i = 0; i < 5; i++)
        {
            run.TapOn("Page Right");
        }

        levels.PageRight();
        Assert.Equal((5, 5), (levels.CurrentPage, run.SoundCount(SoundIndex.BUTTON_PAGE)));
        // Paging alone leaves the remembered page at -1; it is starting a level that stores the
        // page there.
        Assert.Equal(-1, GamePlayControl.Instance!.MENU_LEVEL_CURRENT_PAGE);

        run.TapOn("Page Left");
        Assert.Equal((4, 6), (levels.CurrentPage, run.SoundCount(SoundIndex.BUTTON_PAGE)));
        Assert.True(levels.buttonRight!.Interactable);
    }

    private static (string? Sprite, string Label, Color Tint) Face(HomeRun run, int button) =>
        (run.ImageOf(button).Sprite, run.LabelOf(button).Text, run.ImageOf(button).Color);
}
