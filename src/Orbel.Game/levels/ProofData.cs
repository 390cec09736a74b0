namespace Orbel.Game.Levels;

/// <summary>
/// The machine's proof that a level can be won, written beside it as "level-NNN.proof.json" by the level
/// analyser: the schedule that wins it, how far each tap may be off, and how often a player who aims well
/// but taps up to k frames off wins it.
/// </summary>
public sealed class ProofData
{
    /// <summary>The level's number (1-based).</summary>
    public int Level { get; set; }

    /// <summary>The frame in which the schedule, tapped exactly, wins the level.</summary>
    public long WinFrame { get; set; }

    public List<ProofTap> Taps { get; set; } = [];

    /// <summary>Seed of the trials' timing errors.</summary>
    public ulong Seed { get; set; }

    public List<ProofWinRate> WinRates { get; set; } = [];

    /// <summary>Higher is harder; ranks levels (built from the win rates and the windows).</summary>
    public double Difficulty { get; set; }

    public ProofWinRate? RateAt(int k) => WinRates.Find(r => r.K == k);
}
