using Orbel.Engine;
using Orbel.Game.Score;

namespace Orbel.Game.Services;

/// <summary>
/// Front of the advertising service: an interstitial at level start, a rewarded video on behalf of a
/// menu, and the earned reward handed back to the menu that asked last. One copy lives for the run.
/// </summary>
public sealed class AdsControl : Component
{
    public static AdsControl? instance;

    public MenuControl? menuControl;

    protected override bool WantsFrameCalls => false;

    /// <summary>The instance of the running world.</summary>
    public static AdsControl? Live => RunInstance.Live(ref instance);

    protected override void OnCreated() => RunInstance.Claim(ref instance, this);

    public void ShowInterstitial() => InterstitialVideoControl.Live?.ShowInterstitialVideo();

    public void ShowRewarded(MenuControl menuControl)
    {
        this.menuControl = menuControl;
        RewardedVideoControl.Live?.ShowRewardBasedAd();
    }

    public void GiveReward()
    {
        // The menus go with their scene; a reward arriving after the player left has no one to pay.
        if (menuControl is { IsDestroyed: false })
        {
            menuControl.GiveReward();
        }
    }
}
