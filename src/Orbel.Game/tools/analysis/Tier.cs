namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// The floor a band of levels must reach: every tap's window at least <see cref="MinWindow"/> frames wide,
/// and for each error bound k of <see cref="MinRates"/> a win rate at least the one given, for a player who
/// aims at the middle of every window.
/// </summary>
public sealed record Tier(int FirstLevel, int LastLevel, int MinWindow, IReadOnlyList<(int K, double Rate)> MinRates)
{
    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;
}
