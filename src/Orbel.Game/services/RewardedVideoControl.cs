using System.Globalization;
using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Services.Ads;

namespace Orbel.Game.Services;

/// <summary>
/// Keeps one rewarded video loaded, shows it when a menu asks, and passes the earned reward to the
/// <see cref="AdsControl"/> beside it. A failed load is not retried. One copy lives for the run.
/// </summary>
public sealed class RewardedVideoControl : Component
{
    /// <summary>The run's copy in the running world (each world keeps its own).</summary>
    public static RewardedVideoControl? instance
    {
        get => RunInstance.Of<RewardedVideoControl>(World.Current);
        set => RunInstance.Set(World.Current, value);
    }

    public RewardedAd? rewardedAd;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => RunInstance.Claim(this);

    protected override void OnStart()
    {
        // A copy removing itself still gets its start call before the removal takes effect.
        if (instance != this)
        {
            return;
        }

        var network = AdNetwork.Of(World);
        rewardedAd = new RewardedAd(network, network.Settings.RewardedAdUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(new AdRequest());
    }

    public void CreateAndLoadRewardedAd()
    {
        var network = AdNetwork.Of(World);
        rewardedAd = new RewardedAd(network, network.Settings.RewardedAdUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(new AdRequest());
    }

    public void ShowRewardBasedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => World.Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdMessageEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        World.Log.Info("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => World.Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdMessageEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        World.Log.Info("HandleRewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        World.Log.Info("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        ArgumentNullException.ThrowIfNull(args);
        World.Log.Info("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        SceneObject.Get<AdsControl>()?.GiveReward();
    }
}
