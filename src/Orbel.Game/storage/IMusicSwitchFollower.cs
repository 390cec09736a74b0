namespace Orbel.Game.Storage;

/// <summary>The sound service as stored data sees it: told to apply the music switch after the switches were reset.</summary>
public interface IMusicSwitchFollower
{
    void SetMusic();
}
