namespace Orbel.Game.Services;

/// <summary>A part of the running level that a service card pauses while it covers the game.</summary>
public interface IGamePause
{
    /// <summary>Whether the level is paused already, so that the hold puts back what it found.</summary>
    bool IsPaused { get; }

    bool IsDestroyed { get; }

    void SetPause(bool isPause);
}
