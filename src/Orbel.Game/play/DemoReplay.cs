using Orbel.Engine;
using Orbel.Engine.Input;
using Orbel.Game.Core;
using Orbel.Game.Score;
using Orbel.Game.Storage;

namespace Orbel.Game.Play;

/// <summary>
/// Plays a level's winning taps in front of the player when the death menu asked for it: the player's own
/// taps no longer steer, a win pays nothing and stores nothing, and at the end the death menu comes back.
/// A tap off the menus stops the demonstration early; one that went astray (a window run whose frames drift
/// from the schedule's) stops a few seconds after its last tap.
/// </summary>
public sealed class DemoReplay : Component
{
    /// <summary>Seconds the finished level stays in view before the death menu returns.</summary>
    public const float ReturnDelay = 1.5f;

    /// <summary>Seconds after the last tap in which the level should have ended; a demonstration that went astray stops then.</summary>
    public const float GiveUpAfter = 6f;

    private const float FrameSeconds = 1f / 60f;

    public GameControl? gameControl;
    public MenuControl? menuControl;
    public InputControl? inputControl;
    public ITapScheduleSource schedules = EmptyTapSchedules.Instance;

    /// <summary>Shown while the demonstration runs.</summary>
    public SceneObject? banner;

    private IReadOnlyList<long> taps = [];
    private int nextTap;
    private float elapsed;
    private bool started;
    private DeathType deathType;

    /// <summary>This scene was loaded to play a demonstration, whether or not it has ended.</summary>
    public bool IsDemonstration { get; private set; }

    /// <summary>This scene plays a demonstration that has not ended yet.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Taps handed to the orbel so far.</summary>
    public int TapsPlayed { get; private set; }

    public bool HasSchedule(int levelIndex) => schedules.TapsFor(levelIndex) is { Count: > 0 };

    protected override void OnCreated()
    {
        var play = GamePlayControl.Instance;
        if (play?.DEMO is not { } request)
        {
            return;
        }

        // A request is for the very next game scene only.
        play.DEMO = null;
        if (request.LevelIndex == play.LEVEL_INDEX)
        {
            IsDemonstration = IsRunning = true;
            deathType = request.DeathType;
        }
    }

    protected override void OnFrame()
    {
        if (!IsRunning)
        {
            return;
        }

        if (!started)
        {
            // Set up in the level's first frame, once the level has been built at the game's start.
            started = true;
            if (!Begin())
            {
                return;
            }
        }

        if (gameControl?.pauseControl is { IsPaused: true })
        {
            // The window was left: the level stands still, and so does the schedule.
            return;
        }

        elapsed += World.Time.DeltaTime;
        PlayDueTaps();
        if (PlayerTapped() || (nextTap == taps.Count && elapsed > (taps[^1] * FrameSeconds) + GiveUpAfter))
        {
            gameControl?.FreezeLevel();
            Finish(0);
        }
    }

    /// <summary>The level ended while the demonstration ran; the death menu returns after <paramref name="delay"/> seconds.</summary>
    public void Finish(float delay = ReturnDelay)
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        banner?.SetActive(false);
        CallAfter(delay, ReturnToDeathMenu);
    }

    private bool Begin()
    {
        int level = GamePlayControl.Instance!.LEVEL_INDEX;
        if (schedules.TapsFor(level) is not { Count: > 0 } schedule)
        {
            World.Log.Warning($"No winning taps are known for level {level + 1}; there is nothing to show.");
            gameControl?.FreezeLevel();
            Finish(0);
            return false;
        }

        taps = schedule;
        if (inputControl is not null)
        {
            inputControl.Enabled = false;
        }

        if (menuControl is not null)
        {
            // Keeps the pause key away: the blinking pieces do not pause, so a paused demonstration would go wrong.
            menuControl.currentMenu = GAME_MENUS.OTHERS;
            menuControl.animPauseButton?.SetBool(MenuControl.IsHide, true);
        }

        banner?.SetActive(true);
        return true;
    }

    /// <summary>
    /// A tap at frame k begins in the level's frame k; counted in time rather than frames so that a window run
    /// whose frames are not exactly 1/60 s still taps at the moments the schedule was found for.
    /// </summary>
    private void PlayDueTaps()
    {
        var movement = gameControl?.movement;
        while (nextTap < taps.Count && elapsed >= ((taps[nextTap] + 0.5f) * FrameSeconds))
        {
            nextTap++;
            TapsPlayed++;
            if (movement is { IsJumping: false })
            {
                movement.IsJumping = true;
            }
        }
    }

    private bool PlayerTapped()
    {
        var input = World.Input;
        return input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began && !World.Ui.IsPointerOverUi();
    }

    private void ReturnToDeathMenu()
    {
        if (gameControl?.levelInfo is { } info)
        {
            menuControl?.ShowDeathMenuAfterDemo(info, deathType);
        }
    }
}
