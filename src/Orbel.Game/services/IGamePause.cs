using Orbel.Game.Core;

namespace Orbel.Game.Services;

/// <summary>The level's pause rule as a service card sees it: the card holds the level still while it covers the game.</summary>
public interface IGamePause
{
    bool IsDestroyed { get; }

    void Hold(PauseHold hold);

    void Release(PauseHold hold);
}
