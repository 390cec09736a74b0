/*
 * Plays a fixed amount of progress into a folder, harms or alters what is stored, then starts the
 * game again on the same folder and compares what it finds. Play and Start are the two halves of
 * that path, and PlayedFolder uses them too. Start runs the first-run step before loading the
 * record, since both take part in the repair. The record and the preferences each hold part of the
 * progress, so the tests check that either can restore the other and that they agree afterwards.
 */
using Orbel.Engine.Storage;
using Orbel.Game.Core;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

/// <summary>Progress survives damaged files, interrupted saves and values no play produces.</summary>
public class ProgressTests
{
    private const int Level = 5;
    private const int Gold = 300;

    /// <summary>Levels 0 to 4 won (2 skipped), level 5 current, 300 gold, look 2 bought and worn; saved as the game saves.</summary>
    internal static void Play(SaveLoad save)
    {
        // This must come first: it writes a fresh record and locks the levels, which would wipe
        // the progress set below.
        save.SetFirstData();
        for (int i = 0; i < Level; i++)
        {
            // The skip is known only to the statuses. The record holds just a level and gold, so
            // this one value shows whether statuses were restored or merely rebuilt.
            save.SetInt(Settings.LevelStatusKey(i), (int)(i == 2 ? LevelStatus.SKIPPED : LevelStatus.COMPLETE));
        }

        save.SetInt(Settings.LevelStatusKey(Level), (int)LevelStatus.CURRENT);
        save.SetInt(Settings.OrbelsPurchasedKey(2), 1);
        save.SetInt(Settings.SELECTED_ORBEL_INDEX, 2);
        // The record is saved after the statuses are set, the same order the interruption test
        // uses for a win.
        save.SavePlayerData(new PlayerData { CURRENT_LEVEL = Level, TOTAL_GOLD = Gold });
    }

    /// <summary>What a new start of the game finds: record, statuses and owned looks, after the splash's first-run step.</summary>
    internal static (int Level, int Gold, LevelStatus[] Statuses, bool[] Looks) Start(string folder, out TestWorld world)
    {
        // The caller owns the new world and must dispose it, even though it is handed over through
        // an out parameter.
        world = new TestWorld(disk: true, folder: folder);
        world.Save.SetFirstData();
        GamePlayControl.Instance!.LoadPlayerData();
        var record = GamePlayControl.Instance!.PLAYER_DATA!;
        var save = world.Save;
        // Reads levels 0 to 104 and looks 0 to 3. The values are copied into arrays here, so they
        // stay as the start left them whatever the world does later.
        return (record.CURRENT_LEVEL, record.TOTAL_GOLD,
            [.. Enumerable.Range(0, 105).Select(i => (LevelStatus)save.GetInt(Settings.LevelStatusKey(i)))],
            [.. Enumerable.Range(0, 4).Select(i => save.GetInt(Settings.OrbelsPurchasedKey(i)) == 1)]);
    }

    /// <summary>
    /// Pass skipKnown as false when the statuses had to be rebuilt from the record. Level 5 then
    /// proves only that 0 to 4 were passed, so level 2 comes back as COMPLETE instead of SKIPPED.
    /// </summary>
    private static void AssertPlayedState((int Level, int Gold, LevelStatus[] Statuses, bool[] Looks) s, bool skipKnown = true)
    {
        Assert.Equal((Level, Gold), (s.Level, s.Gold));
        for (int i = 0; i < 105; i++)
        {
            var expected = i < Level ? (i == 2 && skipKnown ? LevelStatus.SKIPPED : LevelStatus.COMPLETE) : i == Level ? LevelStatus.CURRENT : LevelStatus.LOCKED;
            Assert.True(expected == s.Statuses[i], $"level index {i}: {s.Statuses[i]}");
        }
    }

    /// <summary>
    /// A null content means the file is deleted. The last row is valid JSON whose cleared flag
    /// makes a played folder look like a first run.
    /// </summary>
    public static TheoryData<string, string?> DamagedPreferences => new()
    {
        { "missing, no backup", null },
        { "empty object", "{}" },
        { "not JSON", "\u0001\u0002{{" },
        { "first-run flag cleared", "{\"ints\":{\"isFirstDataLoad\":0,\"isSoundOn\":0}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void Preferences_without_first_run_data_are_rebuilt_from_the_record_and_never_wipe_it(string kind, string? content)
    {
        using var t = new TestWorld();
        Play(t.Save);
        t.World.Preferences.Save();
        var recordBefore = File.ReadAllBytes(t.PlayerFilePath);
        // Without this the preferences would be restored from their own backup, and the rebuild
        // from the record would not be reached.
        File.Delete(Path.Join(t.Folder, "prefs.json.bak"));
        if (content is null)
        {
            File.Delete(Path.Join(t.Folder, "prefs.json"));
        }
        else
        {
            File.WriteAllText(Path.Join(t.Folder, "prefs.json"), content);
        }

        var state = Start(t.Folder, out var next);
        using var _ = next;

        // The first-run step normally writes a fresh record of level 0 with no gold. Equal bytes
        // prove that it left the existing one alone.
        Assert.True(recordBefore.SequenceEqual(File.ReadAllBytes(t.PlayerFilePath)), kind);
        AssertPlayedState(state, skipKnown: false);
        Assert.Equal(1, next.Save.GetInt(Settings.IS_FIRST_DATA_LOAD));
        Assert.True(next.LogSink.Contains("rebuilt from the player record"), kind);
    }

    [Fact]
    public void A_true_first_run_still_writes_the_first_run_data()
    {
        using var t = new TestWorld();

        var state = Start(t.Folder, out var next);
        using var _ = next;

        Assert.Equal((0, 0), (state.Level, state.Gold));
        Assert.Equal(LevelStatus.CURRENT, state.Statuses[0]);
        // An empty folder must not be taken for a damaged one, so writing the first values logs no
        // repair.
        Assert.DoesNotContain(next.LogSink.Lines, l => l.Message.Contains("repaired", StringComparison.Ordinal));
    }

    /// <summary>
    /// Nothing has been loaded in this run when the progress is thrown away, and the old record of
    /// level 5 is still on disk. It must not be used to bring the progress back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_or_clearing_as_the_first_act_of_a_run_still_starts_over(bool reset)
    {
        using var t = new TestWorld();
        Play(t.Save);
        using var next = t.Restart();

        if (reset)
        {
            next.Save.ResetGame();
        }
        else
        {
            // Clearing removes the first-run flag but leaves pl.dat, which on disk looks like lost
            // preferences. Here the loss is wanted, so the step that follows must start over
            // instead of rebuilding.
            next.Save.CLearAllData();
            next.Save.SetFirstData();
        }

        Assert.True(next.Save.LoadPlayerData() is { CURRENT_LEVEL: 0, TOTAL_GOLD: 0 });
        Assert.Equal(LevelStatus.CURRENT, (LevelStatus)next.Save.GetInt(Settings.LevelStatusKey(0)));
        Assert.Equal(LevelStatus.LOCKED, (LevelStatus)next.Save.GetInt(Settings.LevelStatusKey(1)));
        Assert.Equal(0, next.Save.GetInt(Settings.OrbelsPurchasedKey(2)));
    }

    [Theory]
    [InlineData("pl.dat")]
    [InlineData("prefs.json")]
    [InlineData("both")]
    public void A_damaged_file_is_restored_from_a_backup_that_holds_the_last_save(string damaged)
    {
        using var t = new TestWorld();
        Play(t.Save);
        t.World.Preferences.Save();
        foreach (var name in damaged == "both" ? ["pl.dat", "prefs.json"] : new[] { damaged })
        {
            // The bytes are neither JSON nor a record, so the same three serve for both files.
            File.WriteAllBytes(Path.Join(t.Folder, name), [0x7B, 0xFF, 0x00]);
        }

        var state = Start(t.Folder, out var next);
        using var _ = next;

        // The skip at level 2 is expected back, which proves the preferences came from their
        // backup and not from a rebuild.
        AssertPlayedState(state);
        Assert.Equal([true, false, true, false], state.Looks);
    }

    /// <summary>
    /// The expected level is the largest of the record's level, the highest CURRENT and one past
    /// the highest COMPLETE. In "complete above" these are 5, 5 and 7, so the level is 7. Gold
    /// stays at the record's 300, as a repair pays nothing for levels it marks as won.
    /// </summary>
    public static TheoryData<string, int, (int Index, LevelStatus Status)[], int, int> Disagreements => new()
    {
        // The record was saved, the statuses not: the won level must not stay CURRENT (nor pay twice).
        { "record ahead", 6, [(5, LevelStatus.CURRENT)], 6, 300 },
        // The statuses were saved, the record not: the level reached is the furthest proven.
        { "statuses ahead", 5, [(5, LevelStatus.COMPLETE), (6, LevelStatus.CURRENT)], 6, 300 },
        // A COMPLETE on a level never reached, and two CURRENTs.
        { "complete above", 5, [(6, LevelStatus.COMPLETE)], 7, 300 },
        { "two current", 5, [(3, LevelStatus.CURRENT)], 5, 300 },
    };

    [Theory]
    [MemberData(nameof(Disagreements))]
    public void At_start_the_record_and_the_statuses_are_brought_into_agreement(
        string kind, int recordLevel, (int Index, LevelStatus Status)[] statuses, int level, int gold)
    {
        using var t = new TestWorld();
        Play(t.Save);
        foreach (var (index, status) in statuses)
        {
            t.Save.SetInt(Settings.LevelStatusKey(index), (int)status);
        }

        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = recordLevel, TOTAL_GOLD = Gold });

        var state = Start(t.Folder, out var next);
        using var _ = next;

        Assert.True((level, gold) == (state.Level, state.Gold), kind);
        // Together with the next check this means one CURRENT, at the agreed level; below it all
        // are passed and above it all are locked.
        Assert.Equal(level, Array.LastIndexOf(state.Statuses, LevelStatus.CURRENT));
        Assert.Single(state.Statuses, s => s == LevelStatus.CURRENT);
        Assert.All(state.Statuses[..level], s => Assert.True(s is LevelStatus.COMPLETE or LevelStatus.SKIPPED, kind));
        Assert.All(state.Statuses[(level + 1)..], s => Assert.Equal(LevelStatus.LOCKED, s));
        Assert.Equal(level, PlayerFile.Decode(File.ReadAllBytes(t.PlayerFilePath)).Record!.CURRENT_LEVEL);
        Assert.True(next.LogSink.Contains("repaired"), kind);
    }

    /// <summary>
    /// Levels are held to 0 to 104 and gold to no less than 0, each on its own: a level of 500
    /// becomes 104 and keeps its 50 gold.
    /// </summary>
    public static TheoryData<int, int, int, int> UnsoundRecords => new()
    {
        { -100, 50, 0, 50 },
        { 500, 50, 104, 50 },
        { 3, int.MinValue, 3, 0 },
        { int.MinValue, -1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(UnsoundRecords))]
    public void A_record_with_values_no_play_gives_is_repaired_to_the_nearest_sound_one_and_logged(int level, int gold, int soundLevel, int soundGold)
    {
        using var t = new TestWorld();
        // Only the record is planted, with no first run before it, so the start must keep it and
        // build the statuses around it.
        File.WriteAllBytes(t.PlayerFilePath, PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = level, TOTAL_GOLD = gold }));

        var state = Start(t.Folder, out var next);
        using var _ = next;

        Assert.Equal((soundLevel, soundGold), (state.Level, state.Gold));
        Assert.Equal(LevelStatus.CURRENT, state.Statuses[soundLevel]);
        Assert.True(next.LogSink.Contains("it is now"), string.Join("\n", next.LogSink.Lines));
        Assert.True(PlayerFile.Decode(File.ReadAllBytes(t.PlayerFilePath)).Record is { } r && r.CURRENT_LEVEL == soundLevel && r.TOTAL_GOLD == soundGold);
    }

    [Fact]
    public void A_save_interrupted_at_any_step_leaves_the_whole_old_or_the_whole_new_progress()
    {
        // Each round uses a fresh world and stops the save one step later than the round before.
        // The loop ends with the first save that runs to its end.
        for (int killAt = 0; ; killAt++)
        {
            using var t = new TestWorld();
            Play(t.Save);
            int step = 0;
            bool killed = false;
            // Set after Play, so only the steps of the winning save are counted. With killAt 0 the
            // save stops before its first step.
            AtomicFile.BeforeStep = _ =>
            {
                if (step++ == killAt)
                {
                    killed = true;
                    throw new SimulatedKill();
                }
            };
            try
            {
                // Winning level 5, as the complete menu stores it.
                t.Save.SetInt(Settings.LevelStatusKey(Level), (int)LevelStatus.COMPLETE);
                t.Save.SetInt(Settings.LevelStatusKey(Level + 1), (int)LevelStatus.CURRENT);
                t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = Level + 1, TOTAL_GOLD = Gold + 40 });
            }
            catch (SimulatedKill)
            {
            }
            finally
            {
                // The hook is static. Left in place it would also count the steps of the next
                // start and could throw there.
                AtomicFile.BeforeStep = null;
            }

            // A stray temporary file, as a kill inside a write leaves one.
            File.WriteAllBytes(Path.Join(t.Folder, ".pl.dat.0123456789ab.tmp"), [1, 2]);
            var state = Start(t.Folder, out var next);
            using var _ = next;

            bool old = state.Level == Level && state.Gold == Gold && state.Statuses[Level] == LevelStatus.CURRENT && state.Statuses[Level + 1] == LevelStatus.LOCKED;
            bool whole = state.Level == Level + 1 && state.Gold == Gold + 40 && state.Statuses[Level] == LevelStatus.COMPLETE && state.Statuses[Level + 1] == LevelStatus.CURRENT;
            Assert.True(old || whole, $"killed before step {killAt}: level {state.Level}, gold {state.Gold}");
            // Only a stop before the very first step may lose the save. After that the journal
            // exists, and the next start must finish the save from it.
            Assert.True(whole || killAt == 0, $"killed before step {killAt}: the journal was written, yet the save was lost");
            Assert.Empty(Directory.GetFiles(t.Folder, "*.tmp"));
            Assert.False(File.Exists(Path.Join(t.Folder, FileTransaction.JournalName)));
            if (!killed)
            {
                // The save took exactly killAt steps. Without this check the test would pass in
                // its first round if the hook were no longer called.
                Assert.True(killAt > 4, $"only {killAt} steps");
                return;
            }
        }
    }

    /// <summary>
    /// A type of its own, so the catch above cannot swallow a real failure.
    /// </summary>
    private sealed class SimulatedKill : Exception;
}
