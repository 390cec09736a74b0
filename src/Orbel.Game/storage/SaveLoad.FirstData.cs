using Orbel.Game.Core;

namespace Orbel.Game.Storage;

public sealed partial class SaveLoad
{
    private const int DataVersion = 2;

    /// <summary>Deletes every stored preference; the player file stays as it is.</summary>
    public void CLearAllData()
    {
        // Settled first, so that the next SetFirstData in this run writes fresh data rather than rebuilding what was cleared.
        Reconcile();
        Prefs.DeleteAll();
    }

    public void ResetGame()
    {
        Reconcile();
        SetInt(Settings.IS_FIRST_DATA_LOAD, 0);
        SetFirstData();
        World.FindFirst<IMusicSwitchFollower>()?.SetMusic();
    }

    /// <summary>
    /// Writes the first-run data, once: a store that already holds it is left unchanged. Saved progress
    /// found anywhere (a readable player file or backup) means this is no first run: the preferences are
    /// rebuilt from it instead.
    /// </summary>
    public void SetFirstData()
    {
        Reconcile();
        if (GetInt(Settings.IS_FIRST_DATA_LOAD) == 1)
        {
            return;
        }

        SetInt(Settings.VERSION, DataVersion);
        SetInt(Settings.IS_SOUND_ON, 1);
        SetInt(Settings.IS_MUSIC_ON, 1);
        var playerData = new PlayerData { CURRENT_LEVEL = 0, TOTAL_GOLD = 0 };
        SavePlayerData(playerData);
        SetInt(Settings.OrbelsPurchasedKey(0), 1);
        for (int look = 1; look < GameConstants.TOTAL_ORBEL_TYPES; look++)
        {
            SetInt(Settings.OrbelsPurchasedKey(look), 0);
        }

        SetInt(Settings.SELECTED_ORBEL_INDEX, 0);
        for (int level = 0; level <= GameConstants.TOTAL_LEVEL_COUNT; level++)
        {
            SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.LOCKED);
        }

        SetInt(Settings.LevelStatusKey(playerData.CURRENT_LEVEL), (int)LevelStatus.CURRENT);
        SetInt(Settings.IS_FIRST_DATA_LOAD, 1);
        SetInt(Settings.IS_RATE_US_SHOWED, 0);
        SetInt(Settings.TOTAL_GAME_OPEN, 0);
    }

    /// <summary>A fixed advanced state for trying the late levels: level index 90 current, 1000 gold.</summary>
    public void Test()
    {
        var playerData = LoadPlayerData() ?? new PlayerData();
        playerData.CURRENT_LEVEL = 90;
        playerData.TOTAL_GOLD = 1000;
        SavePlayerData(playerData);
        for (int level = 0; level < 90; level++)
        {
            SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.COMPLETE);
        }

        SetInt(Settings.LevelStatusKey(90), (int)LevelStatus.CURRENT);
        for (int level = 5; level < 75 && level <= playerData.CURRENT_LEVEL; level++)
        {
            SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.SKIPPED);
        }
    }

    /// <summary>Kept for menu bindings; opens nothing.</summary>
    public void AllOpen()
    {
    }
}
