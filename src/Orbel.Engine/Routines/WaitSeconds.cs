namespace Orbel.Engine.Routines;

/// <summary>
/// Yielded from a routine to resume on the first frame whose time is at or past the wait's end.
/// The object can be reused: the end is taken from the moment it is yielded.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
