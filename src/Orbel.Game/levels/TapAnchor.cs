namespace Orbel.Game.Levels;

/// <summary>What a player watches to time a tap.</summary>
public enum TapAnchor
{
    /// <summary>The orbel reaching a point of the track it runs on.</summary>
    Track,

    /// <summary>A hazard reaching a phase: hazards keep the level's clock, so this is a frame of the level.</summary>
    Clock,
}
