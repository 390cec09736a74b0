namespace Orbel.Engine.Input;

/// <summary>The keys the game listens to beyond the one-touch mapping.</summary>
public enum Key
{
    Escape,
    P,
    Space,
    Enter,
    F11,
    Tab,
    Up,
    Down,
    Left,
    Right,
    PageUp,
    PageDown,
}
