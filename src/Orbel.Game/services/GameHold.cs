using Orbel.Engine;
using Orbel.Game.Play;

namespace Orbel.Game.Services;

/// <summary>
/// Pauses the level (input, orbel, clock and hazards) while a service card covers the game, and puts
/// back the state it found: a level that was already paused stays paused.
/// </summary>
internal sealed class GameHold
{
    private readonly InputControl? input;
    private readonly GameControl? game;
    private readonly bool wasPaused;
    private bool released;

    private GameHold(InputControl? input, GameControl? game)
    {
        this.input = input;
        this.game = game;
        wasPaused = input?.isPause ?? false;
        input?.SetPause(true);
        game?.SetPause(true);
    }

    public static GameHold Take(World world) => new(world.FindFirst<InputControl>(), world.FindFirst<GameControl>());

    public void Release()
    {
        if (released)
        {
            return;
        }

        released = true;
        if (wasPaused)
        {
            return;
        }

        if (input is { IsDestroyed: false })
        {
            input.SetPause(false);
        }

        if (game is { IsDestroyed: false })
        {
            game.SetPause(false);
        }
    }
}
