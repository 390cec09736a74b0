/*
 * Builds a small two-track level through LevelDocument's editing calls and follows it through
 * saving, reloading, undo, redo and proving. One test compares the bytes at each stage. The other
 * replays the taps of a stored proof in a real game run and expects a win. Both start from
 * BuildSmallLevel, which the scene tests also use for their proof run.
 */
using System.Numerics;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Tools.Analysis;
using Orbel.Game.Tools.Proving;
using Orbel.Game.Track;
using Path = System.IO.Path;

namespace Orbel.Game.Tests.Editor;

/// <summary>A small level made from nothing with the editor's own steps, as an author would, then kept and brought back.</summary>
public sealed class EditorScenarioTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("orbel-scenario-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>A start track along y = −4, a second track above it, three gold: one on the way up, two on the top track.</summary>
    public static LevelDocument BuildSmallLevel()
    {
        // The floor has to be added first, because the first track of a document receives the
        // start tag. AddTrack lays a line two units long around the given point, here (-1, -4) to
        // (1, -4), and the two vertex moves stretch it to six units.
        var doc = new LevelDocument(name: "Two Rails");
        string floor = doc.AddTrack(PathType.Line, new Vector2(0, -4));
        doc.MoveHandle(new EditorHandle(floor, HandleKind.Vertex, 0), new Vector2(-3, -4));
        doc.MoveHandle(new EditorHandle(floor, HandleKind.Vertex, 1), new Vector2(3, -4));
        string top = doc.AddTrack(PathType.Line, new Vector2(0, 0));
        doc.MoveHandle(new EditorHandle(top, HandleKind.Vertex, 0), new Vector2(-3, 0));
        doc.MoveHandle(new EditorHandle(top, HandleKind.Vertex, 1), new Vector2(3, 0));
        doc.SetInverseJump(top, true);
        doc.AddPiece(PieceKind.Gold, new Vector2(0, -2));
        doc.AddPiece(PieceKind.Gold, new Vector2(-1.5f, 0));
        doc.AddPiece(PieceKind.Gold, new Vector2(1.5f, 0));
        return doc;
    }

    [Fact]
    public void Saved_loaded_back_undone_to_empty_and_redone_it_is_the_same_file_byte_for_byte()
    {
        var doc = BuildSmallLevel();
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));
        var library = new LevelLibrary(dataFolder);

        string path = library.Save(doc);
        var saved = File.ReadAllBytes(path);
        var back = LevelLibrary.Open(path, out var errors);

        Assert.Equal("Two Rails.json", Path.GetFileName(path));
        Assert.Empty(errors);
        // Writing the reloaded level must give the same bytes, so nothing is lost or reordered by
        // a load. Stored proofs depend on this, as they are tied to a hash of these bytes.
        Assert.Equal(saved, back!.ToJson());
        Assert.True(library.Entry(path).IsPlayable);

        int steps = 0;
        // Undo returns false once the first state is reached, which ends the loop.
        while (doc.Undo())
        {
            steps++;
        }

        Assert.Empty(doc.Level.Objects);
        // The document is still named "Two Rails" here, yet its bytes equal those of a new level,
        // so the name is not part of the written JSON.
        Assert.Equal(LevelJson.Write(LevelDocument.NewLevel()), doc.ToJson());
        // The history keeps undone steps and also counts the initial state, hence the minus one.
        Assert.Equal(doc.History.Count - 1, steps);

        while (doc.Redo())
        {
        }

        Assert.Equal(saved, doc.ToJson());
        Assert.Equal(saved, File.ReadAllBytes(library.Save(doc)));
    }

    [Fact]
    public void Proved_saved_loaded_back_it_is_won_by_the_stored_proof()
    {
        var doc = BuildSmallLevel();
        var prover = new AnalyserProver(new AnalysisOptions { Jobs = 4, Trials = 100 });

        // The proof is worked out in the background, and Wait blocks until its result is ready.
        using var proving = ProofRun.Start(prover, doc.Level);
        var proof = proving.Wait();

        Assert.True(proof.Winnable, proof.Message);
        var library = new LevelLibrary(dataFolder);
        string path = library.Save(doc, proof);
        var entry = library.Entry(path);
        Assert.Equal(ProofStatus.Proven, entry.Status);

        var level = LevelLoader.Load(path).Level!;
        var run = GameRun.Load(level);
        // Taps are frame numbers counted from 0, held in a set for the lookup on each frame.
        var taps = new HashSet<long>(entry.Proof!.Taps);
        // The cap of 3600 frames ends the loop when the taps do not win, so the test fails with a
        // message instead of hanging.
        for (long frame = 0; frame < 60 * 60 && !run.IsComplete; frame++)
        {
            // The tap must come before the Step of the same frame. Tapping after it would deliver
            // the input a frame late, and the replay could drift from the proved run.
            if (taps.Contains(frame))
            {
                run.Host.Tap();
            }

            run.Step();
        }

        Assert.True(run.IsComplete, "the stored proof did not win the level");
        // Three is the number of gold pieces BuildSmallLevel places, so the replay has to collect
        // them all as well as finish.
        Assert.Equal(3, run.Score.collectedGold);
        Assert.Equal(3, run.Score.lifeCount);
    }
}
