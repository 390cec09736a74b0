namespace Orbel.Game.Play;

/// <summary>Knows no schedules: no level offers a demonstration.</summary>
public sealed class EmptyTapSchedules : ITapScheduleSource
{
    public static readonly EmptyTapSchedules Instance = new();

    public IReadOnlyList<long>? TapsFor(int levelIndex) => null;
}
