/*
 * Plays the game scene headless and checks what the in-game menus do after deaths, taps, key
 * presses and rewarded videos. Each test starts a scene through MenuScene.Start, which already
 * runs 30 frames, then drives it with Die, TapOn or Host and reads the MenuControl fields. Input
 * and animation need frames to take effect, so a step must come between an action and its check;
 * 60 frames make one second. The using on each scene matters too, because its disposal fails the
 * test when a component threw during the run.
 */
using Orbel.Engine.Input;
using Orbel.Engine.Platform;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Services;

namespace Orbel.Game.Tests.Score;

public class MenuControlTests
{
    /// <summary>
    /// The amount depends on the kind of death: lives, seconds or moves. An amount of zero, as in
    /// "+0 sec." or "+0 moves", turns on the try again object as well. The life rows show that the
    /// amount isn't simply the level's life count: 1 gives "+1 Life" but 3 gives "+2 Lives".
    /// </summary>
    [Theory]
    [InlineData(DeathType.LIFE_END, 1, 15, 0, "+1 Life", "Life Over!", false)]
    [InlineData(DeathType.LIFE_END, 3, 15, 0, "+2 Lives", "Life Over!", false)]
    [InlineData(DeathType.TIME_END, 3, 15, 0, "+15 sec.", "Time Over!", false)]
    [InlineData(DeathType.TIME_END, 3, 0, 0, "+0 sec.", "Time Over!", true)]
    [InlineData(DeathType.MOVE_END, 3, 15, 3, "+3 moves", "Move Over!", false)]
    [InlineData(DeathType.MOVE_END, 3, 15, 0, "+0 moves", "Move Over!", true)]
    public void Death_menu_offers_the_continue_of_its_kind(DeathType deathType, int lives, int extraTime, int extraMove, string amount, string message, bool tryAgain)
    {
        using var scene = MenuScene.Start();
        // Set on the level info before the death, because the menu texts are worked out when the
        // death menu opens.
        scene.Level.lifeCount = lives;
        scene.Level.extraTime = extraTime;
        scene.Level.extraMove = extraMove;

        scene.Die(deathType);

        var menus = scene.Menus;
        Assert.Equal(amount, menus.TMPDeathMenuContinueAmount!.Text);
        Assert.Equal(message, menus.TMPCenter!.Text);
        Assert.True(menus.TMPCenter.SceneObject.ActiveSelf);
        Assert.Equal(tryAgain, menus.deathMenuTryAgain!.ActiveSelf);
        Assert.Equal(GAME_MENUS.OTHERS, menus.currentMenu);
        Assert.True(scene.ButtonNamed("Continue Button").SceneObject.ActiveInHierarchy);
        Assert.True(menus.animPauseButton!.GetBool(MenuControl.IsHide));
    }

    /// <summary>
    /// Using up the life continue blocks only another life continue. After a second LIFE_END the
    /// menu falls back to try again, while a TIME_END still has its own continue to offer.
    /// </summary>
    [Theory]
    [InlineData(DeathType.LIFE_END, true)]
    [InlineData(DeathType.TIME_END, false)]
    public void A_used_continue_leaves_only_try_again_for_its_own_kind(DeathType secondDeath, bool tryAgain)
    {
        using var scene = MenuScene.Start();
        scene.Die(DeathType.LIFE_END);

        scene.TapOn("Continue Button");
        // Runs 5 * 60 + 30 = 330 frames, enough for the video to end and its card to close before
        // the checks.
        scene.WatchRewardedAd();

        Assert.True(scene.Menus.IsExtraLifeUsed);
        Assert.True(scene.Movement.SceneObject.ActiveSelf);
        // Die calls Game.Death directly and takes no life, so the 3 starting lives are still there
        // and the continue adds 2.
        Assert.Equal(3 + 2, scene.Score.lifeCount);
        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
        Assert.False(scene.Menus.animDeathMenu!.GetBool(MenuControl.IsOn));
        Assert.False(scene.ButtonNamed("Continue Button").SceneObject.ActiveInHierarchy);

        scene.Die(secondDeath);

        Assert.Equal(tryAgain, scene.Menus.deathMenuTryAgain!.ActiveSelf);
    }

    /// <summary>
    /// The click sound and the reward type are the same on all four platforms; only the payment
    /// differs. On MacOS and Desktop the death menu stays open and no time is added.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IPhone, true)]
    [InlineData(PlatformKind.MacOS, false)]
    [InlineData(PlatformKind.Desktop, false)]
    public void Rewarded_requests_reach_the_ads_only_on_phones(PlatformKind platform, bool rewarded)
    {
        using var scene = MenuScene.Start(platform: platform);
        scene.Die(DeathType.TIME_END);
        // Read after the death, so the later comparison isn't upset by seconds that ran off before
        // it.
        int levelTime = scene.Score.levelTime;

        scene.TapOn("Continue Button");
        // On the two platforms without ads this only lets the same number of frames pass, which
        // shows that no late reward arrives.
        scene.WatchRewardedAd();

        Assert.Equal(1, scene.SoundCount(SoundIndex.BUTTON_CLICK));
        Assert.Equal(RewardType.DEATH_CONTINUE, scene.Menus.rewardType);
        Assert.Equal(rewarded, scene.Menus.IsExtraTimeUsed);
        Assert.Equal(!rewarded, scene.Menus.animDeathMenu!.GetBool(MenuControl.IsOn));
        // The exact sum also requires that no second ticks away between the reward and this check.
        Assert.Equal(rewarded ? levelTime + scene.Level.extraTime : levelTime, scene.Score.levelTime);
    }

    /// <summary>
    /// The rows sit on both sides of the two limits: the price is 100 below level 94 and 300 from
    /// there on, and gold equal to the price is enough. So 299 gold at level 94 is refused and 300
    /// is accepted. The level here is only the one in the player record; the scene itself still
    /// plays level 1.
    /// </summary>
    [Theory]
    [InlineData(99, 10, false, "")]
    [InlineData(100, 10, true, "100")]
    [InlineData(299, 94, false, "")]
    [InlineData(300, 94, true, "300")]
    [InlineData(300, 103, true, "300")]
    public void Skip_asks_for_confirmation_only_when_the_gold_covers_the_price(int gold, int currentLevel, bool confirm, string price)
    {
        using var scene = MenuScene.Start(gold: gold, currentLevel: currentLevel);
        scene.Die(DeathType.LIFE_END);

        scene.TapOn("Skip Level Button");
        scene.Host.Step(30);

        var menus = scene.Menus;
        Assert.False(menus.animDeathMenu!.GetBool(MenuControl.IsOn));
        Assert.Equal(confirm, menus.animSkipLevelConfirmMenu!.GetBool(MenuControl.IsShow));
        Assert.Equal(!confirm, menus.animNotEnoughGoldsMenu!.GetBool(MenuControl.IsShow));
        // The price label is filled only on the way to the confirm menu and stays empty when the
        // gold falls short, while both total labels are written in either case.
        Assert.Equal(price, menus.TMPSkipLevelPrice!.Text);
        Assert.Equal("YOUR GOLD: " + gold, menus.TMPSkipLevelTotalGolds!.Text);
        Assert.Equal("A SKIP COSTS " + (currentLevel < 94 ? 100 : 300) + " GOLD\nYOU HAVE\n<size=60>" + gold, menus.TMPNotEnoughGoldsTotalGolds!.Text);
        Assert.Equal(1, scene.SoundCount(SoundIndex.BUTTON_SHOP));

        scene.TapOn(confirm ? "Skip No Button" : "Not Enough Close Button");

        Assert.True(menus.animDeathMenu.GetBool(MenuControl.IsOn));
        Assert.False(menus.animSkipLevelConfirmMenu.GetBool(MenuControl.IsShow));
        Assert.False(menus.animNotEnoughGoldsMenu.GetBool(MenuControl.IsShow));
        // Only the No button of the confirm menu plays this sound; closing the not enough gold
        // menu leaves the count at 0.
        Assert.Equal(confirm ? 1 : 0, scene.SoundCount(SoundIndex.BUTTON_SHOP_REWERSE));
    }

    /// <summary>
    /// Follows the gold through the whole path: 40 is too little for the price of 100, the pack
    /// makes it 1040, and the skip leaves 940.
    /// </summary>
    [Fact]
    public void A_gold_pack_bought_from_the_not_enough_gold_menu_goes_on_to_the_skip_with_the_new_total()
    {
        using var scene = MenuScene.Start(gold: 40);
        scene.Die(DeathType.LIFE_END);
        scene.TapOn("Skip Level Button");
        scene.Host.Step(30);

        scene.TapOn("Buy 1000 Button");
        Assert.Equal(1, scene.SoundCount(SoundIndex.BUTTON_CLICK));
        // The whole message is compared, so the text must match the logged one letter for letter.
        Assert.Single(scene.LogSink.Lines, l => l.Message == "Purchasing product asychronously: 'orbel_gold_1000'");

        // Button names are matched exactly, so this finds the purchase card's own button and not
        // "Buy 1000 Button".
        scene.TapOn("Buy");
        scene.Host.Step(3);
        Assert.Equal(1040, scene.Player.TOTAL_GOLD);
        // The gold is credited within the first few frames; the change from one menu to the other
        // is given another half second.
        scene.Host.Step(30);
        var menus = scene.Menus;
        Assert.False(menus.animNotEnoughGoldsMenu!.GetBool(MenuControl.IsShow));
        Assert.True(menus.animSkipLevelConfirmMenu!.GetBool(MenuControl.IsShow));
        Assert.Equal(("100", "YOUR GOLD: 1040"), (menus.TMPSkipLevelPrice!.Text, menus.TMPSkipLevelTotalGolds!.Text));

        scene.TapOn("Skip Yes Button");
        Assert.Equal(940, scene.Player.TOTAL_GOLD);
    }

    /// <summary>
    /// With 500 gold the price is covered in every row, so only the level's status or its place at
    /// the end of the list can block the skip.
    /// </summary>
    [Theory]
    [InlineData(LevelStatus.CURRENT, false, true)]
    [InlineData(LevelStatus.COMPLETE, false, false)]
    [InlineData(LevelStatus.SKIPPED, false, false)]
    [InlineData(LevelStatus.CURRENT, true, false)]
    public void Skip_is_offered_only_on_the_current_level_before_the_last(LevelStatus status, bool lastLevel, bool offered)
    {
        using var scene = MenuScene.Start(status: status, gold: 500, lastLevel: lastLevel);
        var skip = scene.Menus.buttonDeathMenuSkipLevel!;
        // The death menu isn't open yet, so the search has to include inactive objects.
        var label = skip.SceneObject.FindBelow<Orbel.Engine.UI.TextLabel>(includeInactive: true)!;
        // Taken before the death, since opening the menu is what dims the label to half its alpha
        // when the skip is not offered.
        float alpha = label.Color.A;

        scene.Die(DeathType.LIFE_END);
        // Tapped in the blocked rows as well, to show that the disabled button opens no confirm
        // menu.
        scene.TapOn("Skip Level Button");

        Assert.Equal(offered, skip.Interactable);
        Assert.Equal(offered ? alpha : alpha * 0.5f, label.Color.A, 5);
        Assert.Equal(offered, scene.Menus.animSkipLevelConfirmMenu!.GetBool(MenuControl.IsShow));
    }

    /// <summary>
    /// The tab is the way back from the pushed-aside state, so it has to stay inside the canvas
    /// while the card leaves it.
    /// </summary>
    [Fact]
    public void Semi_hide_pushes_the_death_menu_aside_with_its_tab_on_screen_and_back()
    {
        using var scene = MenuScene.Start();
        scene.Die(DeathType.LIFE_END);
        var card = scene.World.FindAll<Orbel.Engine.UI.UiRect>().Single(r => r.SceneObject.Name == "Death Card");
        var tab = scene.ButtonNamed("Death Menu Tab").SceneObject;
        float width = card.FindCanvas()!.Area.Width;
        // The rectangles are in canvas units. An X between 0 and the canvas width minus the card
        // width means the card lies fully on screen from side to side.
        Assert.InRange(card.ComputeRect().X, 0, width - card.ComputeRect().Width);

        scene.TapOn("Death Menu Tab");
        scene.Host.Step(30);

        Assert.True(scene.Menus.isDeathMenuSemiHide);
        // One unit of slack, here and for the tab's right edge, allows for an animation that stops
        // just short of its target.
        Assert.True(card.ComputeRect().X >= width - 1);
        var tabRect = tab.Get<Orbel.Engine.UI.UiRect>()!.ComputeRect();
        Assert.True(tabRect.X >= 0 && tabRect.Right <= width + 1);

        scene.TapOn("Death Menu Tab");
        scene.Host.Step(30);

        Assert.False(scene.Menus.isDeathMenuSemiHide);
        Assert.InRange(card.ComputeRect().X, 0, width - card.ComputeRect().Width);
    }

    /// <summary>
    /// The bands fit a fade in which each frame removes elapsed / 40 s of what is left. At 60
    /// frames per second the factors (1 - i/2400) multiply to about 0.48 after 59 frames and 0.05
    /// after 119. The font size closes its gap of 10 the same way, leaving about 0.49.
    /// </summary>
    [Fact]
    public void Center_message_fades_by_the_elapsed_fraction_each_frame()
    {
        using var scene = MenuScene.Start();
        var center = scene.Menus.TMPCenter!;
        float startAlpha = center.Color.A;
        float targetSize = center.FontSize + 10;

        // Calls the game directly because Die would run 30 frames of the fade before the first
        // measurement.
        scene.Game.Death(DeathType.LIFE_END);
        scene.Host.Step(59);

        Assert.InRange(center.Color.A / startAlpha, 0.44f, 0.49f);

        scene.Host.Step(60);

        Assert.InRange(center.Color.A / startAlpha, 0.03f, 0.07f);
        Assert.InRange(targetSize - center.FontSize, 0f, 0.5f);
        Assert.True(center.SceneObject.ActiveSelf);

        // Brings the total to 59 + 60 + 2300 = 2419 frames, just past the 40 seconds after which
        // the label is switched off.
        scene.Host.Step((40 * 60) - 100);

        Assert.False(center.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Three seconds pass while paused, and the clock may lose at most the one second already under
    /// way. P then ends the pause that Escape began, and 130 frames are a little over two seconds,
    /// enough for the clock to move on.
    /// </summary>
    [Fact]
    public void Escape_toggles_the_pause_that_stops_the_orbel_and_the_clock()
    {
        using var scene = MenuScene.Start();
        var orbel = scene.Movement.SceneObject;

        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(1);
        var position = orbel.Position;
        int seconds = scene.Score.levelTime;
        scene.Host.Step(180);

        Assert.Equal(GAME_MENUS.PAUSE, scene.Menus.currentMenu);
        Assert.True(scene.Menus.animPauseMenu!.GetBool(MenuControl.IsShow));
        Assert.True(scene.Menus.panelPauseMenuDark!.ActiveSelf);
        Assert.Equal(position, orbel.Position);
        Assert.InRange(seconds - scene.Score.levelTime, 0, 1);

        scene.Host.PressKey(Key.P);
        scene.Host.Step(130);

        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
        Assert.False(scene.Menus.panelPauseMenuDark.ActiveSelf);
        Assert.NotEqual(position, orbel.Position);
        Assert.True(scene.Score.levelTime < seconds);
    }

    /// <summary>
    /// The same key has two meanings: with the death menu open, Escape leaves for the home scene
    /// instead of toggling the pause.
    /// </summary>
    [Fact]
    public void Escape_on_the_death_menu_goes_home_and_never_opens_the_pause_menu()
    {
        using var scene = MenuScene.Start();
        scene.Die(DeathType.LIFE_END);
        scene.Host.Step(30);
        var menus = scene.Menus;

        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(1);

        Assert.False(menus.animPauseMenu!.GetBool(MenuControl.IsShow));
        Assert.Equal(SceneIndex.MENU_HOME, scene.World.Scenes.CurrentIndex);
    }

    /// <summary>
    /// Six presses make two full rounds of the three pause buttons, so the wrap is checked and no
    /// button of the game below can slip in. The last press leaves Home selected; two presses of Up
    /// then go back through Restart to Resume, which Enter activates.
    /// </summary>
    [Fact]
    public void Keyboard_selection_cycles_through_the_open_menu_only()
    {
        using var scene = MenuScene.Start();
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(30);

        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            scene.Host.PressKey(Key.Tab);
            scene.Host.Step(1);
            seen.Add(scene.World.Ui.Selected!.Name);
        }

        Assert.Equal(["Resume Button", "Restart Button", "Home Button", "Resume Button", "Restart Button", "Home Button"], seen);

        scene.Host.PressKey(Key.Up);
        scene.Host.Step(1);
        scene.Host.PressKey(Key.Up);
        scene.Host.Step(1);
        Assert.Equal("Resume Button", scene.World.Ui.Selected!.Name);
        scene.Host.PressKey(Key.Enter);
        scene.Host.Step(1);

        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
    }

    /// <summary>
    /// A press on a button must not reach the jump control as well. The second row taps open screen
    /// as the counterpart, where the same press does jump and the menu stays on GAME.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_the_pause_button_does_not_jump(bool onPauseButton)
    {
        using var scene = MenuScene.Start();
        var position = onPauseButton
            ? scene.ScreenCentre(scene.ButtonNamed("Pause Button").SceneObject)
            : new System.Numerics.Vector2(540, 1200);

        scene.Host.Tap(0, position);
        scene.Host.Step(1);
        // Read after the frame of the press; the release comes in the next frame, and only after
        // that is the current menu checked.
        bool jumping = scene.Movement.IsJumping;
        scene.Host.Step(1);

        Assert.Equal(!onPauseButton, jumping);
        Assert.Equal(onPauseButton ? GAME_MENUS.PAUSE : GAME_MENUS.GAME, scene.Menus.currentMenu);
    }
}
