using Orbel.Game.Levels;

namespace Orbel.Game.Tools;

/// <summary>
/// The winning tap schedule of a shipped level as its proof file states it: tapped at those frames on the
/// fixed clock, the level is won in its proof's win frame. The benchmarks and the window's benchmark mode
/// play these.
/// </summary>
public static class DesignedTaps
{
    /// <summary>The schedule of a level (1-based), or none when the level has no readable proof.</summary>
    public static DesignedRun? For(int level)
    {
        var (proof, _) = ProofFile.Load(LevelCatalog.DefaultFolder, level);
        return proof is null || proof.Taps.Count == 0
            ? null
            : new DesignedRun(level, [.. proof.Taps.Select(t => t.Frame)], (int)proof.WinFrame + 1);
    }
}
