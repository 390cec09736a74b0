using System.Collections;

namespace Orbel.Engine.Routines;

/// <summary>
/// A routine body made of two methods: <c>begin</c> once when the routine starts, then <c>step</c> at once and
/// once a frame after, until it returns false. Kept by its component (<see cref="Component.KeepRoutine"/>) and
/// started again at each use, it costs nothing per start, where an iterator method makes a new object at every
/// call: for routines that start many times in play.
/// </summary>
public sealed class StepRoutine(Action begin, Func<bool> step) : IEnumerator
{
    private bool begun;

    /// <summary>Always none: each step waits one frame.</summary>
    public object? Current => null;

    public bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            begin();
        }

        return step();
    }

    public void Reset() => begun = false;
}
