namespace Orbel.Engine.Timing;

/// <summary>
/// Turns variable frame times into a whole number of fixed physics steps. The backlog is clamped so
/// that a long stall (a debugger, a dragged window) does not replay seconds of physics in one frame.
/// </summary>
public sealed class FixedStepAccumulator
{
    private double owed;

    public FixedStepAccumulator(double step, int maxStepsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxStepsPerFrame);
        Step = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public double Step { get; }

    public int MaxStepsPerFrame { get; }

    /// <summary>Time carried over to the next frame, always below one step after <see cref="Advance"/>.</summary>
    public double Owed => owed;

    /// <summary>Adds the frame's elapsed seconds and returns how many fixed steps are due now.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (elapsedSeconds > 0 && double.IsFinite(elapsedSeconds))
        {
            owed += elapsedSeconds;
        }

        // A tiny tolerance keeps exact multiples (0.02 after 0.01 + 0.01) from slipping a frame to rounding.
        int steps = (int)Math.Floor((owed + 1e-9) / Step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            owed = 0;
            return steps;
        }

        owed = Math.Max(0, owed - (steps * Step));
        return steps;
    }
}
