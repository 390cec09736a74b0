/*
 * Carries one ad unit from load request to payout, with the loaded flag as its only changing
 * state. LoadAd sets the flag when the network reports success, Show needs it, and Finished,
 * handed to the network as the card's callback, ends the showing. Events from Show and Finished
 * are posted to the main-thread queue, while the load events are raised directly in the network's
 * callbacks.
 */
namespace Orbel.Game.Services.Ads;

/// <summary>One rewarded video for one ad unit; pays its reward when watched to the end, shown at most once.</summary>
public sealed class RewardedAd(AdNetwork network, string adUnitId)
{
    private bool loaded;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdMessageEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdMessageEventArgs>? FailedToShow;

    public event EventHandler<Reward>? UserEarnedReward;

    public event EventHandler<EventArgs>? Closed;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Load(
            AdUnitId,
            () =>
            {
                loaded = true;
                Loaded?.Invoke(this, EventArgs.Empty);
            },
            message => FailedToLoad?.Invoke(this, new AdMessageEventArgs(message)));
    }

    public void Show()
    {
        if (!loaded)
        {
            return;
        }

        var queue = network.World.MainThread;
        var card = network.Open(AdKind.Rewarded, Finished, static () => { });
        if (card is null)
        {
            queue.Post(() => FailedToShow?.Invoke(this, new AdMessageEventArgs("Another ad is already on screen.")));
            return;
        }

        // Cleared only once a card has opened, so a show refused because of another ad leaves this
        // one loaded.
        loaded = false;
        queue.Post(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    private void Finished(bool watchedToEnd)
    {
        var queue = network.World.MainThread;
        if (watchedToEnd)
        {
            var reward = new Reward(network.Settings.RewardAmount, network.Settings.RewardType);
            queue.Post(() => UserEarnedReward?.Invoke(this, reward));
        }

        // Queued after the reward; a video left early posts only this.
        queue.Post(() => Closed?.Invoke(this, EventArgs.Empty));
    }
}
