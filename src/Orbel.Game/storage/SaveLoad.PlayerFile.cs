using Orbel.Engine.Storage;
using Orbel.Game.Core;

namespace Orbel.Game.Storage;

public sealed partial class SaveLoad
{
    public const string PlayerFileName = "pl.dat";

    // The player file of a world with no disk.
    private byte[]? memoryPlayerFile;

    /// <summary>Where the player file lives, or none in a world with no data folder.</summary>
    public string? PlayerFilePath => World.DataFolder is { } folder ? folder + "/" + PlayerFileName : null;

    public void SavePlayerData(PlayerData playerData)
    {
        var bytes = PlayerFile.Encode(playerData);
        var path = PlayerFilePath;
        if (path is null)
        {
            memoryPlayerFile = bytes;
            return;
        }

        try
        {
            AtomicFile.Write(path, bytes, backupPath: path + ".bak");
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            World.Log.Error("Save Error: " + e.Message);
        }
    }

    /// <summary>
    /// The stored record, or none when there is no file or it holds another object. A file that does not
    /// decode is moved aside as "pl.dat.corrupt" and the backup is used when it decodes.
    /// </summary>
    public PlayerData? LoadPlayerData()
    {
        var path = PlayerFilePath;
        if (path is null)
        {
            if (memoryPlayerFile is null)
            {
                World.Log.Error("File not found!");
                return null;
            }

            return PlayerFile.Decode(memoryPlayerFile).Record;
        }

        if (!File.Exists(path))
        {
            World.Log.Error("File not found!");
            return null;
        }

        var (content, record, error) = ReadPlayerFile(path);
        switch (content)
        {
            case PlayerFileContent.Record:
                return record;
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

        WriteWithoutBackup(record);
        return record;
    }

    /// <summary>The stored record as it is now, without logging, moving or repairing anything.</summary>
    internal PlayerData? PeekPlayerData()
    {
        var path = PlayerFilePath;
        if (path is null)
        {
            return memoryPlayerFile is null ? null : PlayerFile.Decode(memoryPlayerFile).Record;
        }

        return File.Exists(path) ? ReadPlayerFile(path).Record : null;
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

        return highestCurrent >= 0 ? highestCurrent : highestDone + 1;
    }

    private PlayerData? RestoreFromBackup(string path)
    {
        string backup = path + ".bak";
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
        WriteWithoutBackup(record);
        return record;
    }

    // The current file is absent or bad here, so it must not replace the good backup.
    private void WriteWithoutBackup(PlayerData record)
    {
        var bytes = PlayerFile.Encode(record);
        var path = PlayerFilePath;
        if (path is null)
        {
            memoryPlayerFile = bytes;
            return;
        }

        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            World.Log.Error("Save Error: " + e.Message);
        }
    }

    private void MoveAside(string path, string? reason)
    {
        string aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            World.Log.Error($"The player file '{path}' could not be read ({reason}); it was kept as '{aside}'.");
        }
        catch (Exception e) when (IsFileFailure(e))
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
        catch (Exception e) when (IsFileFailure(e))
        {
            return (PlayerFileContent.Undecodable, null, e.Message);
        }
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
