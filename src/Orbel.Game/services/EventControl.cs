using Orbel.Game.Play;

namespace Orbel.Game.Services;

/// <summary>Reports level progress to the analytics receiver chosen for the build.</summary>
public sealed class EventControl : Singleton<EventControl>
{
    protected override bool WantsFrameCalls => false;

    public void LevelStart(int levelIndex)
    {
    }

    public void LevelRestart(int levelIndex)
    {
    }

    public void LevelSkipped(int levelIndex)
    {
    }

    public void LevelFailed(int levelIndex)
    {
    }

    public void LevelComplete(int levelIndex)
    {
    }
}
