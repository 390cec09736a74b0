using Orbel.Engine;
using Orbel.Game.Core;

namespace Orbel.Game.Services;

/// <summary>A service card's hold on the level's pause: taken when the card opens, released once when it closes.</summary>
internal sealed class GameHold
{
    private readonly IGamePause? pause;
    private readonly PauseHold kind;
    private bool released;

    private GameHold(IGamePause? pause, PauseHold kind)
    {
        this.pause = pause;
        this.kind = kind;
        pause?.Hold(kind);
    }

    public static GameHold Take(World world, PauseHold kind) => new(world.FindFirst<IGamePause>(), kind);

    public void Release()
    {
        if (released)
        {
            return;
        }

        released = true;
        if (pause is { IsDestroyed: false })
        {
            pause.Release(kind);
        }
    }
}
