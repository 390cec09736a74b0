using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// One number that ranks levels, higher is harder: the percentage of trials lost, averaged over the error
/// bounds, plus ten times the sum over taps of 1 / window width. The second term tells apart levels that
/// every trial wins: more taps and narrower windows ask for more care.
/// </summary>
public static class Difficulty
{
    public static double Score(IReadOnlyList<ProofTap> taps, IReadOnlyList<ProofWinRate> rates)
    {
        double lost = rates.Count == 0 ? 0 : 100 * (1 - rates.Average(r => r.Rate()));
        double care = 10 * taps.Sum(t => 1.0 / t.Width());
        return Math.Round(lost + care, 1);
    }
}
