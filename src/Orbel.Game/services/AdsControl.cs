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

    /// <summary>
    /// The instance of the running world. Tests run several worlds, some on parallel threads, so a field
    /// set by another world is passed over and the copy in this world is looked up instead.
    /// </summary>
    public static AdsControl? Live
    {
        get
        {
            var world = World.Current;
            if (instance is { IsDestroyed: false } a && a.SceneObject.World == world)
            {
                return a;
            }

            var found = world?.FindFirst<AdsControl>();
            if (found is not null)
            {
                instance = found;
            }

            return found;
        }
    }

    protected override void OnCreated()
    {
        if (Live is { } first && first != this)
        {
            World.Destroy(SceneObject);
            return;
        }

        instance = this;

        SceneObject.SurviveSceneLoads();
    }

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
