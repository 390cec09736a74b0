using Orbel.Engine;
using Orbel.Engine.Input;
using Orbel.Engine.UI;

namespace Orbel.Game.Score;

/// <summary>
/// P (the pad's Start) opens and closes the pause menu, but only while the level itself or the pause menu
/// is the topmost layer: over any other card the key does nothing. Escape is each layer's own Back.
/// </summary>
public sealed class PauseKeyControl : Component
{
    public MenuControl? menuControl;

    /// <summary>The layer of the running level (the pause button) and the pause menu's layer.</summary>
    public FocusScope? playScope;
    public FocusScope? pauseScope;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (menuControl is null || !input.WasKeyPressed(Key.P))
        {
            return;
        }

        var top = World.Ui.TopScope();
        if (top is null || (top != playScope && top != pauseScope))
        {
            return;
        }

        input.ConsumeKey(Key.P);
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
