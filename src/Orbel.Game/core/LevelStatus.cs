namespace Orbel.Game.Core;

/// <summary>Stored state of a level; an absent stored value reads as <see cref="LOCKED"/>.</summary>
public enum LevelStatus
{
    LOCKED = 0,
    COMPLETE = 1,
    CURRENT = 2,
    SKIPPED = 3,
}
