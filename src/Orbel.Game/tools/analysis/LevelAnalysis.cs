using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>What the analyser found for one level: its proof, or why there is none.</summary>
public sealed record LevelAnalysis
{
    public required int Level { get; init; }

    public ProofData? Proof { get; init; }

    public string? Problem { get; init; }

    /// <summary>Taps of the starting schedule that began no flight (they came during one) and were left out.</summary>
    public IReadOnlyList<long> DroppedTaps { get; init; } = [];
}
