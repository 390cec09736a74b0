namespace Orbel.Game.Play;

/// <summary>Where a demonstration gets a level's winning taps: frame numbers from the level's start, 1/60 s each.</summary>
public interface ITapScheduleSource
{
    /// <summary>The taps that win the level, in order; none when the level has no known schedule.</summary>
    IReadOnlyList<long>? TapsFor(int levelIndex);
}
