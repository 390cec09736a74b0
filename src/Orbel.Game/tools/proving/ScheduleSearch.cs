using Orbel.Game.Tools.Analysis;

namespace Orbel.Game.Tools.Proving;

/// <summary>
/// Finds a first schedule that wins a level nobody has designed taps for, by playing it: from where the
/// orbel stands after the taps so far, every tap frame over one round of its track is tried, and the ones
/// that gain the most gold without a life lost are kept (a beam search, one tap per depth). Among frames
/// that end alike, the middle of the longest run of them is kept, so the schedule starts near the middle
/// of each window; the analyser then centres it properly. Each try is a fresh deterministic play, so tries
/// run on parallel threads and the result does not depend on their order.
/// </summary>
public sealed class ScheduleSearch(LevelSource level, SearchOptions options)
{
    /// <summary>The winning taps, or none when no schedule of up to <see cref="SearchOptions.MaxTaps"/> taps wins.</summary>
    public IReadOnlyList<long>? Find(IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        if (Play([]) is not { } start)
        {
            return null;
        }

        var beam = new List<Landing> { start };
        for (int depth = 0; depth < options.MaxTaps && beam.Count > 0; depth++)
        {
            var tries = beam.SelectMany(b => NextFrames(b).Select(f => (From: b, Taps: (IReadOnlyList<long>)[.. b.Taps, f]))).ToArray();
            var ends = new Landing?[tries.Length];
            int done = 0;
            Parallel.For(0, tries.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs), CancellationToken = cancel }, i =>
            {
                ends[i] = Play(tries[i].Taps);
                progress?.Report((depth + (Interlocked.Increment(ref done) / (float)tries.Length)) / options.MaxTaps);
            });

            var groups = Runs(tries.Select(t => t.From).ToArray(), ends);
            if (groups.FirstOrDefault(g => g.Middle.Won) is { Middle: { } win })
            {
                return win.Taps;
            }

            // Gold first; then a longer run (a wider window); a tap that changes nothing is kept only when nothing else is left.
            beam = [.. groups
                .Where(g => g.Changes)
                .OrderByDescending(g => g.Middle.Gold).ThenByDescending(g => g.Length)
                .Select(g => g.Middle)
                .DistinctBy(g => (g.Gold, g.Track))
                .Take(options.Beam)];
        }

        return null;
    }

    /// <summary>The frames a next tap is tried in: from the first frame it can begin a flight, over one round of the track.</summary>
    private IEnumerable<long> NextFrames(Landing from)
    {
        long span = Math.Clamp(from.RoundFrames, 30, options.MaxWaitFrames);
        for (long f = from.ReadyFrame; f < from.ReadyFrame + span && f < level.FrameLimit; f += options.FrameStep)
        {
            yield return f;
        }
    }

    /// <summary>
    /// Tries that end alike (won, or landed on the same track with the same gold), from the same partial
    /// schedule and in consecutive tried frames, form a run; each run is represented by its middle try.
    /// </summary>
    private static List<(Landing Middle, int Length, bool Changes)> Runs(Landing[] from, Landing?[] ends)
    {
        var runs = new List<(Landing, int, bool)>();
        int i = 0;
        while (i < ends.Length)
        {
            if (ends[i] is not { } first)
            {
                i++;
                continue;
            }

            int j = i + 1;
            while (j < ends.Length && from[j] == from[i] && ends[j] is { } next && next.Won == first.Won && next.Gold == first.Gold && next.Track == first.Track)
            {
                j++;
            }

            bool changes = first.Won || first.Gold != from[i].Gold || first.Track != from[i].Track;
            runs.Add((ends[(i + j - 1) / 2]!, j - i, changes));
            i = j;
        }

        return [.. runs.OrderByDescending(r => r.Item1.Won).ThenByDescending(r => r.Item2)];
    }

    /// <summary>
    /// Plays the taps at their exact frames until the last flight has landed; none when a life is lost, a tap
    /// begins no flight, a flight never lands, or the level's frames run out.
    /// </summary>
    public Landing? Play(IReadOnlyList<long> taps)
    {
        // A flight that has not landed this long after its tap has flown off the level.
        const int FlightLimit = 600;
        var run = level.Start();
        int next = 0;
        while (run.Frame < level.FrameLimit)
        {
            bool tap = next < taps.Count && taps[next] == run.Frame;
            run.Step(tap);
            if (tap)
            {
                next++;
            }

            if (run.State == RunState.Won)
            {
                return new Landing(taps, true, run.Gold, -1, run.Frame, 0);
            }

            long sinceTap = next == 0 ? 0 : run.Frame - taps[next - 1];
            if (run.State == RunState.Lost || (sinceTap > 3 && run.Flights < next) || (run.Landings < next && sinceTap > FlightLimit))
            {
                return null;
            }

            if (next == taps.Count && run.Landings >= taps.Count && run.TrackIndex >= 0 && run.StepLength > 0)
            {
                long round = (long)Math.Ceiling(run.TrackCycle / run.StepLength);
                return new Landing(taps, false, run.Gold, run.TrackIndex, run.Frame, round);
            }
        }

        return null;
    }
}
