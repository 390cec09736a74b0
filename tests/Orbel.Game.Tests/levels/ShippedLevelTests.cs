using Orbel.Engine.Diagnostics;
using Orbel.Game.Levels;
using Orbel.Game.Storage;
using Orbel.Game.Tools;
using Orbel.Game.Tools.Analysis;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// Every shipped level loads, and its proof (written beside it by the level analyser) holds: its schedule
/// wins at its exact frames without a life lost, each tap still wins at both ends of its stated window, a
/// sample of the stored trials comes out as stored, and the level meets its tier. A change to movement,
/// flight or contact timing, or a level edited without analysing it again, shows up here.
/// </summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Levels that fall short of their tier, as the analyser reports them. Each is still held to its proof;
    /// retuning takes a level off this list, and the list is meant to end empty.
    /// </summary>
    private static readonly HashSet<int> ShortOfTier =
    [
    ];

    // Trials replayed per error bound: enough to catch stored figures that no longer match, cheap enough for every run.
    private const int SampledTrials = 4;

    /// <summary>The proofs' checks take longest of all tests: their levels are dealt over this many classes, which run in parallel.</summary>
    internal const int ProofParts = 4;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, GameConstants.TOTAL_LEVEL_COUNT)];

    public static TheoryData<int> LevelsOfPart(int part) => [.. Enumerable.Range(1, GameConstants.TOTAL_LEVEL_COUNT).Where(l => l % ProofParts == part)];

    [Fact]
    public void Every_level_file_loads_without_errors()
    {
        var catalog = LevelCatalog.Default;

        Assert.Empty(catalog.Errors);
        Assert.Equal(GameConstants.TOTAL_LEVEL_COUNT, catalog.Count);
        Assert.All(Enumerable.Range(0, catalog.Count), i => Assert.True(catalog.IsAvailable(i), $"level {i + 1} is missing"));
    }

    [Fact]
    public void The_set_rises_in_difficulty_and_asks_no_early_first_decision()
    {
        var proofs = Enumerable.Range(1, GameConstants.TOTAL_LEVEL_COUNT).Select(Proof);

        var problems = LevelSetOrder.Problems(LevelSetOrder.EntriesOf(LevelCatalog.DefaultFolder, proofs));

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_proof_schedule_wins_at_its_exact_frames(int level)
    {
        var proof = Proof(level);
        long[] taps = [.. proof.Taps.Select(t => t.Frame)];

        var before = Replay(level, taps, proof.WinFrame, out _);
        var report = Replay(level, taps, proof.WinFrame + 1, out var sink);

        Assert.Equal("playing", before.State);
        Assert.Equal("complete", report.State);
        Assert.True(report.TotalGold > 0, "a level without gold would complete at its first landing");
        Assert.Equal(report.TotalGold, report.Gold);
        Assert.Equal(LifeCount(level), report.Lives);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }

    [Theory]
    [MemberData(nameof(LevelsOfPart), 0)]
    public void The_proof_windows_and_trials_hold_and_the_level_meets_its_tier(int level) => ProofHolds(level);

    /// <summary>The checks of one level's proof; <see cref="ShippedLevelProofParts"/> runs the other parts.</summary>
    internal static void ProofHolds(int level)
    {
        var proof = Proof(level);
        var source = new LevelSource(LevelCatalog.Default.Levels, level - 1, proof.WinFrame + 1200);
        var (result, plan) = ModelledPlayer.Rehearse(source, [.. proof.Taps.Select(t => t.Frame)], [.. proof.Taps.Select(t => t.Aim)]);
        Assert.True(result.Won, $"level {level}: the proof's schedule no longer wins; run the level analyser on it");
        Assert.Equal(proof.Taps.Count, plan.Count);

        var analyser = new LevelAnalyser(source, level, new AnalysisOptions { Seed = proof.Seed });
        for (int i = 0; i < proof.Taps.Count; i++)
        {
            var tap = proof.Taps[i];
            Assert.True(analyser.PlayWithError(plan, i, -tap.Early).Won, $"level {level}: tap {i + 1} no longer wins {tap.Early} frames early");
            Assert.True(analyser.PlayWithError(plan, i, tap.Late).Won, $"level {level}: tap {i + 1} no longer wins {tap.Late} frames late");
        }

        foreach (var rate in proof.WinRates)
        {
            Assert.True(rate.Trials >= 200 && rate.Outcomes.Length == rate.Trials, $"level {level}: ±{rate.K} has {rate.Trials} trials");
            Assert.Equal(rate.Outcomes.Count(c => c == '1'), rate.Won);
            for (int trial = 0; trial < SampledTrials; trial++)
            {
                var errors = TrialErrors.For(proof.Seed, level, rate.K, trial, plan.Count);
                bool won = ModelledPlayer.Play(source, plan, errors).Won;
                Assert.True(won == (rate.Outcomes[trial] == '1'), $"level {level}: trial {trial} at ±{rate.K} now {(won ? "wins" : "loses")}; run the level analyser on it");
            }
        }

        var shortfalls = Tiers.Shortfalls(proof);
        if (ShortOfTier.Contains(level))
        {
            Assert.True(shortfalls.Count > 0, $"level {level} meets its tier now: take it off {nameof(ShortOfTier)}");
        }
        else
        {
            Assert.True(shortfalls.Count == 0, $"level {level} falls short of its tier: {string.Join("; ", shortfalls)}");
        }
    }

    private static ProofData Proof(int level)
    {
        var (proof, error) = ProofFile.Load(LevelCatalog.DefaultFolder, level);
        Assert.True(proof is not null, error);
        Assert.Equal(level, proof.Level);
        Assert.NotEmpty(proof.Taps);
        return proof;
    }

    private static ReplayReport Replay(int level, long[] taps, long frames, out MemoryLogSink sink)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        sink = new MemoryLogSink();
        try
        {
            return HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = (int)frames, DataFolder = folder }, new Log(sink));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static int LifeCount(int level) =>
        LevelLoader.Load(System.IO.Path.Combine(LevelCatalog.DefaultFolder, $"level-{level:000}.json")).Level!.LevelInfo!.LifeCount ?? 1;
}
