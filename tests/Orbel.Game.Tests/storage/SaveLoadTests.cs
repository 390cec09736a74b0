/*
 * Checks the stored settings: the first-run values, resetting and clearing them, the Test state,
 * and how booleans, level statuses and lists are kept under their keys. AssertFirstRunState is the
 * shared yardstick, used after a first run, after a reset, and after clearing followed by a new
 * first run. Tests that need no files use a world without a disk.
 */
using Orbel.Game.Core;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

public class SaveLoadTests
{
    /// <summary>
    /// The keys are written out instead of taken from Settings, so renaming one there fails here; a
    /// renamed key would no longer find values already stored.
    /// </summary>
    private static readonly (string Key, int Value)[] FirstRunValues =
    [
        ("isFirstDataLoad", 1), ("version", 2), ("isSoundOn", 1), ("isMusicOn", 1),
        ("orbelsPurchased0", 1), ("orbelsPurchased1", 0), ("orbelsPurchased2", 0), ("orbelsPurchased3", 0),
        ("selectedOrbelIndex", 0), ("isRateUsShowed", 0), ("totalGameOpen", 0),
    ];

    private static void AssertFirstRunState(TestWorld t)
    {
        var save = t.Save;
        Assert.All(FirstRunValues, kv => Assert.True(save.GetInt(kv.Key) == kv.Value, kv.Key));
        // An unwritten key reads as 0, the same as LOCKED, so the values alone could not show that
        // the last level was written.
        Assert.True(t.World.Preferences.HasKey("levelStatus104"));
        Assert.All(Enumerable.Range(0, 105), i => Assert.Equal(i == 0 ? 2 : 0, save.GetInt("levelStatus" + i)));
        Assert.True(save.LoadPlayerData() is { CURRENT_LEVEL: 0, TOTAL_GOLD: 0 });
    }

    [Fact]
    public void First_run_writes_the_switches_looks_statuses_and_a_fresh_player_file()
    {
        using var t = new TestWorld();

        t.Save.SetFirstData();

        AssertFirstRunState(t);
    }

    [Fact]
    public void Second_start_writes_nothing()
    {
        using var first = new TestWorld();
        first.Save.SetFirstData();
        // Each value set here differs from its first-run value, so a second first-run step that
        // wrote anything would show.
        first.Save.SetInt(Settings.IS_MUSIC_ON, 0);
        first.Save.SetInt(Settings.LevelStatusKey(0), (int)LevelStatus.COMPLETE);
        first.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 1, TOTAL_GOLD = 50 });
        using var second = first.Restart();
        var fileBefore = File.ReadAllBytes(second.PlayerFilePath);

        second.Save.SetFirstData();

        Assert.Equal(0, second.Save.GetInt(Settings.IS_MUSIC_ON));
        Assert.Equal((int)LevelStatus.COMPLETE, second.Save.GetInt(Settings.LevelStatusKey(0)));
        Assert.Equal(fileBefore, File.ReadAllBytes(second.PlayerFilePath));
    }

    [Fact]
    public void Reset_game_brings_everything_back_to_first_run_values_and_applies_the_music_switch()
    {
        using var t = new TestWorld();
        // ResetGame is expected to act on the music, so a SoundControl has to exist before it is
        // called.
        SoundRig.Create(t.World);
        t.Save.SetFirstData();
        t.Save.Test();
        t.Save.SetInt(Settings.IS_SOUND_ON, 0);
        t.Save.SetInt(Settings.IS_MUSIC_ON, 0);
        t.Save.SetInt(Settings.OrbelsPurchasedKey(2), 1);
        t.Save.SetInt(Settings.SELECTED_ORBEL_INDEX, 2);
        t.Save.SetInt(Settings.IS_RATE_US_SHOWED, 1);
        t.Save.SetInt(Settings.TOTAL_GAME_OPEN, 9);
        // Confirms that the music is silent beforehand; otherwise the last check would not show
        // that the reset started it.
        Assert.False(SoundControl.Instance!.audioSourceMusic!.IsPlaying);

        t.Save.ResetGame();

        AssertFirstRunState(t);
        Assert.True(SoundControl.Instance!.audioSourceMusic!.IsPlaying);
    }

    [Fact]
    public void Clear_all_data_removes_every_key_but_leaves_the_player_file()
    {
        using var t = new TestWorld();
        t.Save.SetFirstData();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 4, TOTAL_GOLD = 70 });
        // Text and float entries are added beside the integers, so clearing is checked for each
        // kind of value.
        t.Save.SetGeneral("note", "x");
        t.Save.SetFloat("volume", 0.5f);
        var file = File.ReadAllBytes(t.PlayerFilePath);

        t.Save.CLearAllData();

        Assert.All(new[] { "isFirstDataLoad", "levelStatus0", "note", "volume", "isSoundOn" }, k => Assert.False(t.World.Preferences.HasKey(k), k));
        Assert.Equal(file, File.ReadAllBytes(t.PlayerFilePath));

        // With the flag cleared on purpose, the first-run step replaces the kept record of level 4
        // and 70 gold with a fresh one.
        t.Save.SetFirstData();
        AssertFirstRunState(t);
    }

    [Fact]
    public void Test_state_is_level_90_current_with_1000_gold_and_5_to_74_skipped()
    {
        using var t = new TestWorld();
        t.Save.SetFirstData();

        t.Save.Test();

        // The first matching arm wins, so "< 75" covers 5 to 74 and "< 90" covers 75 to 89.
        var expected = Enumerable.Range(0, 105).Select(i => i switch
        {
            < 5 => LevelStatus.COMPLETE,
            < 75 => LevelStatus.SKIPPED,
            < 90 => LevelStatus.COMPLETE,
            90 => LevelStatus.CURRENT,
            _ => LevelStatus.LOCKED,
        });
        Assert.Equal(expected, Enumerable.Range(0, 105).Select(i => (LevelStatus)t.Save.GetInt(Settings.LevelStatusKey(i))));
        Assert.True(t.Save.LoadPlayerData() is { CURRENT_LEVEL: 90, TOTAL_GOLD: 1000 });
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 0, false)]
    public void Booleans_are_stored_as_1_and_0(bool value, int stored, bool readBack)
    {
        using var t = new TestWorld(disk: false);

        t.Save.SetBool("flag", value);

        // Read back as an integer, since both kinds share one store under the same key.
        Assert.Equal(stored, t.Save.GetInt("flag"));
        Assert.Equal(readBack, t.Save.GetBool("flag"));
    }

    /// <summary>
    /// Reading compares with 1 and does not test for non-zero, so 2 and -1 are both false.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Only_a_stored_1_reads_as_true(int stored)
    {
        using var t = new TestWorld(disk: false);
        t.Save.SetInt("flag", stored);

        Assert.False(t.Save.GetBool("flag"));
    }

    /// <summary>
    /// The last level is 104, so 105 is the first index the first run does not write.
    /// </summary>
    [Theory]
    [InlineData(105)]
    [InlineData(500)]
    public void A_level_key_never_written_reads_locked(int index)
    {
        using var t = new TestWorld(disk: false);
        t.Save.SetFirstData();

        Assert.Equal((int)LevelStatus.LOCKED, t.Save.GetInt(Settings.LevelStatusKey(index)));
    }

    [Fact]
    public void A_list_is_stored_as_its_wrapper_record_and_read_back()
    {
        using var t = new TestWorld(disk: false);

        t.Save.SetList("order", new List<int> { 3, 1, 2 });
        t.Save.SetList("names", new List<string> { "a", "b" });

        // The exact text matters, because lists already stored have to stay readable: the items
        // sit in an object under "list".
        Assert.Equal("{\"list\":[3,1,2]}", t.Save.GetGeneral("order"));
        Assert.Equal([3, 1, 2], t.Save.GetList<int>("order"));
        Assert.Equal(["a", "b"], t.Save.GetList<string>("names"));
    }

    /// <summary>
    /// A null text leaves the key unwritten, and a null in the last column means that the log is
    /// not checked. Bad JSON and an item of the wrong type are logged alike, and the caller gets an
    /// empty list instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(null, "No list")]
    [InlineData("not json", "could not be read")]
    [InlineData("{\"list\":[\"x\"]}", "could not be read")]
    [InlineData("{\"list\":null}", null)]
    public void A_key_without_a_readable_list_gives_an_empty_list(string? text, string? logged)
    {
        using var t = new TestWorld(disk: false);
        if (text is not null)
        {
            t.Save.SetGeneral("order", text);
        }

        Assert.Empty(t.Save.GetList<int>("order"));
        if (logged is not null)
        {
            Assert.True(t.LogSink.Contains(logged), string.Join("\n", t.LogSink.Lines));
        }
    }
}
