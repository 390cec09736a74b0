/*
 * Writes level progression to the world's AnalyticsJournal under one receiver name. Of returns the
 * instance kept in the world's slots, and Initialize journals a single "init" entry however often
 * it is called.
 */
using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>The game-analytics service that records level progression, as a local service: one per world.</summary>
public sealed class GameAnalyticsService
{
    public const string Receiver = "gameAnalytics";

    private readonly World world;

    private GameAnalyticsService(World world) => this.world = world;

    public static GameAnalyticsService Of(World world) => world.Slots.GetOrAdd(static w => new GameAnalyticsService(w));

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        AnalyticsJournal.Of(world).Append(Receiver, "init");
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        AnalyticsJournal.Of(world).Append(Receiver, "progression", json =>
        {
            // Fail takes the default arm, so a status added to the enum is also written as "fail"
            // until it gets an arm of its own.
            json.WriteString("status", status switch
            {
                ProgressionStatus.Start => "start",
                ProgressionStatus.Complete => "complete",
                _ => "fail",
            });
            json.WriteString("text", progression);
        });
}
