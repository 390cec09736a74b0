namespace Orbel.Game;

/// <summary>How the game was asked to start, from the command line.</summary>
public sealed record GameLaunch
{
    /// <summary>1-based level to start in the game scene, as the player counts; none starts at the first scene.</summary>
    public int? Level { get; init; }

    /// <summary>Shows the engine's smoke scene instead of the game.</summary>
    public bool Smoke { get; init; }

    /// <summary>Opens the level editor instead of the splash.</summary>
    public bool Editor { get; init; }

    /// <summary>The level file the editor opens; none opens a new level.</summary>
    public string? EditorFile { get; init; }

    /// <summary>Every ad load of the local ad service fails (<c>--ads fail</c>).</summary>
    public bool AdsFail { get; init; }

    /// <summary>The local store fails to initialise (<c>--store fail</c>).</summary>
    public bool StoreFail { get; init; }

    /// <summary>The run is on a fixed clock (<c>--frames</c>, <c>--headless</c>): services wait in game time, so every machine gives the same run.</summary>
    public bool FixedClock { get; init; }

    /// <summary>
    /// Completes once a window's first frame is on screen. What that frame does not need (the sounds, on the
    /// splash the level files) waits for it, so as not to compete with the window's start; none waits for nothing.
    /// </summary>
    public Task? FirstFrameShown { get; init; }
}
