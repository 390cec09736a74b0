namespace Orbel.Game.Menus;

/// <summary>The home scene's menus.</summary>
public enum MENUS
{
    MENU_HOME = 0,
    MENU_LEVELS = 1,
    MENU_SHOP = 2,
}
