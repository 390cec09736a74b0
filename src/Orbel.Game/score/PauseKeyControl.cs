using Orbel.Engine;
using Orbel.Engine.Input;

namespace Orbel.Game.Score;

/// <summary>Escape or P opens and closes the pause menu, but only while no other menu is up.</summary>
public sealed class PauseKeyControl : Component
{
    public MenuControl? menuControl;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (menuControl is null || !(input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.P)))
        {
            return;
        }

        switch (menuControl.currentMenu)
        {
            case GAME_MENUS.GAME:
                menuControl.ShowPauseMenu(true);
                break;
            case GAME_MENUS.PAUSE:
                menuControl.ShowPauseMenu(false);
                break;
        }
    }
}
