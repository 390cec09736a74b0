namespace Orbel.Engine.Input;

public enum TouchPhase
{
    /// <summary>The first frame of contact.</summary>
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
