/*
 * Checks how opening Preferences recovers a folder after an interrupted write. The tests lay out
 * files as a killed process could leave them, including a journal made with
 * FileTransaction.Encode, then construct Preferences and look at what is on disk. Recovery runs in
 * that constructor, so the files have to be in place before it.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Storage;

namespace Orbel.Engine.Tests.Storage;

public sealed class FileTransactionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-tx-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_journal_left_by_a_kill_is_applied_at_the_next_start_with_backups()
    {
        File.WriteAllText(PathOf("prefs.json"), "{\"ints\":{\"gold\":1}}");
        File.WriteAllBytes(PathOf("pl.dat"), [1]);
        var writes = new[]
        {
            new FileWrite("prefs.json", "{\"ints\":{\"gold\":2}}"u8.ToArray(), "prefs.json.bak"),
            new FileWrite("pl.dat", [2], "pl.dat.bak"),
        };
        // The journal holds the new contents while the files still hold the old, as if the kill
        // came between the two. Applying it must bring both files and both backups to the new
        // value 2.
        File.WriteAllBytes(PathOf(FileTransaction.JournalName), FileTransaction.Encode(writes));

        var prefs = new Preferences(PathOf("prefs.json"), new Log(sink));

        Assert.Equal(2, prefs.GetInt("gold"));
        Assert.Equal([2], File.ReadAllBytes(PathOf("pl.dat")));
        Assert.Equal([2], File.ReadAllBytes(PathOf("pl.dat.bak")));
        Assert.Equal(2, prefs.BackupInts!["gold"]);
        Assert.False(File.Exists(PathOf(FileTransaction.JournalName)));
    }

    /// <summary>
    /// Each function turns a valid journal into a damaged one: five bytes cut from the end, one bit
    /// changed in a copy, or nothing left.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedJournals => new()
    {
        { "truncated", b => b[..^5] },
        { "one byte flipped", b => { var c = (byte[])b.Clone(); c[12] ^= 0x40; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void A_damaged_journal_is_set_aside_and_the_files_are_used_as_they_are(string kind, Func<byte[], byte[]> damage)
    {
        // The file says 1 and the journal 2, so the value read back shows whether the damaged
        // journal was applied.
        File.WriteAllText(PathOf("prefs.json"), "{\"ints\":{\"gold\":1}}");
        var journal = FileTransaction.Encode([new FileWrite("prefs.json", "{\"ints\":{\"gold\":2}}"u8.ToArray())]);
        File.WriteAllBytes(PathOf(FileTransaction.JournalName), damage(journal));

        var prefs = new Preferences(PathOf("prefs.json"), new Log(sink));

        Assert.True(prefs.GetInt("gold") == 1, kind);
        Assert.True(File.Exists(PathOf(FileTransaction.JournalName + ".corrupt")), kind);
        Assert.True(sink.Contains("journal"), kind);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_journal_naming_a_file_outside_its_folder_is_refused(string name)
    {
        // Encode accepts such names, so the refusal rests on Decode, which returns null for the
        // whole journal.
        var bytes = FileTransaction.Encode([new FileWrite(name, [1])]);

        Assert.Null(FileTransaction.Decode(bytes));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_at_start_and_others_stay()
    {
        // The first two have a leading dot, a target file's name and a further part before .tmp.
        // Without that shape notes.tmp stays.
        File.WriteAllBytes(PathOf(".prefs.json.4242.tmp"), [1]);
        File.WriteAllBytes(PathOf(".pl.dat.0123456789ab.tmp"), [1]);
        File.WriteAllBytes(PathOf("notes.tmp"), [1]);

        _ = new Preferences(PathOf("prefs.json"), new Log(sink));

        Assert.Equal(["notes.tmp"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
