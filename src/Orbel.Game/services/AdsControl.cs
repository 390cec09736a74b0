using Orbel.Engine;
using Orbel.Game.Score;

namespace Orbel.Game.Services;

/// <summary>Front of the advertising service.</summary>
public sealed class AdsControl : Component
{
    public static AdsControl? instance;

    protected override bool WantsFrameCalls => false;

    public void ShowInterstitial()
    {
    }

    /// <summary>Asks for a rewarded video on behalf of a menu; the reward reaches the menu on the main thread.</summary>
    public void ShowRewarded(MenuControl menu)
    {
        // Grants at once until the local ad service takes over this call.
        World.MainThread.Post(menu.GiveReward);
    }
}
