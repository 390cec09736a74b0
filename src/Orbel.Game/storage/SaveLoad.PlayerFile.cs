namespace Orbel.Game.Storage;

public sealed partial class SaveLoad
{
    public void SavePlayerData(PlayerData playerData) => throw new NotImplementedException();

    public PlayerData? LoadPlayerData() => throw new NotImplementedException();
}
