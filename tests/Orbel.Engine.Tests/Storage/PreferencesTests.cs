/*
 * Checks that preferences survive saving and reopening, damage to their file, changes of a key's
 * type and deletion. Most tests write through one Preferences object and read through a second one
 * from Open, so the values checked come from disk and not from memory. The temporary folder and
 * the log sink are shared within a test and new for the next.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Storage;

namespace Orbel.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-prefs-").FullName;
    private readonly MemoryLogSink sink = new();

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Preferences Open() => new(PrefsPath, new Log(sink));

    [Fact]
    public void ValuesSetDuringAFrame_AreOnDiskAfterIt_AndReadBack()
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log(sink) });
        host.World.Preferences.SetInt("levelStatus3", 2);
        host.World.Preferences.SetFloat("volume", 0.35f);
        host.World.Preferences.SetString("name", "ö \"quoted\"");
        // Setting a value only changes memory; the write comes with the frame that host.Step runs,
        // with no call to Save here.
        Assert.False(System.IO.File.Exists(PrefsPath));
        host.Step();

        var back = Open();
        Assert.Equal(2, back.GetInt("levelStatus3"));
        Assert.Equal(0.35f, back.GetFloat("volume"));
        Assert.Equal("ö \"quoted\"", back.GetString("name"));
        Assert.Equal(-1, back.GetInt("missing", -1));
    }

    [Fact]
    public void EachSave_WritesTheBackupWithTheNewestContent_AndLeavesNoTemporaryFileOrJournal()
    {
        var prefs = Open();
        prefs.SetInt("gold", 1);
        prefs.Save();
        prefs.SetInt("gold", 2);
        prefs.Save();

        Assert.Equal(2, Open().GetInt("gold"));
        // Opens the backup as a preferences file of its own. It must hold 2, the value just saved,
        // and not 1 from the save before. The names are sorted below because GetFiles promises no
        // order.
        Assert.Equal(2, new Preferences(PrefsPath + ".bak", new Log(sink)).GetInt("gold"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("{ \"ints\": { \"gold\": ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedFile_IsMovedAside_AndTheBackupIsUsed(string damaged)
    {
        var prefs = Open();
        prefs.SetInt("gold", 7);
        prefs.Save();
        prefs.SetInt("gold", 8);
        prefs.Save();
        // Only the main file is damaged. The backup was written by the second save, so recovery
        // gives 8; a backup one save behind would give 7.
        System.IO.File.WriteAllText(PrefsPath, damaged);

        var recovered = Open();

        Assert.Equal(8, recovered.GetInt("gold"));
        Assert.Equal(damaged, System.IO.File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(".corrupt", StringComparison.Ordinal));
        // Saving straight after a recovery, with nothing changed, must leave a folder that still
        // opens with 8.
        recovered.Save();
        Assert.Equal(8, Open().GetInt("gold"));
    }

    [Fact]
    public void DamagedFileWithoutBackup_StartsEmpty()
    {
        System.IO.File.WriteAllText(PrefsPath, "{{{");

        var prefs = Open();

        Assert.False(prefs.HasKey("gold"));
        Assert.True(System.IO.File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void SettingAKeyWithAnotherType_ReplacesTheOldValue()
    {
        var prefs = Open();
        prefs.SetInt("k", 3);
        prefs.SetString("k", "x");
        prefs.SetFloat("f", 1.5f);
        prefs.SetInt("f", 4);
        prefs.Save();

        var back = Open();
        Assert.Equal(-1, back.GetInt("k", -1));
        Assert.Equal("x", back.GetString("k"));
        Assert.Equal(-1f, back.GetFloat("f", -1f));
        Assert.Equal(4, back.GetInt("f"));
    }

    [Fact]
    public void DeleteAll_ClearsTheFileToo()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetString("b", "two");
        prefs.Save();
        prefs.DeleteAll();
        // The store is empty at this point and must still be written, or the reopened file would
        // bring "a" and "b" back.
        prefs.Save();

        var back = Open();
        Assert.False(back.HasKey("a"));
        Assert.False(back.HasKey("b"));
    }
}
