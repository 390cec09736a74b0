namespace Orbel.Game.Tools;

/// <summary>A level (1-based), the frames in which a tap begins, and the frames the run takes to win (the win frame included).</summary>
public sealed record DesignedRun(int Level, IReadOnlyList<long> Taps, int Frames)
{
    public ReplayOptions ToReplay(string? dataFolder) => new() { Level = Level, Taps = Taps, Frames = Frames, DataFolder = dataFolder };
}
