using Orbel.Engine.Storage;
using Orbel.Game.Core;

namespace Orbel.Game.Storage;

public sealed partial class SaveLoad
{
    public const string PlayerFileName = "pl.dat";

    /// <summary>Where the player file lives, or none in a world with no data folder.</summary>
    public string? PlayerFilePath => World.DataFolder is { } folder ? folder + "/" + PlayerFileName : null;

    /// <summary>
    /// Stores the record. It is written in one transaction with the preferences as they are now (the level
    /// statuses and looks that go with it), so that a kill never leaves the two disagreeing.
    /// </summary>
    public void SavePlayerData(PlayerData playerData)
    {
        Prefs.SetCompanion(PlayerFileName, PlayerFile.Encode(playerData));
        try
        {
            Prefs.Commit();
        }
        catch (Exception e) when (Preferences.IsWriteFailure(e))
        {
            // Still pending: the end of the frame tries again.
            World.Log.Error("Save Error: " + e.Message);
        }
    }

    /// <summary>
    /// The stored record, or none when there is no file or it holds another object. A file that does not
    /// decode is moved aside as "pl.dat.corrupt" and the backup is used when it decodes. A record saved in
    /// this run is read back as saved, also when the disk refused it.
    /// </summary>
    public PlayerData? LoadPlayerData()
    {
        Reconcile();
        if (Prefs.GetCompanion(PlayerFileName) is { } saved)
        {
            return PlayerFile.Decode(saved).Record;
        }

        var path = PlayerFilePath;
        if (path is null || !File.Exists(path))
        {
            World.Log.Error("File not found!");
            return null;
        }

        var (content, record, error) = ReadPlayerFile(path);
        switch (content)
        {
            case PlayerFileContent.Record:
                return Checked(record!, path);
            case PlayerFileContent.OtherObject:
                return null;
            default:
                MoveAside(path, error);
                return RestoreFromBackup(path);
        }
    }

    /// <summary>
    /// A record for a player whose file gave none: the backup when it decodes, otherwise the level rebuilt
    /// from the stored level statuses with no gold. The result is written as the new player file.
    /// </summary>
    internal PlayerData RecoverPlayerData()
    {
        var path = PlayerFilePath;
        if (path is not null)
        {
            if (File.Exists(path))
            {
                // Holds another object: keep it, but out of the way of the record written below.
                MoveAside(path, "it holds no player record");
            }

            if (RestoreFromBackup(path) is { } restored)
            {
                return restored;
            }
        }

        var record = new PlayerData { CURRENT_LEVEL = LevelFromStatuses() };
        if (GetInt(Settings.IS_FIRST_DATA_LOAD) == 1)
        {
            World.Log.Error($"The player record is lost: level index {record.CURRENT_LEVEL} was rebuilt from the level statuses; the gold could not be recovered and starts at 0.");
        }
        else
        {
            World.Log.Warning("No player record exists yet; starting a new one.");
        }

        SavePlayerData(record);
        return record;
    }

    /// <summary>The stored record as it is now, without logging, moving or repairing anything.</summary>
    internal PlayerData? PeekPlayerData()
    {
        if (Prefs.GetCompanion(PlayerFileName) is { } saved)
        {
            return PlayerFile.Decode(saved).Record;
        }

        var path = PlayerFilePath;
        return path is not null && File.Exists(path) ? ReadPlayerFile(path).Record : null;
    }

    /// <summary>The furthest level reached by the statuses: the highest CURRENT, else one past the highest COMPLETE or SKIPPED.</summary>
    internal int LevelFromStatuses()
    {
        int highestCurrent = -1, highestDone = -1;
        for (int i = 0; i <= GameConstants.TOTAL_LEVEL_COUNT; i++)
        {
            switch ((LevelStatus)GetInt(Settings.LevelStatusKey(i)))
            {
                case LevelStatus.CURRENT:
                    highestCurrent = i;
                    break;
                case LevelStatus.COMPLETE or LevelStatus.SKIPPED:
                    highestDone = i;
                    break;
            }
        }

        return highestCurrent >= 0 ? highestCurrent : Math.Min(highestDone + 1, GameConstants.TOTAL_LEVEL_COUNT);
    }

    // A record with values no play can produce is repaired to the nearest sound one and stored again.
    private PlayerData Checked(PlayerData record, string source)
    {
        var repairs = new List<string>();
        var sound = ProgressReconciler.Repair(record, source, repairs);
        if (ReferenceEquals(sound, record))
        {
            return record;
        }

        World.Log.Error("The player record was repaired: " + string.Join("; ", repairs) + ".");
        SavePlayerData(sound);
        return sound;
    }

    private PlayerData? RestoreFromBackup(string path)
    {
        string backup = path + Preferences.BackupSuffix;
        if (!File.Exists(backup))
        {
            return null;
        }

        var (content, record, error) = ReadPlayerFile(backup);
        if (record is null)
        {
            World.Log.Error($"The player backup '{backup}' holds no player record ({error ?? content.ToString()}).");
            return null;
        }

        World.Log.Warning("The player record was restored from the backup file.");
        var sound = ProgressReconciler.Repair(record, backup, []);
        SavePlayerData(sound);
        return sound;
    }

    private void MoveAside(string path, string? reason)
    {
        string aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            World.Log.Error($"The player file '{path}' could not be read ({reason}); it was kept as '{aside}'.");
        }
        catch (Exception e) when (Preferences.IsWriteFailure(e))
        {
            World.Log.Error($"The player file '{path}' could not be read ({reason}) nor moved aside: {e.Message}");
        }
    }

    private static (PlayerFileContent Content, PlayerData? Record, string? Error) ReadPlayerFile(string path)
    {
        try
        {
            return PlayerFile.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (Preferences.IsWriteFailure(e))
        {
            return (PlayerFileContent.Undecodable, null, e.Message);
        }
    }
}
