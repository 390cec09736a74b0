namespace Orbel.Game.Score;

/// <summary>Which in-game menu is up.</summary>
public enum GAME_MENUS
{
    GAME = 0,
    PAUSE = 1,
    OTHERS = 2,
}
