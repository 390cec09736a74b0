namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// Finds a winning schedule where there is none to start from (a new or changed level). Depth first, one
/// flight at a time: from where the orbel is first seen on its track, every frame of the next few seconds
/// is tried as the next tap and played until that flight has landed; neighbouring frames whose flights end
/// alike (same gold taken, same track) form a window. A window that wins ends the search; otherwise the
/// windows that take the most gold, then the widest, are followed from their middles.
/// </summary>
public sealed class ScheduleSearch(LevelSource level, AnalysisOptions options)
{
    /// <summary>Frames after the orbel is first seen on its track that are tried for the next tap.</summary>
    public const int Horizon = 240;

    // Windows followed from each flight, and flights searched at most in all: the search gives up
    // rather than run for long on a level it cannot solve.
    private const int Branches = 3;
    private const int NodeBudget = 120;

    private int nodes;
    private IProgress<float>? progress;
    private CancellationToken cancel;

    private ParallelOptions Parallel => new() { MaxDegreeOfParallelism = Math.Max(1, options.Jobs), CancellationToken = cancel };

    /// <param name="progress">Receives the share of the flight budget spent, 0 to 1 (a search may end well before).</param>
    /// <param name="cancel">Stops the search between plays (the editor's Back).</param>
    public IReadOnlyList<long>? Find(IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        nodes = 0;
        this.progress = progress;
        this.cancel = cancel;
        return Extend([]);
    }

    private List<long>? Extend(List<long> prefix)
    {
        cancel.ThrowIfCancellationRequested();
        if (++nodes > NodeBudget)
        {
            return null;
        }

        progress?.Report(nodes / (float)NodeBudget);

        var (state, seen, gold) = Probe(prefix);
        if (state == RunState.Won)
        {
            return prefix;
        }

        if (state == RunState.Lost)
        {
            return null;
        }

        long first = seen + 1;
        int count = (int)Math.Max(0, Math.Min(Horizon, level.FrameLimit - first));
        var outcomes = new Flight[count];
        System.Threading.Tasks.Parallel.For(0, count, Parallel, i => outcomes[i] = Fly([.. prefix, first + i]));

        var windows = new List<(long From, long To, Flight Outcome)>();
        for (int i = 0; i < count; i++)
        {
            if (outcomes[i].State == RunState.Lost)
            {
                continue;
            }

            if (windows.Count > 0 && windows[^1].To == first + i - 1 && windows[^1].Outcome == outcomes[i])
            {
                windows[^1] = windows[^1] with { To = first + i };
            }
            else
            {
                windows.Add((first + i, first + i, outcomes[i]));
            }
        }

        var ranked = windows
            .OrderByDescending(w => w.Outcome.State == RunState.Won)
            .ThenByDescending(w => w.Outcome.Gold)
            .ThenByDescending(w => w.To - w.From)
            .ToList();
        foreach (var window in ranked.Take(ranked.Count > 0 && ranked[0].Outcome.State == RunState.Won ? 1 : Branches))
        {
            if (window.Outcome.State != RunState.Won && window.Outcome.Gold <= gold && prefix.Count > 0 && window.To - window.From < 2)
            {
                // A flight that takes nothing must at least leave room to aim; a one-frame detour is no plan.
                continue;
            }

            var found = Extend([.. prefix, (window.From + window.To) / 2]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Plays the taps exactly, then runs on until the orbel is seen on a track after the last flight.</summary>
    private (RunState State, long Seen, int Gold) Probe(List<long> taps)
    {
        var run = level.Start();
        var set = new HashSet<long>(taps);
        while (run.State == RunState.Playing && run.Frame < level.FrameLimit)
        {
            if (run.Frame > (taps.Count > 0 ? taps[^1] : -1) && run.Landings >= taps.Count && run.TrackIndex >= 0)
            {
                return (RunState.Playing, run.Frame - 1, run.Gold);
            }

            run.Step(set.Contains(run.Frame));
        }

        return (run.State == RunState.Won ? RunState.Won : RunState.Lost, run.Frame, run.Gold);
    }

    /// <summary>Plays the taps exactly until the last one's flight has landed, or the level is decided.</summary>
    private Flight Fly(List<long> taps)
    {
        var run = level.Start();
        var set = new HashSet<long>(taps);
        while (run.State == RunState.Playing && run.Frame < level.FrameLimit)
        {
            run.Step(set.Contains(run.Frame));
            if (run.Frame > taps[^1] && run.Landings >= taps.Count && run.TrackIndex >= 0)
            {
                return new Flight(RunState.Playing, run.Gold, run.TrackIndex, run.Clockwise);
            }
        }

        return new Flight(run.State == RunState.Won ? RunState.Won : RunState.Lost, run.Gold, -1, false);
    }

    private readonly record struct Flight(RunState State, int Gold, int Track, bool Clockwise);
}
