/*
 * Takes one ad unit from load to display through the network and reports each stage as an event.
 * LoadAd must succeed before Show does anything, and a successful Show uses that load up. Events
 * are raised from the world's main-thread queue, and destroyed silences them.
 */
namespace Orbel.Game.Services.Ads;

/// <summary>One full-screen ad between levels, for one ad unit; shown at most once.</summary>
public sealed class InterstitialAd(AdNetwork network, string adUnitId)
{
    private bool loaded;
    private bool destroyed;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdMessageEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeavingApplication;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded() => loaded && !destroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Load(
            AdUnitId,
            () =>
            {
                // Destroy may come while the load is still under way; its result is then dropped.
                if (!destroyed)
                {
                    loaded = true;
                    Loaded?.Invoke(this, EventArgs.Empty);
                }
            },
            message =>
            {
                if (!destroyed)
                {
                    FailedToLoad?.Invoke(this, new AdMessageEventArgs(message));
                }
            });
    }

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        var card = network.Open(
            AdKind.Interstitial,
            _ => Post(Closed),
            () => Post(LeavingApplication));
        // Null means another ad is on screen; loaded stays true, so Show can be tried again later.
        if (card is not null)
        {
            loaded = false;
            Post(Opening);
        }
    }

    /// <summary>Drops the ad: events still on their way are not delivered.</summary>
    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }

    /// <summary>
    /// Handlers are read when posting, so later subscribers miss that event; Raise checks destroyed
    /// on delivery.
    /// </summary>
    private void Post(EventHandler<EventArgs>? handler) =>
        network.World.MainThread.Post(() => Raise(handler));

    private void Raise(EventHandler<EventArgs>? handler)
    {
        if (!destroyed)
        {
            handler?.Invoke(this, EventArgs.Empty);
        }
    }
}
