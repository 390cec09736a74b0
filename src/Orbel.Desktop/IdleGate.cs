namespace Orbel.Desktop;

/// <summary>
/// Decides when the window loop may rest: once a frame has looked the same as the one before for
/// <see cref="StillSeconds"/>, with no input in between. Resting, the loop neither runs the world nor
/// draws; it only watches for input, so the first event wakes it with no added delay.
/// </summary>
internal sealed class IdleGate
{
    public const double StillSeconds = 0.5;

    private int last;
    private bool seen;
    private double stillSince;

    public bool IsResting { get; private set; }

    /// <summary>After a frame: what it drew (its fingerprint), whether input came in, and the wall-clock time.</summary>
    public void Observe(int fingerprint, bool input, double now)
    {
        if (input || !seen || fingerprint != last)
        {
            last = fingerprint;
            seen = true;
            stillSince = now;
            IsResting = false;
            return;
        }

        IsResting = now - stillSince >= StillSeconds;
    }

    /// <summary>Input arrived while resting: the next frames run again.</summary>
    public void Wake(double now)
    {
        IsResting = false;
        stillSince = now;
    }
}
