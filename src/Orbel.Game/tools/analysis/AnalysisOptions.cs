namespace Orbel.Game.Tools.Analysis;

/// <summary>How thoroughly a level is analysed.</summary>
public sealed record AnalysisOptions
{
    /// <summary>The timing errors of the trials: the error bounds k (a tap lands up to k frames off its aim).</summary>
    public IReadOnlyList<int> ErrorBounds { get; init; } = [2, 3, 4];

    public int Trials { get; init; } = 200;

    public ulong Seed { get; init; } = 1;

    /// <summary>Windows are measured this many frames each way at most: wider than that, a tap is easy anyway.</summary>
    public int WindowLimit { get; init; } = 20;

    /// <summary>Rounds at most of choosing what each tap watches and moving it to the middle of its window.</summary>
    public int CentringPasses { get; init; } = 6;

    public int Jobs { get; init; } = Environment.ProcessorCount;
}
