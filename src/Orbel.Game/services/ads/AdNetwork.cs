using Orbel.Engine;

namespace Orbel.Game.Services.Ads;

/// <summary>
/// The local ad service of one world. Loads finish after a short delay on a worker thread and every
/// result reaches the game through the world's main-thread queue, so ad objects are only ever touched
/// on the game thread. Showing an ad puts a card over the game.
/// </summary>
public sealed class AdNetwork
{
    public const string FailMessage = "No ad available: the ad service is offline (--ads fail).";

    // Its own stream, so that ad timing never shifts the game's seeded random values.
    private readonly SeededRandom random = new(0xAD5EED);

    private AdNetwork(World world, ServicesOptions options, BuildSettings settings)
    {
        World = world;
        Options = options;
        Settings = settings;
    }

    public World World { get; }

    public ServicesOptions Options { get; }

    public BuildSettings Settings { get; }

    /// <summary>Builds the visible card for an ad; none gives a bare card with no artwork.</summary>
    public Func<World, AdKind, AdCardControl>? CardFactory { get; set; }

    /// <summary>The card on screen, if any.</summary>
    public AdCardControl? Showing { get; private set; }

    /// <summary>The network of a world; one with default options when none was configured.</summary>
    public static AdNetwork Of(World world) =>
        world.Slots.GetOrAdd(static w => new AdNetwork(w, new ServicesOptions(), new BuildSettings()));

    /// <summary>Sets up the network of a world once; later calls return the existing one.</summary>
    public static AdNetwork Configure(World world, ServicesOptions options, BuildSettings settings) =>
        world.Slots.GetOrAdd(w => new AdNetwork(w, options, settings));

    /// <summary>Starts a load; exactly one of the two results is posted to the main thread.</summary>
    internal void Load(string adUnitId, Action onLoaded, Action<string> onFailed)
    {
        bool fail = Options.AdsFail || string.IsNullOrWhiteSpace(adUnitId);
        var queue = World.MainThread;
        Action result = fail ? Failure(onFailed, Options.AdsFail ? FailMessage : "No ad unit identifier is set.") : onLoaded;
        if (Options.Synchronous)
        {
            queue.Post(result);
            return;
        }

        double delay = Options.AdLoadDelaySeconds ?? random.Range(0.5f, 1.5f);
        if (Options.GameTimeDelays)
        {
            World.CallAfter((float)delay, () => queue.Post(result));
            return;
        }

        OutsideThread.After(TimeSpan.FromSeconds(delay), () => queue.Post(result));
    }

    // Its own method, so that a load that succeeds makes no closure for the failure it does not report.
    private static Action Failure(Action<string> onFailed, string message) => () => onFailed(message);

    /// <summary>Puts a card up; none when another ad is already on screen.</summary>
    internal AdCardControl? Open(AdKind kind, Action<bool> onFinished, Action onLeftApplication)
    {
        if (Showing is { IsFinished: false })
        {
            return null;
        }

        var card = CardFactory?.Invoke(World, kind) ?? World.CreateObject("Ad Card").Add<AdCardControl>();
        float length = (float)(kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds);
        Showing = card;
        card.Begin(
            kind,
            length,
            watched =>
            {
                Showing = null;
                onFinished(watched);
            },
            () =>
            {
                World.UrlOpener.Open(Settings.AndroidStoreUrl);
                onLeftApplication();
            });
        return card;
    }
}
