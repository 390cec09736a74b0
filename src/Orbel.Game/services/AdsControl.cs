using Orbel.Engine;
using Orbel.Game.Core;

namespace Orbel.Game.Services;

/// <summary>
/// Front of the advertising service: an interstitial at level start, a rewarded video on behalf of a
/// menu, and the earned reward handed back to the menu that asked last. One copy lives for the run.
/// </summary>
public sealed class AdsControl : Component
{
    /// <summary>The run's copy in the running world (each world keeps its own).</summary>
    public static AdsControl? instance
    {
        get => RunInstance.Of<AdsControl>(World.Current);
        set => RunInstance.Set(World.Current, value);
    }

    public IRewardReceiver? menuControl;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => RunInstance.Claim(this);

    public void ShowInterstitial() => InterstitialVideoControl.instance?.ShowInterstitialVideo();

    public void ShowRewarded(IRewardReceiver menuControl)
    {
        this.menuControl = menuControl;
        RewardedVideoControl.instance?.ShowRewardBasedAd();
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
