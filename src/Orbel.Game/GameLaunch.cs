namespace Orbel.Game;

/// <summary>How the game was asked to start, from the command line.</summary>
public sealed record GameLaunch
{
    /// <summary>1-based level to start in the game scene, as the player counts; none starts at the first scene.</summary>
    public int? Level { get; init; }

    /// <summary>Shows the engine's smoke scene instead of the game.</summary>
    public bool Smoke { get; init; }
}
