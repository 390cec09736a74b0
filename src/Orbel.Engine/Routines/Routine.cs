using System.Collections;

namespace Orbel.Engine.Routines;

/// <summary>A timed routine: an enumerator resumed by the world until it ends or is stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    public bool IsStopped { get; private set; }

    public bool IsFinished { get; internal set; }

    public bool IsDone => IsStopped || IsFinished;

    internal long ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal Routine? WaitingOn { get; set; }

    internal bool IsRunning { get; set; }

    /// <summary>Where the scheduler lists it; -1 when it is not listed.</summary>
    internal int Slot { get; set; } = -1;

    public void Stop() => IsStopped = true;

    /// <summary>Back to a routine that has not run yet, for a kept routine started again.</summary>
    internal void Rewind()
    {
        IsStopped = false;
        IsFinished = false;
        ResumeFrame = 0;
        ResumeTime = 0;
        WaitingOn = null;
    }
}
