using Orbel.Game.Core;

namespace Orbel.Game.Storage;

/// <summary>The play state: which level to play and with which status, the player's record, and the level-select page.</summary>
public sealed class GamePlayControl : Singleton<GamePlayControl>
{
    public int LEVEL_INDEX;
    public LevelStatus LEVEL_STATUS;
    public PlayerData? PLAYER_DATA;
    public int SELECTED_BACKGROUND_INDEX;
    public int MENU_LEVEL_TOTAL_LEVEL_BUTTONS;
    public int MENU_LEVEL_CURRENT_PAGE = -1;

    /// <summary>Level-ending losses of one level in a row; after enough of them the death menu offers a demonstration.</summary>
    public readonly LossStreak LOSS_STREAK = new();

    /// <summary>A demonstration the next game scene is to play, or none.</summary>
    public DemoRequest? DEMO;

    protected override bool WantsFrameCalls => false;

    public void SetLevel(int levelIndex, LevelStatus levelStatus)
    {
        LEVEL_INDEX = levelIndex;
        LEVEL_STATUS = levelStatus;
        SELECTED_BACKGROUND_INDEX = -1;
        MENU_LEVEL_CURRENT_PAGE = PageOf(levelIndex);
    }

    /// <summary>Reads the player record; a missing or unreadable file is recovered, so the record is never none afterwards.</summary>
    public void LoadPlayerData()
    {
        var save = SaveLoad.Instance!;
        PLAYER_DATA = save.LoadPlayerData() ?? save.RecoverPlayerData();
    }

    public void SavePlayerData()
    {
        if (PLAYER_DATA is not null)
        {
            SaveLoad.Instance!.SavePlayerData(PLAYER_DATA);
        }
    }

    /// <summary>The level-select page of a level; page 0 until the menu has said how many buttons a page holds.</summary>
    public int PageOf(int levelIndex) => MENU_LEVEL_TOTAL_LEVEL_BUTTONS > 0 ? levelIndex / MENU_LEVEL_TOTAL_LEVEL_BUTTONS : 0;
}
