/*
 * Checks how LevelLibrary keeps levels on disk: safe file names, the folder listing, stored
 * proofs, import, export and opening shipped levels. A level name goes through
 * LevelNames.SafeFileStem and PathFor before a file is written. A proof belongs to a level through
 * the hash of its bytes, so changing the file changes its reported status. Each test works in its
 * own temporary data folder, which Dispose removes.
 */
using System.Numerics;
using System.Text;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Track;
using Path = System.IO.Path;

namespace Orbel.Game.Tests.Editor;

public sealed class LevelLibraryTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("orbel-library-").FullName;

    /// <summary>
    /// Field initializers run before the constructor body, so dataFolder already exists here.
    /// </summary>
    public LevelLibraryTests() => Library = new LevelLibrary(dataFolder);

    private LevelLibrary Library { get; }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// A run of characters that are not allowed becomes one "-", and marks left at the ends are
    /// trimmed. "../../etc/passwd" therefore gives "etc-passwd", and the two letters "öß" give a
    /// single dash. A name with nothing left falls back to "level".
    /// </summary>
    [Theory]
    [InlineData("Twin Loops", "Twin Loops")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("..", "level")]
    [InlineData("a/b\\c:d", "a-b-c-d")]
    [InlineData(".hidden", "hidden")]
    [InlineData("   ", "level")]
    [InlineData("Größe 2", "Gr-e 2")]
    [InlineData("con\u0000trol", "con-trol")]
    public void A_file_name_from_a_level_name_cannot_leave_the_folder(string name, string stem)
    {
        Assert.Equal(stem, LevelNames.SafeFileStem(name));
        var doc = new LevelDocument(name: name);
        string path = Library.PathFor(doc.FileName);
        // The parent must be the library folder itself, so a path into a subfolder would fail as
        // well.
        Assert.Equal(Path.GetFullPath(Library.Folder), Path.GetDirectoryName(path));
    }

    /// <summary>
    /// PathFor also has to check names that did not pass through SafeFileStem. The second one is
    /// rooted, and Path.Combine would drop the folder in front of such a name.
    /// </summary>
    [Fact]
    public void A_name_that_leads_out_of_the_folder_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Library.PathFor("../pl.dat"));
        Assert.Throws<ArgumentException>(() => Library.PathFor("/tmp/x.json"));
    }

    [Fact]
    public void Saved_dropped_in_and_broken_files_are_all_listed_with_their_state()
    {
        var doc = SmallLevel("Saved One");
        Library.Save(doc);
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-001.json"), Path.Combine(Library.Folder, "dropped.json"));
        // Puts a UTF-8 byte order mark in front of a good level. The listing must read past it and
        // not report the file as broken.
        var bom = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(File.ReadAllBytes(Path.Combine(LevelCatalog.DefaultFolder, "level-002.json"))).ToArray();
        File.WriteAllBytes(Path.Combine(Library.Folder, "from windows.json"), bom);
        File.WriteAllBytes(Path.Combine(Library.Folder, "broken.json"), Encoding.UTF8.GetBytes("""{ "objects": [ """));

        var entries = Library.List();

        // The order ignores case, as an ordinal sort would put "Saved One" first. The index and
        // the Skip below rely on the broken file leading the list.
        Assert.Equal(["broken", "dropped", "from windows", "Saved One"], entries.Select(e => e.Name));
        var broken = entries[0];
        Assert.Equal(ProofStatus.Broken, broken.Status);
        Assert.Contains("'broken.json'", Assert.Single(broken.Errors), StringComparison.Ordinal);
        Assert.All(entries.Skip(1), e => Assert.Equal(ProofStatus.NotProven, e.Status));
    }

    [Fact]
    public void A_proof_is_kept_only_for_the_bytes_it_was_made_for()
    {
        var doc = SmallLevel("Proven");
        // The proof is written by hand, without a prover. What ties it to the level is the hash of
        // the current bytes, so it has to be made before the next edit.
        var proof = new LevelProof { Winnable = true, Taps = [40], Windows = [12], LevelHash = LevelLibrary.Hash(doc.ToJson()) };
        string path = Library.Save(doc, proof);
        Assert.Equal(ProofStatus.Proven, Library.Entry(path).Status);
        Assert.Equal([40L], Library.ProofOf(doc)!.Taps);

        doc.AddPiece(PieceKind.Gold, new Vector2(2, 2));
        // Written straight to disk to bypass Save, which leaves the old proof file beside changed
        // bytes. That is the out of date state.
        File.WriteAllBytes(path, doc.ToJson());
        Assert.Equal(ProofStatus.OutOfDate, Library.Entry(path).Status);

        // Saving through the library removes the proof that no longer matches, so the status drops
        // to not proven.
        Library.Save(doc);
        Assert.Equal(ProofStatus.NotProven, Library.Entry(path).Status);
        Assert.False(File.Exists(LevelLibrary.ProofPathOf(path)));
    }

    [Fact]
    public void Import_and_export_are_plain_copies_under_unused_safe_names()
    {
        string outside = Directory.CreateTempSubdirectory("orbel-outside-").FullName;
        try
        {
            // Removing the slash leaves "my ..level.json", a valid file name that still holds the
            // two dots to be replaced on import.
            string source = Path.Combine(outside, "my ../level.json".Replace("/", "", StringComparison.Ordinal));
            File.WriteAllBytes(source, SmallLevel("x").ToJson());

            string first = Library.Import(source);
            // The same source again must not overwrite the first import, so the second copy gets "
            // 2" after its stem.
            string second = Library.Import(source);

            Assert.Equal(["my -level", "my -level 2"], new[] { first, second }.Select(Path.GetFileNameWithoutExtension));
            Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(second));
            var entry = Library.Entry(first);
            // The "out" folder does not exist yet, so Export has to create it.
            string exported = LevelLibrary.Export(entry, Path.Combine(outside, "out"));
            Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(exported));
        }
        finally
        {
            // Dispose covers only the data folder, so this second one is removed here even when an
            // assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_shipped_level_opens_as_a_copy_and_saving_it_leaves_the_shipped_file_alone()
    {
        string shipped = Path.Combine(LevelCatalog.DefaultFolder, "level-005.json");
        // Read before opening, to prove afterwards that neither the edit nor the save touched the
        // shipped file.
        var before = File.ReadAllBytes(shipped);

        var doc = LevelLibrary.OpenShipped(5, out var errors);
        Assert.NotNull(doc);
        Assert.Empty(errors);
        doc.AddPiece(PieceKind.Gold, new Vector2(0, 5));
        string saved = Library.Save(doc);

        Assert.Equal(before, File.ReadAllBytes(shipped));
        // The copy is named after the level's number, and that name sends the save into the
        // library folder.
        Assert.Equal(Path.Combine(Path.GetFullPath(Library.Folder), "Level 5 copy.json"), saved);
        Assert.True(Library.Entry(saved).IsPlayable);
    }

    /// <summary>
    /// The smallest level these tests need: the first track takes the start tag, which makes the
    /// document valid, and one gold gives it something to collect.
    /// </summary>
    private static LevelDocument SmallLevel(string name)
    {
        var doc = new LevelDocument(name: name);
        doc.AddTrack(PathType.Line, new Vector2(0, -4));
        doc.AddPiece(PieceKind.Gold, new Vector2(0, 0));
        return doc;
    }
}
