/*
 * Checks when ads may show, who gets the reward, and how an ad card takes over the screen and the
 * input. Each test builds a world through ServicesFixture and moves its clock with Seconds or
 * Host.Step, then looks at the ad showing in AdNetwork and at the log. Counting log messages is
 * how the tests tell one event from two, so the texts must match the logged ones exactly. The ad
 * controllers are reached through static instances that belong to the current world.
 */
using Orbel.Engine.Input;
using Orbel.Engine.UI;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Services.Ads;

namespace Orbel.Game.Tests.Services;

public class AdsTests
{
    /// <summary>
    /// Logged when an interstitial is really shown; a refused request leaves its count unchanged.
    /// </summary>
    private const string Showing = "Reklam gösteriliyor..";

    /// <summary>
    /// The two waits are checked just before and after the limit: 1 + 177 = 178 seconds is too
    /// early and 182 is enough.
    /// </summary>
    [Fact]
    public void Interstitial_shows_only_after_180_seconds_from_start_and_from_the_last_close()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder());
        var ads = AdsControl.instance!;
        var interstitial = InterstitialVideoControl.instance!;
        f.Seconds(1);
        // With an ad already loaded, the refusal below can only come from the waiting time.
        Assert.True(interstitial.isAdLoaded);

        f.Seconds(177);
        ads.ShowInterstitial();
        Assert.Equal(0, f.Count(Showing));
        Assert.Null(AdNetwork.Of(f.World).Showing);

        f.Seconds(4);
        ads.ShowInterstitial();
        Assert.Equal(1, f.Count(Showing));
        var card = AdNetwork.Of(f.World).Showing!;
        f.Host.Step();
        Assert.Equal(1, f.Count("HandleInterstitialOpened event received"));

        // The close button appears only when the countdown is over.
        f.Seconds(4.5);
        Assert.False(card.IsClosable);
        Assert.False(f.IsDrawn("Close"));
        // Closing through code is refused as well while the countdown runs, so the ad remains
        // unfinished.
        card.Close();
        Assert.False(card.IsFinished);
        f.Seconds(1);
        Assert.True(f.IsDrawn("Close"));
        f.Press("Close");
        Assert.Equal(1, f.Count("HandleInterstitialClosed event received"));
        Assert.False(f.IsDrawn("Countdown"));

        // The wait is counted from the close, not from the show: more than 180 seconds have passed
        // since the ad opened, yet the request is still refused.
        f.Seconds(178);
        ads.ShowInterstitial();
        Assert.Equal(1, f.Count(Showing));
        f.Seconds(4);
        ads.ShowInterstitial();
        Assert.Equal(2, f.Count(Showing));
    }

    /// <summary>
    /// Interstitial loads fail at about 0, 5 and 10 seconds, which makes 3 in the first 12 seconds
    /// and 9 by 42 seconds. The rewarded video fails once and stays unloaded, so asking for it
    /// shows nothing and starts no new load.
    /// </summary>
    [Fact]
    public void Failed_loads_are_retried_every_5_seconds_for_interstitials_and_never_for_rewarded_videos()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder(), adsFail: true);
        f.Seconds(12);

        Assert.Equal(3, f.Count("HandleInterstitialFailedToLoad event received with message: " + AdNetwork.FailMessage));
        Assert.Equal(1, f.Count("HandleRewardedAdFailedToLoad event received with message: " + AdNetwork.FailMessage));

        var menu = f.World.CreateObject("Menus").Add<MenuControl>();
        AdsControl.instance!.ShowRewarded(menu);
        f.Seconds(30);
        Assert.Null(AdNetwork.Of(f.World).Showing);
        Assert.Equal(1, f.CountStarting("HandleRewardedAdFailedToLoad"));
        Assert.Equal(0, f.CountStarting("HandleRewardedAdOpening"));
        Assert.Equal(9, f.CountStarting("HandleInterstitialFailedToLoad"));
    }

    /// <summary>
    /// Leaving at 4 of 5 seconds pays nothing but does load the next video. The second one is left
    /// to run out: it is still there at 4.9 seconds and gone at 5.1 without a press.
    /// </summary>
    [Fact]
    public void Closing_a_rewarded_video_early_pays_nothing_and_the_reward_goes_to_the_menu_that_asked_last()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder());
        var ads = AdsControl.instance!;
        var first = f.World.CreateObject("Menus A").Add<MenuControl>();
        var second = f.World.CreateObject("Menus B").Add<MenuControl>();
        f.Host.Step(2);

        ads.ShowRewarded(first);
        f.Host.Step();
        Assert.Equal(1, f.Count("HandleRewardedAdOpening event received"));
        f.Seconds(4);
        f.Press("Close");
        Assert.Equal(0, f.CountStarting("HandleRewardedAdRewarded"));
        Assert.Equal(1, f.Count("HandleRewardedAdClosed event received"));
        f.Host.Step();
        // The first load came at the start and the second follows the close, so the next request
        // has a video ready.
        Assert.Equal(2, f.Count("HandleRewardedAdLoaded event received"));

        ads.ShowRewarded(second);
        f.Seconds(4.9);
        Assert.NotNull(AdNetwork.Of(f.World).Showing);
        f.Seconds(0.2);
        Assert.Null(AdNetwork.Of(f.World).Showing);
        f.Host.Step();

        var rewarded = f.LogSink.Lines.Select(l => l.Message).ToList();
        int paid = rewarded.IndexOf("HandleRewardedAdRewarded event received for 1 Reward");
        // IndexOf gives -1 when no reward was logged, which would pass the order check alone.
        // LastIndexOf is needed because the first video also logged a close.
        Assert.True(paid >= 0 && paid < rewarded.LastIndexOf("HandleRewardedAdClosed event received"), "reward is reported before the close");
        Assert.Same(second, ads.menuControl);
    }

    /// <summary>
    /// Loading the services scene again creates a second set of controllers. The static instances
    /// must keep pointing to the first set, and the single loaded message shows that the copies did
    /// not load a rewarded video of their own.
    /// </summary>
    [Fact]
    public void Later_copies_remove_themselves_and_the_first_survives_scene_loads()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder());
        var ads = AdsControl.instance;
        var interstitial = InterstitialVideoControl.instance;
        f.Host.Step();
        f.World.Scenes.Load(ServicesFixture.ServicesScene);
        f.Seconds(1);

        Assert.Same(ads, AdsControl.instance);
        Assert.Same(interstitial, InterstitialVideoControl.instance);
        Assert.Single(f.World.FindAll<AdsControl>());
        Assert.Single(f.World.FindAll<RewardedVideoControl>());
        Assert.Single(f.World.FindAll<InterstitialVideoControl>());
        Assert.Single(f.World.FindAll<IAPManager>());
        Assert.Equal(1, f.Count("HandleRewardedAdLoaded event received"));

        // A world of its own does not see the first world's copies.
        var other = new ServicesFixture(ServicesFixture.NewFolder(), build: false);
        other.Host.Step();
        Assert.Null(AdsControl.instance);
    }

    /// <summary>
    /// The ad opens by itself when the game scene loads, so the level has to be paused before the
    /// player can act, and only the close may start it again.
    /// </summary>
    [Fact]
    public void An_interstitial_at_level_start_pauses_the_level_and_swallows_taps_until_closed()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder(), build: false);
        ServicesRig.Configure(f.World, f.Options);
        GameApp.Configure(f.World, new GameLaunch { Level = 1 });
        // Shortens the wait between ads to one second, so the two seconds below are enough to make
        // the interstitial ready.
        InterstitialVideoControl.instance!.adShowDuration = 1;
        f.Seconds(2);
        Assert.True(InterstitialVideoControl.instance.isReadyToShow);

        f.World.Scenes.Load(SceneIndex.GAME);
        f.Host.Step(3);
        var card = AdNetwork.Of(f.World).Showing;
        Assert.NotNull(card);
        var input = f.World.FindFirst<InputControl>()!;
        var movement = f.World.FindFirst<Orbel.Game.Piece.Movement>()!;
        Assert.True(input.isPause);
        Assert.True(movement.IsPause);

        f.Seconds(1);
        // The position is compared after two taps and a key press; any movement would mean that
        // the pause or the card let something through.
        var before = movement.SceneObject.Position;
        f.Host.Tap();
        f.Host.Step(3);
        f.Host.Tap(0, new System.Numerics.Vector2(540, 1400));
        f.Host.Step(3);
        f.Host.PressKey(Key.Tab);
        f.Host.Step();
        Assert.False(movement.IsJumping);
        Assert.Equal(before, movement.SceneObject.Position);
        // Keyboard selection may move inside the card but never to the game's own buttons below it.
        Assert.True(f.World.Ui.Selected is null || f.World.Ui.Selected.Name is "Store Link" or "Close", f.World.Ui.Selected?.Name);

        // Together with the second above this passes the countdown of the card, so its close
        // button is there to press.
        f.Seconds(4);
        f.Press("Close");
        Assert.False(input.isPause);
        Assert.False(movement.IsPause);
        f.Host.Tap();
        f.Host.Step(2);
        // The tap may have started a jump or the orbel may simply have moved on; either shows that
        // the level runs again.
        Assert.True(movement.IsJumping || movement.SceneObject.Position != before);
    }

    /// <summary>
    /// A second canvas gives the card something to lie above. The backdrop must fill the full 1080
    /// by 1920 area and also be what a hit near the bottom finds, so that taps don't fall through
    /// to the game.
    /// </summary>
    [Fact]
    public void The_ad_card_covers_the_screen_above_every_other_canvas_with_the_game_artwork()
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder());
        f.World.CreateObject("Game UI").Add<Canvas>();
        f.Host.Step(2);
        var network = AdNetwork.Of(f.World);
        var rewarded = RewardedVideoControl.instance!.rewardedAd!;
        // Shown directly on the ad object, without going through AdsControl or a menu.
        rewarded.Show();
        f.Host.Step();

        var items = f.World.Ui.DrawList();
        var backdrop = items.Single(i => i.Object.Name == "Backdrop");
        Assert.Equal(AdCards.SortingOrder, backdrop.Canvas.SortingOrder);
        Assert.Equal(new UiRectangle(0, 0, 1080, 1920), backdrop.Rect);
        Assert.Contains(items, i => i.Label?.Text == "ORBEL");
        Assert.True(items.Count(i => i.Image?.Shape == ImageShape.Circle) >= 4);
        Assert.Equal(backdrop.Object, f.World.Ui.HitTest(new System.Numerics.Vector2(540, 1700))?.Object);
        // Unlike an interstitial, a rewarded video can be closed from the start, at the price of
        // losing the reward.
        Assert.True(network.Showing!.IsClosable);
        Assert.Contains(items, i => i.Label?.Text == "Reward in 5");
    }
}
