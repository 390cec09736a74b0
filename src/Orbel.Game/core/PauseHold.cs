namespace Orbel.Game.Core;

/// <summary>Something that keeps the level standing still while it lasts.</summary>
public enum PauseHold
{
    PauseMenu,
    AdCard,
    StoreCard,
    FocusLost,
    Minimised,

    /// <summary>A completed level stays still until the next scene load; never released.</summary>
    LevelComplete,
}
