using Orbel.Engine;
using Orbel.Game.Services;
using Orbel.Game.Services.Ads;
using Orbel.Game.Services.Store;

namespace Orbel.Game.Scenes;

/// <summary>
/// The ad and store objects every scene carries. Only the run's first copies stay (the others remove
/// themselves); the local services behind them are set up once per world.
/// </summary>
public static class ServicesRig
{
    private static readonly Lock SettingsLock = new();
    private static BuildSettings? shipped;

    /// <summary>Sets up the local ad and store services of a world; the first call for a world wins.</summary>
    public static void Configure(World world, ServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var settings = options.Settings ?? Shipped(world);
        var ads = AdNetwork.Configure(world, options, settings);
        ads.CardFactory ??= AdCards.BuildAdCard;
        var store = LocalStore.Configure(world, options, settings);
        store.CardFactory ??= AdCards.BuildPurchaseCard;
        if (options.GameTimeDelays)
        {
            SocialAppEvents.Of(world).GameTimeDelays = true;
        }
    }

    /// <summary>Adds the ad controls and makes sure the purchase manager exists (it starts the store).</summary>
    public static void Create(World world, ServicesOptions? options = null)
    {
        Configure(world, options ?? new ServicesOptions());
        var ads = world.CreateObject("Ads");
        ads.Add<AdsControl>();
        ads.Add<RewardedVideoControl>();
        world.CreateObject("Interstitial").Add<InterstitialVideoControl>();
        _ = IAPManager.Instance;
    }

    /// <summary>The settings file shipped with the game, read once per process.</summary>
    private static BuildSettings Shipped(World world)
    {
        lock (SettingsLock)
        {
            return shipped ??= BuildSettings.Load(BuildSettings.ShippedPath, world.Log);
        }
    }
}
