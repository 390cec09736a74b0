namespace Orbel.Game.Core;

/// <summary>What limits a level.</summary>
public enum GameType
{
    TIME = 0,
    MOVE = 1,
}
