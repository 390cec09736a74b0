namespace Orbel.Game.Core;

/// <summary>Why a level-ending death happened.</summary>
public enum DeathType
{
    LIFE_END = 0,
    TIME_END = 1,
    MOVE_END = 2,
}
