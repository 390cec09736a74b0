namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// A schedule as it plays when every tap is exact: its taps, and how many frames after the orbel was
/// first seen on its last track the level was won (gold on a track is taken while running along it).
/// </summary>
public sealed record Plan(IReadOnlyList<PlannedTap> Taps, long Tail)
{
    public int Count => Taps.Count;

    public Plan With(int tap, PlannedTap changed)
    {
        var taps = Taps.ToArray();
        taps[tap] = changed;
        return this with { Taps = taps };
    }
}
