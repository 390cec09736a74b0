using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>
/// Pauses the level (input, orbel, clock and hazards) while a service card covers the game, and puts
/// back the state it found: a level that was already paused stays paused.
/// </summary>
internal sealed class GameHold
{
    private readonly List<IGamePause> parts;
    private readonly bool wasPaused;
    private bool released;

    private GameHold(List<IGamePause> parts)
    {
        this.parts = parts;
        wasPaused = parts.Exists(p => p.IsPaused);
        foreach (var part in parts)
        {
            part.SetPause(true);
        }
    }

    public static GameHold Take(World world) => new(world.FindAll<IGamePause>());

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

        foreach (var part in parts)
        {
            if (!part.IsDestroyed)
            {
                part.SetPause(false);
            }
        }
    }
}
