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

    public void Stop() => IsStopped = true;
}
