using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Play;
using Orbel.Game.Score;

namespace Orbel.Game.Scenes;

/// <summary>
/// The first levels teach the one control: a pulsing "tap to jump" note until the orbel's first flight,
/// hidden while a menu is up or a demonstration plays.
/// </summary>
public sealed class JumpPrompt : Component
{
    /// <summary>Levels (from the first) that show the note.</summary>
    public const int TeachingLevels = 3;

    /// <summary>Seconds of one pulse, bright to faint and back.</summary>
    public const float PulsePeriod = 1.3f;

    public GameControl? gameControl;
    public MenuControl? menuControl;
    public UiGroup? group;
    public UiRect? rect;

    private bool done;

    /// <summary>The note is showing this frame.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Opacity and scale of the note at a time into its pulse: a smooth swell between faint and full.</summary>
    public static (float Alpha, float Scale) Pulse(double seconds)
    {
        float wave = 0.5f - (0.5f * MathF.Cos((float)(seconds * 2 * Math.PI / PulsePeriod)));
        return (0.45f + (0.55f * wave), 1f + (0.06f * wave));
    }

    protected override void OnFrame()
    {
        IsShown = !done && ShouldShow();
        if (group is not null)
        {
            group.Alpha = IsShown ? Pulse(World.Time.Now).Alpha : 0;
        }

        if (IsShown && rect is not null)
        {
            rect.Scale = Pulse(World.Time.Now).Scale;
        }
    }

    private bool ShouldShow()
    {
        if (gameControl?.levelInfo is not { } info || info.levelNumber >= TeachingLevels)
        {
            return false;
        }

        if (gameControl.jumpControl is { FlightsStarted: > 0 })
        {
            // Once the player has jumped the note has done its work, also after a revival.
            done = true;
            return false;
        }

        return menuControl is null || menuControl.currentMenu == GAME_MENUS.GAME;
    }
}
