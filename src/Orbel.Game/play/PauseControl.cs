using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Services;

namespace Orbel.Game.Play;

/// <summary>
/// One rule for pausing the level: its clock, hazards and orbel stand still exactly while any hold is
/// taken, and releasing one hold never releases another. It alone switches <see cref="InputControl.SetPause"/>
/// and <see cref="GameControl.SetPause"/>. The window losing focus or being minimised is a hold of its own
/// and also opens the pause menu, so the player comes back to a paused level.
/// </summary>
public sealed class PauseControl : Component, IGamePause
{
    public GameControl? gameControl;
    public InputControl? inputControl;

    /// <summary>Opens the pause menu when the window is left; none in scenes without one.</summary>
    public Action? openPauseMenu;

    // Sized up front: the win takes the first hold of most plays.
    private readonly HashSet<PauseHold> holds = new(4);

    public bool IsPaused => holds.Count > 0;

    public IReadOnlyCollection<PauseHold> Holds => holds;

    /// <summary>The pause rule of the loaded game scene, if any.</summary>
    public static PauseControl? Of(World world) => world.FindFirst<PauseControl>();

    public bool IsHeld(PauseHold hold) => holds.Contains(hold);

    public void Hold(PauseHold hold)
    {
        bool was = IsPaused;
        holds.Add(hold);
        if (!was)
        {
            Apply(true);
        }
    }

    public void Release(PauseHold hold)
    {
        if (hold == PauseHold.LevelComplete || !holds.Remove(hold) || IsPaused)
        {
            return;
        }

        Apply(false);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        Follow(PauseHold.FocusLost, !input.HasFocus);
        Follow(PauseHold.Minimised, input.IsMinimised);
    }

    private void Follow(PauseHold hold, bool on)
    {
        if (on == IsHeld(hold))
        {
            return;
        }

        if (!on)
        {
            Release(hold);
            return;
        }

        Hold(hold);
        if (!IsHeld(PauseHold.PauseMenu) && !IsHeld(PauseHold.LevelComplete))
        {
            openPauseMenu?.Invoke();
        }
    }

    private void Apply(bool isPause)
    {
        if (inputControl is { IsDestroyed: false })
        {
            inputControl.SetPause(isPause);
        }

        if (gameControl is { IsDestroyed: false })
        {
            gameControl.SetPause(isPause);
        }
    }
}
