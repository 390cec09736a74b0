/*
 * Checks how the player record is encoded, stored and recovered. One test takes the encoded bytes
 * apart and reads them with the NRBF library's decoder as well as the game's own; the others save
 * or plant files in a TestWorld folder and load them through SaveLoad or GamePlayControl. Together
 * they fix the order of recovery: pl.dat, then its .bak copy, then a level worked out from the
 * stored statuses, with the gold lost. GamePlayControl.Instance is static, so tests use it only
 * after making the world it should act on.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using Orbel.Game.Core;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

public class PlayerFileTests
{
    /// <summary>
    /// The int extremes show that the encoder stores both fields as they are; bringing them into a
    /// playable range happens only when a game loads them.
    /// </summary>
    public static TheoryData<int, int, string> Records => new()
    {
        { 0, 0, PlayerFile.LibraryName },
        { 90, 1000, PlayerFile.LibraryName },
        { int.MaxValue, int.MinValue, PlayerFile.LibraryName },
        // Over 127 UTF-8 bytes: the length prefix takes two bytes.
        { 7, 12, "Some.Other.Library" + new string('x', 120) + ", Version=3.2.1.0, Culture=neutral, PublicKeyToken=null" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Encoded_record_is_the_nrbf_stream_the_safe_decoder_reads_back(int level, int gold, string library)
    {
        var bytes = PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = level, TOTAL_GOLD = gold }, library);

        // Header: record type 0, root id 1, header id -1, version 1.0; last byte: message end (11).
        Assert.Equal([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0], bytes[..17]);
        // 12 is the NRBF record type for a library, which must come before the class record that
        // refers to it.
        Assert.Equal(12, bytes[17]);
        Assert.Equal(11, bytes[^1]);
        // The fields end the stream, little-endian and in declared order, so gold sits five bytes
        // from the end and level nine. For level 90 and gold 1000 the last nine bytes are 5A 00 00
        // 00, E8 03 00 00, 0B.
        Assert.Equal(gold, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bytes.Length - 5)));
        Assert.Equal(level, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bytes.Length - 9)));

        // A decoder that shares no code with PlayerFile reads the stream, so a mistake made alike
        // in Encode and Decode still shows. ClassRecord is an abstract base, hence the inexact
        // type match.
        var record = Assert.IsType<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)), exactMatch: false);
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(library, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(["CURRENT_LEVEL", "TOTAL_GOLD"], record.MemberNames);
        Assert.Equal(level, record.GetInt32("CURRENT_LEVEL"));

        var (content, decoded, _) = PlayerFile.Decode(bytes);
        Assert.Equal(PlayerFileContent.Record, content);
        Assert.Equal((level, gold), (decoded!.CURRENT_LEVEL, decoded.TOTAL_GOLD));
    }

    /// <summary>
    /// Two saves with different levels tell a copy of the newest record from a copy of the previous
    /// one: the backup must say 4, not 3.
    /// </summary>
    [Fact]
    public void Saved_record_loads_back_and_the_backup_holds_the_newest_record()
    {
        using var t = new TestWorld();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 3, TOTAL_GOLD = 40 });
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 4, TOTAL_GOLD = 75 });

        var loaded = t.Save.LoadPlayerData();

        Assert.Equal((4, 75), (loaded!.CURRENT_LEVEL, loaded.TOTAL_GOLD));
        Assert.Equal(4, PlayerFile.Decode(File.ReadAllBytes(t.PlayerFilePath + ".bak")).Record!.CURRENT_LEVEL);
        Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp"));
    }

    [Fact]
    public void Record_written_by_another_library_loads()
    {
        using var t = new TestWorld();
        File.WriteAllBytes(t.PlayerFilePath, PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = 12, TOTAL_GOLD = 345 }, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"));

        var loaded = t.Save.LoadPlayerData();

        Assert.Equal((12, 345), (loaded!.CURRENT_LEVEL, loaded.TOTAL_GOLD));
    }

    /// <summary>
    /// A well-formed stream of a foreign class is not damage: it gives no record, but unlike
    /// undecodable bytes it is neither moved aside nor logged.
    /// </summary>
    [Fact]
    public void File_naming_another_class_yields_none_without_a_log_line_and_stays()
    {
        using var t = new TestWorld();
        var other = PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = 1, TOTAL_GOLD = 2 }, className: "Orbel.Game.Storage.Settings");
        File.WriteAllBytes(t.PlayerFilePath, other);
        var save = t.Save;
        // Counted after the Save object is fetched, so lines logged while it is set up do not
        // matter.
        int linesBefore = t.LogSink.Lines.Count;

        Assert.Null(save.LoadPlayerData());
        Assert.Equal(linesBefore, t.LogSink.Lines.Count);
        Assert.Equal(other, File.ReadAllBytes(t.PlayerFilePath));
    }

    [Fact]
    public void Missing_file_yields_none_and_logs_file_not_found()
    {
        using var t = new TestWorld();

        Assert.Null(t.Save.LoadPlayerData());
        Assert.Contains(t.LogSink.Lines, l => l.Message == "File not found!");
    }

    /// <summary>
    /// Contents that cannot be decoded, each failing in its own way. Cutting six bytes removes the
    /// end marker, all of the gold and the top byte of the level. The garbage starts 0, 37, so its
    /// first byte matches a real header and its second does not.
    /// </summary>
    public static TheoryData<string, byte[]> BadContents
    {
        get
        {
            var good = PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = 9, TOTAL_GOLD = 99 });
            return new()
            {
                { "empty", [] },
                { "truncated", good[..(good.Length - 6)] },
                { "garbage", [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))] },
                { "text", System.Text.Encoding.UTF8.GetBytes("{\"CURRENT_LEVEL\":9}") },
            };
        }
    }

    /// <summary>
    /// The damaged bytes must survive unchanged under .corrupt, and pl.dat must be written again
    /// from the backup, so that the next load no longer depends on the .bak file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContents))]
    public void Undecodable_file_is_moved_aside_and_the_backup_is_used_and_rewritten(string kind, byte[] content)
    {
        using var t = new TestWorld();
        var backup = PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = 8, TOTAL_GOLD = 80 });
        File.WriteAllBytes(t.PlayerFilePath + ".bak", backup);
        File.WriteAllBytes(t.PlayerFilePath, content);

        var loaded = t.Save.LoadPlayerData();

        Assert.True(loaded is { CURRENT_LEVEL: 8, TOTAL_GOLD: 80 }, kind);
        Assert.Equal(content, File.ReadAllBytes(t.PlayerFilePath + ".corrupt"));
        Assert.Equal(backup, File.ReadAllBytes(t.PlayerFilePath));
        Assert.Equal(backup, File.ReadAllBytes(t.PlayerFilePath + ".bak"));
        Assert.True(t.LogSink.Contains("pl.dat.corrupt"), kind);
    }

    /// <summary>
    /// In each row the expected level is the larger of the CURRENT index and one past the highest
    /// COMPLETE, or 0 when there is neither. In the second row CURRENT gives 1 and COMPLETE at 5
    /// gives 6, so the level is 6.
    /// </summary>
    public static TheoryData<(int Index, LevelStatus Status)[], int> StoredStatuses => new()
    {
        { [(0, LevelStatus.COMPLETE), (1, LevelStatus.SKIPPED), (2, LevelStatus.CURRENT)], 2 },
        // A COMPLETE above the CURRENT proves that level was won: the furthest proof counts.
        { [(0, LevelStatus.COMPLETE), (1, LevelStatus.CURRENT), (5, LevelStatus.COMPLETE)], 6 },
        { [(0, LevelStatus.COMPLETE), (1, LevelStatus.SKIPPED), (2, LevelStatus.COMPLETE)], 3 },
        { [(103, LevelStatus.COMPLETE), (104, LevelStatus.CURRENT)], 104 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(StoredStatuses))]
    public void When_nothing_decodes_the_level_is_rebuilt_from_the_statuses_with_no_gold(
        (int Index, LevelStatus Status)[] statuses, int expectedLevel)
    {
        using var t = new TestWorld();
        t.Save.SetFirstData();
        // The first run marks level 0 as CURRENT. Locking it again leaves only the row's own
        // statuses as evidence, which the empty row relies on.
        t.Save.SetInt(Settings.LevelStatusKey(0), (int)LevelStatus.LOCKED);
        foreach (var (index, status) in statuses)
        {
            t.Save.SetInt(Settings.LevelStatusKey(index), (int)status);
        }

        // The files are damaged after the restart, so nothing written during the restart can
        // replace the bad bytes.
        using var next = t.Restart();
        File.WriteAllBytes(t.PlayerFilePath, [1, 2, 3]);
        File.WriteAllBytes(t.PlayerFilePath + ".bak", [4, 5, 6]);

        GamePlayControl.Instance!.LoadPlayerData();

        var record = GamePlayControl.Instance!.PLAYER_DATA;
        Assert.True(record is { TOTAL_GOLD: 0 } && record.CURRENT_LEVEL == expectedLevel, $"level {record?.CURRENT_LEVEL}");
        Assert.True(next.LogSink.Contains("gold could not be recovered"));
        // The rebuilt level must be stored as well as held in memory, and its status must become
        // CURRENT even where the row left it locked, as with level 6 in the second row.
        Assert.Equal(expectedLevel, next.Save.PeekPlayerData()!.CURRENT_LEVEL);
        Assert.Equal(LevelStatus.CURRENT, (LevelStatus)next.Save.GetInt(Settings.LevelStatusKey(expectedLevel)));
    }

    /// <summary>
    /// Once the first run is done, a missing file means lost progress and not a new player, so the
    /// backup is used and pl.dat is created again.
    /// </summary>
    [Fact]
    public void A_missing_file_after_the_first_run_falls_back_to_the_backup()
    {
        using var t = new TestWorld();
        t.Save.SetFirstData();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 6, TOTAL_GOLD = 260 });
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 7, TOTAL_GOLD = 300 });
        using var next = t.Restart();
        File.Delete(t.PlayerFilePath);

        GamePlayControl.Instance!.LoadPlayerData();

        Assert.True(GamePlayControl.Instance!.PLAYER_DATA is { CURRENT_LEVEL: 7, TOTAL_GOLD: 300 });
        Assert.True(File.Exists(t.PlayerFilePath));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_logs_save_error_and_is_tried_again()
    {
        using var t = new TestWorld();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 2, TOTAL_GOLD = 20 });
        var before = File.ReadAllBytes(t.PlayerFilePath);
        // A folder where the journal goes makes the write fail after its temporary file is written.
        Directory.CreateDirectory(Path.Join(t.Folder, "save.journal"));

        // The save does not throw to its caller: the failure shows only in the log, while the old
        // file stays whole.
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 3, TOTAL_GOLD = 999 });

        Assert.Equal(before, File.ReadAllBytes(t.PlayerFilePath));
        Assert.Contains(t.LogSink.Lines, l => l.Message.StartsWith("Save Error: ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp", SearchOption.AllDirectories));
        Directory.Delete(Path.Join(t.Folder, "save.journal"));
        // With the obstacle gone the record gets its second chance. Level 3 was only in the failed
        // save, so finding it after the restart proves the record was kept and written later; the
        // old file said 2.
        using var next = t.Restart();
        Assert.Equal(3, next.Save.LoadPlayerData()!.CURRENT_LEVEL);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_loading_or_the_next_save()
    {
        using var t = new TestWorld();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 5, TOTAL_GOLD = 50 });
        // The name carries this process's id, so a save that builds its temporary name from the id
        // would meet the leftover.
        File.WriteAllBytes(Path.Join(t.Folder, ".pl.dat." + Environment.ProcessId + ".tmp"), [0, 1]);

        Assert.Equal(50, t.Save.LoadPlayerData()!.TOTAL_GOLD);
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 5, TOTAL_GOLD = 60 });
        Assert.Equal(60, t.Save.LoadPlayerData()!.TOTAL_GOLD);
    }

    /// <summary>
    /// Without a disk, saving and loading must behave the same for the caller, yet leave the folder
    /// empty.
    /// </summary>
    [Fact]
    public void A_world_with_no_disk_keeps_the_record_in_memory()
    {
        using var t = new TestWorld(disk: false);
        Assert.Null(t.Save.LoadPlayerData());

        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 1, TOTAL_GOLD = 15 });

        Assert.True(t.Save.LoadPlayerData() is { CURRENT_LEVEL: 1, TOTAL_GOLD: 15 });
        Assert.Empty(Directory.GetFiles(t.Folder));
    }
}
