using Orbel.Engine.Timing;

namespace Orbel.Desktop;

/// <summary>
/// Seconds per frame for the loop: the wall clock's elapsed time, clamped so that a stall (a dragged
/// window, a debugger) does not arrive as one giant frame; or exactly 1/60 s on the fixed clock.
/// </summary>
internal sealed class FrameTimer(IClock? clock)
{
    public const float FixedFrameSeconds = 1f / 60f;

    public const float MaxFrameSeconds = 0.25f;

    private double last = clock?.NowSeconds ?? 0;

    public float Next()
    {
        if (clock is null)
        {
            return FixedFrameSeconds;
        }

        double now = clock.NowSeconds;
        double elapsed = now - last;
        last = now;
        return (float)Math.Clamp(elapsed, 0, MaxFrameSeconds);
    }
}
