using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// One tap of a schedule as it plays when every tap is exact: its frame, what the player watches to time
/// it, and what the orbel did on the track it leaves from, from the frame it was first seen there
/// (<see cref="LandingFrame"/>) to the frame before the tap.
/// </summary>
public sealed record PlannedTap
{
    public required long Frame { get; init; }

    public TapAnchor Anchor { get; init; }

    public required long LandingFrame { get; init; }

    public required int Track { get; init; }

    public required bool Clockwise { get; init; }

    /// <summary>
    /// How far the orbel had run on its track after each frame from <see cref="LandingFrame"/> on (element j
    /// is frame LandingFrame + j), as <see cref="LevelRun.TrackTravel"/> unwrapped so that it only grows.
    /// </summary>
    public required double[] Travel { get; init; }

    /// <summary>The track's <see cref="LevelRun.TrackCycle"/>.</summary>
    public required double Cycle { get; init; }

    public required float StepLength { get; init; }

    /// <summary>The earliest frame a tap can come: the one after the orbel was first seen on its track.</summary>
    public long EarliestFrame => LandingFrame + 1;
}
