/*
 * Presses keys on the headless host and checks which object has the focus afterwards, in the home
 * scene through HomeRun and in a level through MenuScene. Stepping frames after a press matters,
 * because the tests read the focus or menu state only once the host has run. The cases cover the
 * shop sheet, the store card, the level grid, and the pause and complete menus, including what
 * lies beneath an open layer and must not react.
 */
using Orbel.Engine.Input;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;
using Orbel.Game.Tests.Score;

namespace Orbel.Game.Tests.Menus;

/// <summary>Keys reach the topmost layer only: focus never leaves a sheet or card, Escape closes it, arrows move on the grid.</summary>
public class KeyboardTests
{
    [Fact]
    public void In_the_open_shop_focus_stays_on_the_sheet_and_escape_closes_it()
    {
        using var run = HomeRun.Start(gold: 2000);
        run.OpenShop();
        Press(run, Key.Down);
        Assert.Equal("Look Button 0", run.World.Ui.Selected!.Name);

        var seen = new HashSet<string>();
        // Twelve presses go twice round the sheet's six stops. Any stop outside the sheet would
        // add a seventh name to the set, and an unreachable one would leave a name out.
        for (int i = 0; i < 12; i++)
        {
            Press(run, Key.Tab);
            seen.Add(run.World.Ui.Selected!.Name);
        }

        Assert.Equal(["Buy Gold Button", "Look Button 0", "Look Button 1", "Look Button 2", "Look Button 3", "Shop Close Button"], seen.Order());

        // Kept to show that Escape only closes the sheet and does not change the sound setting as
        // well.
        int soundSetting = run.Save.GetInt(Settings.IS_SOUND_ON);
        Press(run, Key.Escape, 30);
        Assert.False(run.Home.animMenuShop!.GetBool("IsShow"));
        Assert.Equal(soundSetting, run.Save.GetInt(Settings.IS_SOUND_ON));

        // Back on the home panel the first key lands on its main action.
        Press(run, Key.Down);
        Assert.Equal("Play Button", run.World.Ui.Selected!.Name);
    }

    [Fact]
    public void Every_key_of_the_store_card_reaches_buy_and_cancel_and_nothing_under_it()
    {
        using var run = HomeRun.Start(gold: 0);
        run.OpenShop();
        IAPManager.Instance!.BuyConsumable();
        run.Host.Step(2);
        var card = LocalStore.Of(run.World).Card!;

        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Up, Key.Left })
        {
            // Clearing the focus makes each key start from nothing, so its first press must land
            // on Buy whatever the previous round left selected.
            run.World.Ui.Select(null);
            Press(run, key);
            var first = run.World.Ui.Selected!;
            Assert.Equal("Buy", first.Name);
            // Tab moves on by itself, but the arrow keys are all followed by Left, since Cancel is
            // reached sideways from Buy.
            Press(run, key is Key.Tab ? Key.Tab : Key.Left);
            Assert.Equal("Cancel", run.World.Ui.Selected!.Name);
        }

        Press(run, Key.Escape);
        Assert.True(card.IsFinished);
        Assert.True(run.Home.animMenuShop!.GetBool("IsShow"), "Escape closed the shop under the card too");
    }

    [Fact]
    public void Arrows_move_on_the_level_grid_past_locked_tiles_and_turn_pages_at_its_edges()
    {
        // With 20 tiles to a page, index 25 is button 5 of the second page. Buttons 0 to 5 there
        // are open and the rest are locked.
        using var run = HomeRun.Start(
            s =>
            {
                for (int i = 0; i < 25; i++)
                {
                    s.SetInt(Settings.LevelStatusKey(i), (int)LevelStatus.COMPLETE);
                }

                s.SetInt(Settings.LevelStatusKey(25), (int)LevelStatus.CURRENT);
            },
            currentLevel: 25);
        run.TapOn("Play Button");
        Assert.Equal(1, run.Levels.CurrentPage);

        // The first key lands on the current level (index 25: row 1, column 1 of page 2).
        Press(run, Key.Down);
        Assert.Equal("Level Button 5", run.World.Ui.Selected!.Name);

        // Below it every tile is locked: the move goes on to the page row, and back up by column.
        Press(run, Key.Down);
        Assert.Equal("Page Left", run.World.Ui.Selected!.Name);
        // Page Left lies under the first column, so going up reaches button 4, the lowest open
        // tile in that column, and not button 5 where the focus came from.
        Press(run, Key.Up);
        Assert.Equal("Level Button 4", run.World.Ui.Selected!.Name);
        Press(run, Key.Up);
        Assert.Equal("Level Button 0", run.World.Ui.Selected!.Name);
        Press(run, Key.Left);

        // Off the left edge of page 2: page 1, on the far side of the same row.
        Assert.Equal(0, run.Levels.CurrentPage);
        // Rows hold four tiles, so the far side of the top row is button 3.
        Assert.Equal("Level Button 3", run.World.Ui.Selected!.Name);

        Press(run, Key.PageDown);
        Assert.Equal(1, run.Levels.CurrentPage);
        Press(run, Key.Escape);
        Assert.True(run.Home.panelMenuHome!.ActiveSelf);
    }

    [Fact]
    public void Paging_onto_locked_tiles_moves_the_focus_to_the_page_buttons_instead_of_losing_it()
    {
        // Nothing is stored beforehand, so the second page has only locked tiles and no tile there
        // can take the focus.
        using var run = HomeRun.Start();
        run.TapOn("Play Button");
        Press(run, Key.Down);
        Assert.Equal("Level Button 0", run.World.Ui.Selected!.Name);

        Press(run, Key.PageDown);
        Assert.Equal(1, run.Levels.CurrentPage);
        Assert.Equal("Page Right", run.World.Ui.Selected!.Name);

        // On the last page the onward button is off, so the ring goes to the one back.
        for (int i = 0; i < 6; i++)
        {
            Press(run, Key.PageDown);
        }

        Assert.Equal("Page Left", run.World.Ui.Selected!.Name);
        // One page back, the button that holds the focus is still usable, so the focus stays on it
        // instead of returning to Page Right.
        Press(run, Key.PageUp);
        Assert.Equal("Page Left", run.World.Ui.Selected!.Name);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    [InlineData(Key.Enter)]
    public void The_first_key_on_the_complete_menu_lands_on_next_level(Key key)
    {
        using var scene = MenuScene.Start();
        scene.CompleteLevel(3, 30);
        // Gives the complete menu ample time to finish appearing before the key is pressed.
        scene.Host.Step(400);

        scene.Host.PressKey(key);
        scene.Host.Step(1);

        // Enter is among the keys tried: its first press must only select the button, not activate
        // it.
        Assert.Equal("Next Level Button", scene.World.Ui.Selected!.Name);
    }

    [Fact]
    public void Enter_twice_on_the_pause_menu_resumes()
    {
        using var scene = MenuScene.Start();
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(30);
        Assert.Equal(GAME_MENUS.PAUSE, scene.Menus.currentMenu);

        // The first Enter has no focused button to activate and only selects Resume; the second
        // one presses it.
        scene.Host.PressKey(Key.Enter);
        scene.Host.Step(2);
        Assert.Equal("Resume Button", scene.World.Ui.Selected!.Name);
        scene.Host.PressKey(Key.Enter);
        scene.Host.Step(30);

        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
        // The menu and the pause are separate states, so both are checked: the level must run
        // again, not just be visible.
        Assert.False(PauseControl.Of(scene.World)!.IsPaused);
    }

    [Fact]
    public void P_does_nothing_over_a_card_and_toggles_the_pause_over_the_level()
    {
        using var scene = MenuScene.Start();
        // Opens the store card over the running level, so P has a layer above the level to be
        // stopped by.
        IAPManager.Instance!.BuyConsumable();
        scene.Host.Step(2);
        scene.Host.PressKey(Key.P);
        scene.Host.Step(2);
        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);

        // With the card gone, the same key must now pause, which shows that the card was what held
        // it back.
        LocalStore.Of(scene.World).Card!.Cancel();
        scene.Host.Step(2);
        scene.Host.PressKey(Key.P);
        scene.Host.Step(30);
        Assert.Equal(GAME_MENUS.PAUSE, scene.Menus.currentMenu);
        Assert.True(PauseControl.Of(scene.World)!.IsPaused);
    }

    /// <summary>
    /// Presses a key and runs the frames in which it takes effect. One frame is enough for a focus
    /// move; closing the shop is given 30.
    /// </summary>
    private static void Press(HomeRun run, Key key, int frames = 1)
    {
        run.Host.PressKey(key);
        run.Host.Step(frames);
    }
}
