using System.Globalization;
using Orbel.Game.Core;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Tools.Analysis;

namespace Orbel.Game.Tools.Proving;

/// <summary>
/// The editor's Prove: the level analyser's search finds a first winning schedule, then the analyser centres
/// every tap in its window, measures the windows and plays the seeded trials. The tier reported is the most
/// demanding of the level set's tiers whose floor the figures reach.
/// </summary>
public sealed class AnalyserProver(AnalysisOptions? analysis = null) : ILevelProver
{
    /// <summary>Share of the progress bar the search takes; the analyser's stages share the rest.</summary>
    private const float SearchShare = 0.5f;

    private readonly AnalysisOptions analysisOptions = analysis ?? new AnalysisOptions();

    public LevelProof Prove(LevelFile level, IProgress<float>? progress, CancellationToken cancel)
    {
        var source = new LevelSource([LevelBuilder.ToTemplate("Level", level)], 0, FrameLimit(level));
        var search = new Progress(p => progress?.Report(p * SearchShare));
        var taps = new ScheduleSearch(source, analysisOptions).Find(search, cancel);
        if (taps is null)
        {
            progress?.Report(1);
            return new LevelProof
            {
                Winnable = false,
                Message = "The search found no schedule that wins without a life lost.",
            };
        }

        cancel.ThrowIfCancellationRequested();
        var analyser = new LevelAnalyser(source, 0, analysisOptions);
        int stages = 0;
        var result = analyser.Analyse(taps, stageDone: () => progress?.Report(SearchShare + ((1 - SearchShare) * Interlocked.Increment(ref stages) / analyser.StageCount)));
        progress?.Report(1);
        if (result.Proof is not { } proof)
        {
            return new LevelProof { Winnable = false, Message = "The analyser found no proof: " + result.Problem };
        }

        return new LevelProof
        {
            Winnable = true,
            Taps = [.. proof.Taps.Select(t => t.Frame)],
            Windows = [.. proof.Taps.Select(t => t.Width())],
            WindowLimit = analysisOptions.WindowLimit,
            WinRates = new SortedDictionary<int, double>(proof.WinRates.ToDictionary(r => r.K, r => r.Rate())),
            Tier = TierMet(proof),
        };
    }

    /// <summary>The first tier (the strictest) whose every floor the proof reaches, named by its levels; none when it reaches none.</summary>
    public static string? TierMet(ProofData proof)
    {
        foreach (var tier in Tiers.All)
        {
            proof.Level = tier.FirstLevel;
            if (Tiers.Shortfalls(proof).Count == 0)
            {
                return tier.FirstLevel.ToString(CultureInfo.InvariantCulture) + "-" + tier.LastLevel.ToString(CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    /// <summary>Frames a play may last: the level's time and extra time when time limits it, else three minutes.</summary>
    private static long FrameLimit(LevelFile level)
    {
        var info = level.LevelInfo;
        int seconds = info?.GameType == GameType.TIME && info.Time is > 0 ? info.Time.Value : 180;
        return (long)(seconds * (1 / Engine.Hosting.HeadlessHost.FrameSeconds)) + 60;
    }

    private sealed class Progress(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}
