/*
 * Checks that the level stands still while at least one reason to pause is held and runs again
 * once none is left. Take and Give start and end a hold through the menu, ad, store or window call
 * that belongs to it, then step 20 frames for it to take effect. AssertStill and AssertRuns judge
 * the result by the level clock and the orbel's position over 90 frames. The pair test covers
 * overlapping holds, and the others cover Escape on an ad, an ad over the pause menu and an ad
 * over a completed level.
 */
using Orbel.Engine.Input;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Services.Ads;
using Orbel.Game.Services.Store;
using Orbel.Game.Tests.Score;

namespace Orbel.Game.Tests.Play;

/// <summary>The level stands still exactly while any hold lasts, each taken and given back the way the player does it.</summary>
public class PauseRuleTests
{
    public static TheoryData<PauseHold, PauseHold, bool> Pairs()
    {
        PauseHold[] holds = [PauseHold.PauseMenu, PauseHold.AdCard, PauseHold.StoreCard, PauseHold.FocusLost, PauseHold.Minimised];
        var data = new TheoryData<PauseHold, PauseHold, bool>();
        for (int a = 0; a < holds.Length; a++)
        {
            // Starting at a + 1 leaves out equal pairs and mirrored ones. Five holds give 10
            // pairs, and the two release orders make 20 cases.
            for (int b = a + 1; b < holds.Length; b++)
            {
                data.Add(holds[a], holds[b], false);
                data.Add(holds[a], holds[b], true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_holds_keep_the_level_still_until_both_are_released_in_either_order(PauseHold first, PauseHold second, bool releaseFirstFirst)
    {
        using var scene = MenuScene.Start();
        // Shows that the level was moving beforehand; otherwise standing still later would prove
        // nothing.
        AssertRuns(scene);

        Take(scene, first);
        Take(scene, second);
        AssertStill(scene);

        // The flag says whether the hold taken first is also released first, so both nested and
        // crossing holds are tried.
        var (early, late) = releaseFirstFirst ? (first, second) : (second, first);
        Give(scene, early);
        AssertStill(scene);
        Give(scene, late);

        // Leaving the window opened the pause menu: the player comes back to it and resumes.
        if (scene.Menus.currentMenu == GAME_MENUS.PAUSE)
        {
            // Both holds are gone, yet the menu that opened by itself still pauses the level until
            // its button is tapped.
            AssertStill(scene);
            scene.TapOn("Resume Button");
        }

        AssertRuns(scene);
    }

    [Fact]
    public void Escape_on_an_interstitial_closes_the_ad_only_and_the_level_runs_on()
    {
        using var scene = MenuScene.Start();
        InterstitialVideoControl.instance!.isReadyToShow = true;
        AdsControl.instance!.ShowInterstitial();
        var card = AdNetwork.Of(scene.World).Showing!;

        // During the countdown Escape is the card's and does nothing; after it, it closes the ad.
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(1);
        // An unfinished card together with the GAME menu shows that Escape neither closed the ad
        // nor reached the menu behind it.
        Assert.False(card.IsFinished);
        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
        // The length is in seconds and 60 frames make one; the 5 extra frames carry the run safely
        // past the countdown.
        scene.Host.Step((int)(card.Length * 60) + 5);
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(2);

        Assert.True(card.IsFinished);
        Assert.Equal(GAME_MENUS.GAME, scene.Menus.currentMenu);
        // The menu's animation flag is checked as well, since the same key press could have opened
        // the pause menu once the ad was gone.
        Assert.False(scene.Menus.animPauseMenu!.GetBool(MenuControl.IsShow));
        AssertRuns(scene);
    }

    [Fact]
    public void Closing_an_ad_over_the_pause_menu_leaves_the_level_paused()
    {
        using var scene = MenuScene.Start();
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(30);
        Assert.Equal(GAME_MENUS.PAUSE, scene.Menus.currentMenu);

        Take(scene, PauseHold.AdCard);
        Give(scene, PauseHold.AdCard);

        AssertStill(scene);
        Assert.Equal(GAME_MENUS.PAUSE, scene.Menus.currentMenu);
    }

    [Fact]
    public void A_completed_level_stays_still_after_a_card_over_it_closes()
    {
        using var scene = MenuScene.Start();
        // Completion is itself a reason to stand still, so closing the ad must not set the level
        // going.
        scene.CompleteLevel(3, 30);
        scene.Host.Step(10);
        var pause = PauseControl.Of(scene.World)!;

        Take(scene, PauseHold.AdCard);
        Give(scene, PauseHold.AdCard);

        Assert.True(pause.IsPaused);
        Assert.True(scene.Game.inputControl!.isPause);
    }

    private static void Take(MenuScene scene, PauseHold hold)
    {
        switch (hold)
        {
            case PauseHold.PauseMenu:
                scene.Menus.ShowPauseMenu(true);
                break;
            case PauseHold.AdCard:
                // The ad card is opened as a rewarded one. The check after it makes sure a card is
                // up, since Give closes whatever is showing.
                AdsControl.instance!.ShowRewarded(scene.Menus);
                Assert.NotNull(AdNetwork.Of(scene.World).Showing);
                break;
            case PauseHold.StoreCard:
                IAPManager.Instance!.BuyConsumable();
                Assert.NotNull(LocalStore.Of(scene.World).Card);
                break;
            case PauseHold.FocusLost:
                // ReportWindow sets focus and minimised together, so the current value of the
                // other one is passed back. Without that, taking one hold would end or start the
                // other.
                scene.World.Input.ReportWindow(hasFocus: false, minimised: scene.World.Input.IsMinimised);
                break;
            case PauseHold.Minimised:
                scene.World.Input.ReportWindow(scene.World.Input.HasFocus, minimised: true);
                break;
        }

        scene.Host.Step(20);
    }

    private static void Give(MenuScene scene, PauseHold hold)
    {
        switch (hold)
        {
            case PauseHold.PauseMenu:
                scene.Menus.ShowPauseMenu(false);
                break;
            case PauseHold.AdCard:
                // The hold must have been taken before, as there is no card to close otherwise.
                AdNetwork.Of(scene.World).Showing!.Close();
                break;
            case PauseHold.StoreCard:
                LocalStore.Of(scene.World).Card!.Cancel();
                break;
            case PauseHold.FocusLost:
                scene.World.Input.ReportWindow(hasFocus: true, minimised: scene.World.Input.IsMinimised);
                break;
            case PauseHold.Minimised:
                scene.World.Input.ReportWindow(scene.World.Input.HasFocus, minimised: false);
                break;
        }

        scene.Host.Step(20);
    }

    /// <summary>
    /// Steps the scene 90 frames itself, so time passes between a caller's Take and Give. The pause
    /// state is checked too, because an orbel at rest for another reason would pass the first two
    /// checks.
    /// </summary>
    private static void AssertStill(MenuScene scene)
    {
        var (clock, at) = (scene.Score.levelTime, scene.Movement.SceneObject.Position);
        scene.Host.Step(90);
        Assert.Equal(clock, scene.Score.levelTime);
        Assert.Equal(at, scene.Movement.SceneObject.Position);
        Assert.True(PauseControl.Of(scene.World)!.IsPaused);
    }

    private static void AssertRuns(MenuScene scene)
    {
        var (clock, at) = (scene.Score.levelTime, scene.Movement.SceneObject.Position);
        scene.Host.Step(90);
        // The level clock counts down. 90 frames are a second and a half, long enough for it to
        // drop.
        Assert.True(scene.Score.levelTime < clock, "the clock stood still");
        Assert.NotEqual(at, scene.Movement.SceneObject.Position);
    }
}
