using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// A player who reacts to what is on screen. Each tap is aimed at a moment: the orbel reaching the point of
/// its track where the exact schedule leaves it (<see cref="TapAnchor.Track"/>), or the level's clock
/// reaching the tap's frame, which is where the hazards stand then (<see cref="TapAnchor.Clock"/>). The
/// tap lands that many frames off its aim that the caller gives. After an early or late tap the orbel lands
/// elsewhere; the next aim is taken from where it actually runs.
/// </summary>
public static class ModelledPlayer
{
    // After the last tap, how much longer than the exact run a play may take to pick up its last gold.
    private const int TailMargin = 60;

    /// <summary>Plays the plan with <paramref name="errors"/>[i] frames of error on tap i; stops as soon as the outcome is known.</summary>
    public static PlayResult Play(LevelSource level, Plan plan, ReadOnlySpan<int> errors)
    {
        var taps = plan.Taps;
        var run = level.Start();
        var frames = new long[taps.Count];
        int next = 0;
        long due = -1;
        long lastSeen = -1;
        while (run.State == RunState.Playing && run.Frame < level.FrameLimit)
        {
            bool onTrack = run.Landings >= next && run.TrackIndex >= 0;
            if (next == 0 && due < 0 && taps.Count > 0)
            {
                // The orbel starts at the same moment in every play: the first tap keeps the level's clock.
                due = Math.Max(run.Frame, taps[0].Frame + errors[0]);
            }
            else if (next < taps.Count && due < 0 && onTrack)
            {
                long seen = run.Frame - 1;
                due = Math.Max(run.Frame, Aim(taps[next], seen, run) + errors[next]);
            }
            else if (next == taps.Count && lastSeen < 0 && onTrack)
            {
                lastSeen = run.Frame - 1;
            }
            else if (lastSeen >= 0 && run.Frame - lastSeen > plan.Tail + TailMargin)
            {
                // Every tap played, and the orbel has run well past where the exact run won.
                return new PlayResult(RunState.Lost, run.Frame, frames);
            }

            bool tap = due == run.Frame;
            run.Step(tap);
            if (tap)
            {
                frames[next++] = due;
                due = -1;
            }
        }

        return new PlayResult(run.State == RunState.Won ? RunState.Won : RunState.Lost, run.Frame, frames);
    }

    /// <summary>
    /// Plays taps at exactly these frames and records, for each, what the orbel did on its track before it;
    /// a tap that came while the orbel flew begins nothing and is left out of the plan.
    /// </summary>
    public static (PlayResult Result, Plan Plan) Rehearse(LevelSource level, IReadOnlyList<long> tapFrames, IReadOnlyList<TapAnchor>? anchors = null)
    {
        var run = level.Start();
        var taps = new HashSet<long>(tapFrames);
        long lastTap = taps.Count > 0 ? taps.Max() : -1;
        var plan = new List<PlannedTap>();
        var travel = new List<double>();
        double cycle = 0;
        long seen = -1;
        int track = -1;
        bool clockwise = false;
        float stepLength = 0;
        while (run.State == RunState.Playing && run.Frame < level.FrameLimit)
        {
            if (seen < 0 && run.Landings >= plan.Count && run.TrackIndex >= 0)
            {
                seen = run.Frame - 1;
                track = run.TrackIndex;
                clockwise = run.Clockwise;
                stepLength = run.StepLength;
                cycle = run.TrackCycle;
                travel.Clear();
                travel.Add(run.TrackTravel);
            }

            long frame = run.Frame;
            bool tap = taps.Contains(frame) && (seen >= 0 || (plan.Count == 0 && run.Flights == 0));
            run.Step(tap);
            if (tap)
            {
                plan.Add(new PlannedTap
                {
                    Frame = frame,
                    Anchor = anchors is not null && plan.Count < anchors.Count ? anchors[plan.Count] : TapAnchor.Track,
                    LandingFrame = seen,
                    Track = track,
                    Clockwise = clockwise,
                    Travel = [.. travel],
                    Cycle = cycle,
                    StepLength = stepLength,
                });
                seen = -1;
            }
            else if (seen >= 0 && run.TrackIndex >= 0)
            {
                travel.Add(Unwrapped(run.TrackTravel, travel[^1], cycle));
            }
        }

        var state = run.State == RunState.Won ? RunState.Won : RunState.Lost;
        long tail = seen >= 0 ? run.Frame - 1 - seen : 0;
        var played = plan.Select(t => t.Frame).ToArray();
        return (new PlayResult(state, run.Frame, played), new Plan(plan, Math.Max(0, tail)));
    }

    private static double Unwrapped(double travel, double previous, double cycle)
    {
        while (cycle > 0 && travel < previous - (cycle / 2))
        {
            travel += cycle;
        }

        return travel;
    }

    /// <summary>The frame the player aims tap <paramref name="tap"/> at, the orbel having been first seen on its track after frame <paramref name="seen"/>.</summary>
    public static long Aim(PlannedTap tap, long seen, LevelRun run)
    {
        if (tap.Anchor == TapAnchor.Clock)
        {
            return tap.Frame;
        }

        long wait = tap.Frame - tap.LandingFrame;
        if (run.TrackIndex != tap.Track || run.Clockwise != tap.Clockwise)
        {
            // Not where the plan expects it: the player keeps the rhythm from the landing.
            return seen + wait;
        }

        return seen + (long)Math.Round(wait - FramesAlong(tap.Travel, tap.Cycle, run.TrackTravel, tap.StepLength));
    }

    /// <summary>
    /// How many frames after the exact run's landing its orbel had run as far as <paramref name="travel"/>
    /// (a <see cref="LevelRun.TrackTravel"/> on the same track): the offset from the exact landing is taken
    /// the short way round the cycle, then looked up in the frames the exact run recorded, and extended at
    /// one step a frame before their start and after their end.
    /// </summary>
    public static double FramesAlong(double[] recorded, double cycle, double travel, float stepLength)
    {
        if (recorded.Length == 0 || stepLength <= 0 || cycle <= 0)
        {
            return 0;
        }

        double offset = travel - recorded[0];
        offset -= cycle * Math.Round(offset / cycle);
        double target = recorded[0] + offset;
        if (target <= recorded[0])
        {
            return offset / stepLength;
        }

        for (int j = 0; j + 1 < recorded.Length; j++)
        {
            if (target <= recorded[j + 1])
            {
                double step = recorded[j + 1] - recorded[j];
                return j + (step > 0 ? (target - recorded[j]) / step : 0);
            }
        }

        return recorded.Length - 1 + ((target - recorded[^1]) / stepLength);
    }
}
