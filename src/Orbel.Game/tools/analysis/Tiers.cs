using System.Globalization;
using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>The tiers of the level set, and which of them a proof falls short of.</summary>
public static class Tiers
{
    public static readonly IReadOnlyList<Tier> All =
    [
        new(1, 20, 9, [(3, 0.95)]),
        new(21, 60, 7, [(2, 0.90), (3, 0.60)]),
        new(61, 94, 5, [(2, 0.80)]),
        new(95, 104, 5, [(2, 0.60)]),
    ];

    public static Tier? For(int level) => All.FirstOrDefault(t => t.Holds(level));

    /// <summary>Every way the proof misses its level's tier, as lines for a person; empty when it meets it.</summary>
    public static List<string> Shortfalls(ProofData proof)
    {
        var misses = new List<string>();
        if (For(proof.Level) is not { } tier)
        {
            return misses;
        }

        for (int i = 0; i < proof.Taps.Count; i++)
        {
            int width = proof.Taps[i].Width();
            if (width < tier.MinWindow)
            {
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"tap {i + 1} (frame {proof.Taps[i].Frame}) has a window of {width} frames, under {tier.MinWindow}"));
            }
        }

        foreach (var (k, rate) in tier.MinRates)
        {
            double measured = proof.RateAt(k)?.Rate() ?? 0;
            if (measured < rate)
            {
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"wins {measured:P0} at ±{k} frames, under {rate:P0}"));
            }
        }

        return misses;
    }
}
