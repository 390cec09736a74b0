namespace Orbel.Game.Objects;

/// <summary>Where a piece that hides and shows stands in its cycle.</summary>
public interface IBlinkPhase
{
    bool IsHidden { get; }

    /// <summary>Seconds until a hidden piece shows again; 0 while shown.</summary>
    float HiddenLeft { get; }

    float HideTime { get; }
}
