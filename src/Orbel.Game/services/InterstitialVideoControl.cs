using System.Collections;
using Orbel.Engine;
using Orbel.Engine.Routines;
using Orbel.Game.Core;
using Orbel.Game.Services.Ads;

namespace Orbel.Game.Services;

/// <summary>
/// Keeps one interstitial loaded (a failed load is retried every 5 seconds) and lets it show at a level
/// start only once <see cref="adShowDuration"/> seconds have passed since this component started or the
/// last interstitial closed. One copy lives for the run.
/// </summary>
public sealed class InterstitialVideoControl : Component
{
    public const float RetrySeconds = 5;

    /// <summary>The run's copy in the running world (each world keeps its own).</summary>
    public static InterstitialVideoControl? instance
    {
        get => RunInstance.Of<InterstitialVideoControl>(World.Current);
        set => RunInstance.Set(World.Current, value);
    }

    public InterstitialAd? interstitial;
    public int adShowDuration = 180;
    public bool isAdLoaded;
    public bool isReadyToShow;

    private Routine? loading;
    private Routine? showTimer;
    private Handlers? handlers;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => RunInstance.Claim(this);

    protected override void OnStart()
    {
        // A copy removing itself still gets its start call before the removal takes effect.
        if (instance == this)
        {
            StartRoutines();
        }
    }

    public void LoadInterstitialAd()
    {
        interstitial?.Destroy();
        var network = AdNetwork.Of(World);
        interstitial = new InterstitialAd(network, network.Settings.InterstitialAdUnitId);
        // The handlers are made once: a load that keeps failing asks for a new ad every five seconds.
        handlers ??= new Handlers(this);
        interstitial.Loaded += handlers.Loaded;
        interstitial.FailedToLoad += handlers.FailedToLoad;
        interstitial.Opening += handlers.Opened;
        interstitial.Closed += handlers.Closed;
        interstitial.LeavingApplication += handlers.LeftApplication;
        interstitial.LoadAd(new AdRequest());
    }

    public void ShowInterstitialVideo()
    {
        if (!isAdLoaded || !isReadyToShow)
        {
            return;
        }

        if (interstitial is null || !interstitial.IsLoaded())
        {
            World.Log.Info("Interstitial video ad is not ready yet");
            return;
        }

        World.Log.Info("Reklam gösteriliyor..");
        interstitial.Show();
    }

    public IEnumerator StartLoading()
    {
        var wait = new WaitSeconds(RetrySeconds);
        while (!isAdLoaded)
        {
            LoadInterstitialAd();
            yield return wait;
        }
    }

    public IEnumerator AdShowControl()
    {
        var second = new WaitSeconds(1);
        int count = 0;
        while (true)
        {
            yield return second;
            count++;
            if (count >= adShowDuration)
            {
                isReadyToShow = true;
                yield break;
            }
        }
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        isAdLoaded = true;
        World.Log.Info("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdMessageEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        World.Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => World.Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        isAdLoaded = false;
        isReadyToShow = false;
        StopRoutine(loading);
        StopRoutine(showTimer);
        StartRoutines();
        World.Log.Info("HandleInterstitialClosed event received");
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        World.Log.Info("HandleInterstitialLeftApplication event received");

    private void StartRoutines()
    {
        loading = StartRoutine(StartLoading());
        showTimer = StartRoutine(AdShowControl());
    }

    private sealed class Handlers(InterstitialVideoControl owner)
    {
        public EventHandler<EventArgs> Loaded { get; } = owner.HandleInterstitialLoaded;

        public EventHandler<AdMessageEventArgs> FailedToLoad { get; } = owner.HandleInterstitialFailedToLoad;

        public EventHandler<EventArgs> Opened { get; } = owner.HandleInterstitialOpened;

        public EventHandler<EventArgs> Closed { get; } = owner.HandleInterstitialClosed;

        public EventHandler<EventArgs> LeftApplication { get; } = owner.HandleInterstitialLeftApplication;
    }
}
