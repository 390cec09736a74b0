/*
 * Turns level events into analytics reports. Each public level call hands its text and an optional
 * progression status to Report, which connects on demand and then sends to the one receiver picked
 * by targetAnalytics. Connect does its work once per instance and fills both receiver fields,
 * which is why Report can use either without a null check.
 */
using System.Globalization;
using Orbel.Game.Core;

namespace Orbel.Game.Services;

/// <summary>Reports level progress to the analytics receiver chosen for the build; both receivers are initialised.</summary>
public sealed class EventControl : Singleton<EventControl>
{
    public TargetAnalytics targetAnalytics = TargetAnalytics.FACEBOOK;

    private SocialAppEvents? social;
    private GameAnalyticsService? gameAnalytics;

    protected override bool WantsFrameCalls => false;

    public void LevelStart(int levelIndex) => Report("Level Start ", levelIndex, ProgressionStatus.Start);

    /// <summary>
    /// The null status keeps a restart out of GAME_ANALYTICS, where nothing is sent for it.
    /// </summary>
    public void LevelRestart(int levelIndex) => Report("Level Restart ", levelIndex, null);

    public void LevelSkipped(int levelIndex) => Report("Level Skipped ", levelIndex, null);

    public void LevelFailed(int levelIndex) => Report("Level Failed ", levelIndex, ProgressionStatus.Fail);

    public void LevelComplete(int levelIndex) => Report("Level Complete ", levelIndex, ProgressionStatus.Complete);

    protected override void OnCreated() => Connect();

    private void Report(string eventText, int levelIndex, ProgressionStatus? status)
    {
        Connect();
        string index = levelIndex.ToString(CultureInfo.InvariantCulture);
        // A failed level 3 goes out here as "Level Failed 3", and in the other branch as Fail with
        // "Level 3".
        if (targetAnalytics == TargetAnalytics.FACEBOOK)
        {
            social!.LogAppEvent(eventText + index, null, new Dictionary<string, object> { ["levelIndex"] = levelIndex });
        }
        else if (targetAnalytics == TargetAnalytics.GAME_ANALYTICS && status is { } s)
        {
            gameAnalytics!.NewProgressionEvent(s, "Level " + index);
        }
    }

    // Runs at creation; a level call made before the created call (inside a scene build) connects first.
    private void Connect()
    {
        // The social field doubles as the connected flag, so later reports add no second
        // activation.
        if (social is not null)
        {
            return;
        }

        var kit = SocialAppEvents.Of(World);
        social = kit;
        if (kit.IsInitialized)
        {
            kit.ActivateApp();
            World.Log.Info("FB Init");
        }
        else
        {
            // Activation has to wait for the kit's completion callback here.
            kit.Init(kit.ActivateApp);
        }

        gameAnalytics = GameAnalyticsService.Of(World);
        gameAnalytics.Initialize();
    }
}
