using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// Proves a level winnable from a starting schedule: decides what the player watches for each tap, moves
/// each tap to the middle of its window, measures the windows, then plays seeded trials with timing errors.
/// Every play is a fresh world, so plays run on parallel threads and the report does not depend on how
/// they were scheduled.
/// </summary>
public sealed class LevelAnalyser(LevelSource level, int levelNumber, AnalysisOptions options)
{
    /// <summary>Steps of work per level, for progress bars: the schedule, the windows, one per error bound.</summary>
    public int StageCount => 2 + options.ErrorBounds.Count;

    private ParallelOptions Parallel => new() { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) };

    public LevelAnalysis Analyse(IReadOnlyList<long> startTaps, IReadOnlyList<TapAnchor>? anchors = null, Action? stageDone = null)
    {
        var (result, plan) = ModelledPlayer.Rehearse(level, startTaps, anchors);
        var dropped = startTaps.Except(result.TapFrames).ToArray();
        if (!result.Won)
        {
            stageDone?.Invoke();
            return new LevelAnalysis { Level = levelNumber, Problem = "the schedule does not win the level", DroppedTaps = dropped };
        }

        // A pass leaves out needless taps, chooses what each tap watches and centres the taps. It is kept
        // only when it leaves the windows roomier, and the passes stop at the first that does not:
        // analysing the result again then gives the same proof.
        var windows = Windows(plan);
        for (int pass = 0; pass < options.CentringPasses; pass++)
        {
            var next = Centre(ChooseAnchors(DropNeedless(plan)));
            if (Same(next, plan))
            {
                break;
            }

            var nextWindows = Windows(next);
            if (Roominess(nextWindows).CompareTo(Roominess(windows)) <= 0)
            {
                break;
            }

            (plan, windows) = (next, nextWindows);
        }

        stageDone?.Invoke();
        var (final, _) = ModelledPlayer.Rehearse(level, [.. plan.Taps.Select(t => t.Frame)], [.. plan.Taps.Select(t => t.Anchor)]);
        stageDone?.Invoke();
        var rates = new List<ProofWinRate>();
        foreach (int k in options.ErrorBounds)
        {
            rates.Add(Trials(plan, k));
            stageDone?.Invoke();
        }

        var taps = plan.Taps.Select((t, i) => new ProofTap { Frame = t.Frame, Aim = t.Anchor, Early = windows[i].Early, Late = windows[i].Late }).ToList();
        var proof = new ProofData
        {
            Level = levelNumber,
            WinFrame = final.EndFrame - 1,
            Taps = taps,
            Seed = options.Seed,
            WinRates = rates,
            Difficulty = Difficulty.Score(taps, rates),
        };
        return new LevelAnalysis { Level = levelNumber, Proof = proof, DroppedTaps = dropped };
    }

    /// <summary>
    /// Leaves out taps the level is won without, last first: a tap that only has to wait for the orbel to
    /// run into the last gold is a tap that loses when it comes early.
    /// </summary>
    public Plan DropNeedless(Plan plan)
    {
        for (int i = plan.Count - 1; i >= 0 && plan.Count > 1; i--)
        {
            var frames = plan.Taps.Where((_, j) => j != i).Select(t => t.Frame).ToList();
            var anchors = plan.Taps.Where((_, j) => j != i).Select(t => t.Anchor).ToList();
            var (result, next) = ModelledPlayer.Rehearse(level, frames, anchors);
            if (result.Won && next.Count == frames.Count)
            {
                plan = next;
            }
        }

        return plan;
    }

    /// <summary>Plays the plan with one tap off by <paramref name="error"/> frames and the others exact.</summary>
    public PlayResult PlayWithError(Plan plan, int tap, int error)
    {
        var errors = new int[plan.Count];
        errors[tap] = error;
        return ModelledPlayer.Play(level, plan, errors);
    }

    /// <summary>How many frames early and late each tap may come, the others exact, and the level still be won.</summary>
    public (int Early, int Late)[] Windows(Plan plan)
    {
        var edges = new int[plan.Count * 2];
        System.Threading.Tasks.Parallel.For(0, edges.Length, Parallel, job => edges[job] = Edge(plan, job / 2, job % 2 == 0 ? -1 : 1));
        return [.. Enumerable.Range(0, plan.Count).Select(i => (edges[2 * i], edges[(2 * i) + 1]))];
    }

    /// <summary>How far tap <paramref name="tap"/> may move in direction <paramref name="side"/> (-1 early, +1 late) and still win.</summary>
    public int Edge(Plan plan, int tap, int side)
    {
        for (int d = 1; d <= options.WindowLimit; d++)
        {
            if (plan.Taps[tap].Frame + (side * d) < plan.Taps[tap].EarliestFrame || !PlayWithError(plan, tap, side * d).Won)
            {
                return d - 1;
            }
        }

        return options.WindowLimit;
    }

    /// <summary>
    /// For each tap after the first: does it depend on the orbel or on the hazards? Put the tap before it
    /// off by a few frames and see which way of aiming still wins more often.
    /// </summary>
    public Plan ChooseAnchors(Plan plan)
    {
        int[] shifts = [-3, -2, 2, 3];
        for (int i = 1; i < plan.Count; i++)
        {
            var wins = new int[2];
            var choices = new[] { TapAnchor.Track, TapAnchor.Clock };
            var trial = new Plan[2];
            for (int c = 0; c < 2; c++)
            {
                trial[c] = plan.With(i, plan.Taps[i] with { Anchor = choices[c] });
            }

            int tap = i;
            System.Threading.Tasks.Parallel.For(0, 2 * shifts.Length, Parallel, job =>
            {
                int c = job / shifts.Length;
                if (PlayWithError(trial[c], tap - 1, shifts[job % shifts.Length]).Won)
                {
                    Interlocked.Increment(ref wins[c]);
                }
            });
            plan = trial[wins[1] > wins[0] ? 1 : 0];
        }

        return plan;
    }

    /// <summary>Moves each tap in turn to the middle of its window; the later taps follow what the orbel then does.</summary>
    public Plan Centre(Plan plan)
    {
        for (int i = 0; i < plan.Count; i++)
        {
            int early = Edge(plan, i, -1);
            int late = Edge(plan, i, 1);
            int shift = (late - early) / 2;
            if (shift == 0)
            {
                continue;
            }

            var moved = PlayWithError(plan, i, shift);
            if (!moved.Won)
            {
                continue;
            }

            var (result, next) = ModelledPlayer.Rehearse(level, moved.TapFrames, [.. plan.Taps.Select(t => t.Anchor)]);
            // Kept only when the tap gains room on its tighter side, so that the passes come to rest.
            if (result.Won && next.Count == plan.Count && Math.Min(Edge(next, i, -1), Edge(next, i, 1)) > Math.Min(early, late))
            {
                plan = next;
            }
        }

        return plan;
    }

    /// <summary>The least room any tap has on its tighter side first, then fewer taps, then the room of all taps.</summary>
    private static (int Least, int Fewer, int Room) Roominess((int Early, int Late)[] windows) =>
        windows.Length == 0 ? (0, 0, 0) : (windows.Min(w => Math.Min(w.Early, w.Late)), -windows.Length, windows.Sum(w => Math.Min(w.Early, w.Late)));

    private static bool Same(Plan a, Plan b) =>
        a.Count == b.Count && a.Taps.Zip(b.Taps).All(p => p.First.Frame == p.Second.Frame && p.First.Anchor == p.Second.Anchor);

    /// <summary>Seeded trials with every tap up to k frames off its aim.</summary>
    public ProofWinRate Trials(Plan plan, int k)
    {
        var outcomes = new char[options.Trials];
        System.Threading.Tasks.Parallel.For(0, options.Trials, Parallel, trial =>
            outcomes[trial] = ModelledPlayer.Play(level, plan, TrialErrors.For(options.Seed, levelNumber, k, trial, plan.Count)).Won ? '1' : '0');
        return new ProofWinRate { K = k, Trials = options.Trials, Won = outcomes.Count(c => c == '1'), Outcomes = new string(outcomes) };
    }
}
