using Orbel.Engine;
using Orbel.Engine.Input;
using Orbel.Engine.Platform;
using Orbel.Game.Piece;
using Orbel.Game.Score;

namespace Orbel.Game.Play;

/// <summary>Turns a tap anywhere on the play area into a jump request, and carries the level's pause switch.</summary>
public sealed class InputControl : Component
{
    public ScoreControl? scoreControl;
    public Movement? movement;
    public bool isPause;

    protected override void OnCreated() => movement = World.FindFirst<Movement>();

    protected override void OnFrame()
    {
        var input = World.Input;
        if (World.Ui.IsPointerOverUi() || World.Ui.HasSelection || isPause || !IsPhoneBuild(World.Platform) || input.TouchCount != 1)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began && movement is { IsJumping: false })
        {
            movement.IsJumping = true;
        }
    }

    public void SetPause(bool isPause)
    {
        this.isPause = isPause;
        if (movement is not null)
        {
            movement.IsPause = isPause;
        }

        if (scoreControl is not null)
        {
            scoreControl.IsPause = isPause;
        }
    }

    /// <summary>Play input and ads exist only on phone builds; the desktop build runs as one.</summary>
    public static bool IsPhoneBuild(PlatformKind kind) => kind is PlatformKind.Android or PlatformKind.IPhone;
}
