namespace Orbel.Game.Storage;

/// <summary>The saved player record.</summary>
public sealed class PlayerData
{
    public int CURRENT_LEVEL;
    public int TOTAL_GOLD;
}
