/*
 * Analyses tap schedules for the chosen levels in parallel, prints a report and saves a proof for
 * each level that has a winning schedule. A schedule comes from the command line or the stored
 * proof, and a search steps in when it does not win or when asked for. Workers share the catalog,
 * the options and the progress bar, and each writes only its own result slot; printing and saving
 * wait until all have finished. The exit code is 2 for unusable input, 1 when some level has no
 * winning schedule and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Orbel.Analyser;
using Orbel.Game.Levels;
using Orbel.Game.Tools.Analysis;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"orbel-analyser: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// Help is looked at only after the whole command line has parsed, so an invalid option beside it
// still ends with code 2.
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

string? folder = options.LevelsDir ?? LevelsFolder.Find();
if (folder is null || !Directory.Exists(folder))
{
    Console.Error.WriteLine("orbel-analyser: cannot find the level folder; give it with --levels-dir.");
    return 2;
}

var catalog = LevelCatalog.LoadFolder(folder);
foreach (var error in catalog.Errors)
{
    Console.Error.WriteLine(error);
}

// Duplicates are dropped so that no two workers take the same level. Level numbers start at 1
// while the catalog's indexes start at 0, hence the l - 1 below.
var levels = options.Levels.Count > 0 ? options.Levels.Distinct().Order().ToList() : [.. Enumerable.Range(1, catalog.Count)];
var bad = levels.Where(l => !catalog.IsAvailable(l - 1)).ToList();
if (bad.Count > 0)
{
    Console.Error.WriteLine($"orbel-analyser: level(s) {string.Join(", ", bad)} cannot be loaded.");
    return 2;
}

var analysis = new AnalysisOptions { Seed = options.Seed, Trials = options.Trials, Jobs = options.Jobs };
// This analyser is made only to ask how many stages an analysis has, which the progress bar must
// know before the work starts.
var stages = new LevelAnalyser(new LevelSource(catalog.Levels, 0, 0), 0, analysis).StageCount;
var progress = new ProgressBar(levels.Count, "levels", stages);
// A slot per level needs no lock and keeps the report in level order, whichever worker finishes
// first.
var results = new LevelAnalysis[levels.Count];
var clock = Stopwatch.StartNew();
Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
{
    int level = levels[i];
    int steps = 0;
    void Step()
    {
        // Each level moves the bar by its stages once, however many analyses it took.
        if (Interlocked.Increment(ref steps) <= stages)
        {
            progress.Step();
        }
    }

    var (stored, _) = ProofFile.Load(folder, level);
    // Taps from the command line take precedence over the stored proof's; with neither, this stays
    // null and only the search can solve the level.
    var taps = options.Taps ?? stored?.Taps.Select(t => t.Frame).ToList();
    // Leaves at least 1200 frames after the later of the last tap and the stored win. A win at
    // frame 3000 gives 4200; with no taps and no proof the limit is 3600.
    long limit = Math.Max(SearchFrames, Math.Max(taps is { Count: > 0 } ? taps.Max() : 0, stored?.WinFrame ?? 0) + 1200);
    var source = new LevelSource(catalog.Levels, level - 1, limit);
    var analyser = new LevelAnalyser(source, level, analysis);
    // The aims belong to the stored taps one for one, so taps given on the command line go without
    // them.
    var anchors = options.Taps is null ? stored?.Taps.Select(t => t.Aim).ToList() : null;
    var result = taps is { Count: > 0 }
        ? analyser.Analyse(taps, anchors, Step)
        : new LevelAnalysis { Level = level, Problem = "no schedule to start from" };
    if (result.Proof is null || options.Search)
    {
        // No schedule that wins, or a better one asked for: search for one from the level's start.
        var found = new ScheduleSearch(source, analysis).Find();
        // A found schedule has no stored aims either. Its steps count towards the same total,
        // which Step caps at one level's share.
        var searched = found is null ? null : analyser.Analyse(found, null, Step);
        if (searched?.Proof is { } proof && (result.Proof is null || Easier(proof, result.Proof)))
        {
            result = searched;
        }
        else if (result.Proof is null)
        {
            result = result with { Problem = result.Problem + "; the search found no winning schedule" };
        }
    }

    // Fills up the level's share of the bar when fewer stages ran, as with a level that has no
    // taps and no found schedule, so that the bar can reach its end.
    while (Volatile.Read(ref steps) < stages)
    {
        Step();
    }

    results[i] = result;
});
progress.Finish();
clock.Stop();

Console.Write(ReportTable.Text(results, analysis.WindowLimit));
foreach (var result in results.Where(r => r.DroppedTaps.Count > 0))
{
    Console.WriteLine($"level {result.Level}: taps at frames {string.Join(", ", result.DroppedTaps)} began no flight and were left out");
}

var proofs = results.Where(r => r.Proof is not null).Select(r => r.Proof!).ToList();
var shortOfTier = proofs.Where(p => Tiers.Shortfalls(p).Count > 0).Select(p => p.Level).ToList();
Console.WriteLine($"Levels short of their tier ({shortOfTier.Count} of {proofs.Count}): {string.Join(", ", shortOfTier)}");
// The order is judged only when every level in the catalog has a proof, since the blocks are
// compared across the whole set.
if (proofs.Count == catalog.Count)
{
    var set = LevelSetOrder.EntriesOf(folder, proofs);
    var disorder = LevelSetOrder.Problems(set);
    Console.WriteLine(disorder.Count == 0
        ? "The set rises: every block of ten harder than the one before, the last ten the hardest, no speed drop over 1, no first tap before frame 30."
        : $"The set's order has {disorder.Count} problem(s):");
    foreach (var line in disorder)
    {
        Console.WriteLine("  " + line);
    }

    Console.WriteLine("Block means: " + string.Join(" ", LevelSetOrder.BlockMeans(set).Select(m => m.ToString("0.0", CultureInfo.InvariantCulture))));
}

var unsolved = results.Where(r => r.Proof is null).Select(r => r.Level).ToList();
if (unsolved.Count > 0)
{
    Console.WriteLine($"Levels with no winning schedule ({unsolved.Count}): {string.Join(", ", unsolved)}");
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Analysed {levels.Count} level(s) in {clock.Elapsed.TotalSeconds:0.0} s with {options.Jobs} worker threads."));
if (!options.DryRun)
{
    // Only levels with a proof are written, so an unsolved level's stored file stays as it was.
    foreach (var proof in proofs)
    {
        ProofFile.Save(folder, proof);
    }

    Console.WriteLine($"Wrote {proofs.Count} proof file(s) to {folder}.");
}

if (options.Markdown is { } markdown)
{
    File.WriteAllText(markdown, ReportTable.Markdown(results, analysis.WindowLimit));
}

return unsolved.Count > 0 ? 1 : 0;

internal static partial class Program
{
    /// <summary>
    /// Whether a searched proof should replace the one from the given schedule: it misses its tier in fewer
    /// ways, or it is easier, and either clearly (by 5 points) or without asking for more than two taps
    /// more. The search can find long detours that are hardly easier to play than a short schedule.
    /// </summary>
    private static bool Easier(ProofData searched, ProofData stored)
    {
        int misses = Tiers.Shortfalls(searched).Count;
        int storedMisses = Tiers.Shortfalls(stored).Count;
        // Fewer misses of the tier decide alone; difficulty and the number of taps count only when
        // the misses are equal.
        if (misses != storedMisses)
        {
            return misses < storedMisses;
        }

        // Positive when the searched proof is easier. A drop from 40 to 37 gains 3, so against a
        // stored schedule of 10 taps it wins with up to 12; from a gain of 5 the number of taps no
        // longer matters.
        double gain = stored.Difficulty - searched.Difficulty;
        return gain >= 5 || (gain > 0 && searched.Taps.Count <= stored.Taps.Count + 2);
    }

    // How long a searched level may run: a minute of play, longer than any level's own limits.
    private const long SearchFrames = 3600;
}
