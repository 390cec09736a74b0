namespace Orbel.Game.Services;

/// <summary>How the local ad and store services of one world behave.</summary>
public sealed record ServicesOptions
{
    /// <summary>Every ad load fails with a message.</summary>
    public bool AdsFail { get; init; }

    /// <summary>The store's initialisation fails with a reason.</summary>
    public bool StoreFail { get; init; }

    /// <summary>
    /// Service results are posted to the main-thread queue at once (they arrive at the next frame)
    /// instead of after a delay on another thread; keeps headless runs deterministic.
    /// </summary>
    public bool Synchronous { get; init; }

    /// <summary>
    /// The services' delays pass in game time on the game thread instead of in real time on a worker: a run on
    /// the fixed clock then gets every answer in the same frame on any machine, however slow.
    /// </summary>
    public bool GameTimeDelays { get; init; }

    /// <summary>Fixed ad load delay in seconds; none draws one from 0.5 to 1.5 s.</summary>
    public double? AdLoadDelaySeconds { get; init; }

    /// <summary>Fixed store initialisation delay in seconds; none draws one from 0.2 to 0.6 s.</summary>
    public double? StoreInitDelaySeconds { get; init; }

    /// <summary>Settings to use instead of the shipped file.</summary>
    public BuildSettings? Settings { get; init; }
}
