/*
 * Drives the whole editor through simulated keys, mouse and typed text on a headless host. Each
 * test opens an EditorRun, sends input that takes effect as frames are stepped, then reads the
 * document, the session status or the scene. Together they cover building a level, the inspector,
 * switching to play and back, opening files, naming and proving. Where input is not the point, a
 * test edits run.Doc directly to set up its level.
 */
using System.Numerics;
using Orbel.Engine.Input;
using Orbel.Game.Core;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Play;
using Orbel.Game.Tools.Analysis;
using Orbel.Game.Tools.Proving;
using Orbel.Game.Track;
using Path = System.IO.Path;

namespace Orbel.Game.Tests.Editor;

public sealed class EditorSceneTests
{
    [Fact]
    public void A_level_is_built_with_the_tools_keys_and_mouse_and_drawn_as_in_play()
    {
        using var run = EditorRun.Open();

        // L, G and V pick the line, gold and select tools. The clicks are off the grid on purpose:
        // with the 0.25 grid (0.3, 1.9) lands on (0.25, 2).
        run.Key(Key.L);
        run.Click(new Vector2(0.1f, -4.1f));
        run.Key(Key.G);
        run.Click(new Vector2(0.3f, 1.9f));
        run.Key(Key.V);
        // The drag starts exactly where the gold was placed so that it is picked up. The last
        // point (1.6, 2.6) is 6.4 and 10.4 grid steps, which round to 6 and 10 and give (1.5,
        // 2.5).
        run.Drag(new Vector2(0.25f, 2f), new Vector2(1f, 2.4f), new Vector2(1.6f, 2.6f));

        Assert.Equal(0, run.World.ExceptionCount);
        var gold = run.Doc.Find("Gold 1")!;
        Assert.Equal([1.5f, 2.5f], gold.Position!);
        Assert.Equal(Tags.StartPath, run.Doc.Find("Line 1")!.Tag);
        Assert.True(run.Doc.IsValid, string.Join("; ", run.Doc.Problems));
        var preview = run.World.FindFirst<EditorView>()!.Preview!;
        // The preview is made of the game's own components. Single also catches copies left behind
        // when the preview is rebuilt after an edit.
        Assert.Single(preview.FindAllBelow<GoldControl>());
        Assert.Single(preview.FindAllBelow<PathLine>());

        // One undo goes back to (0.25, 2) and not to the point halfway, so the drag through two
        // points counts as a single step.
        run.Key(Key.Z, ctrl: true);
        Assert.Equal([0.25f, 2f], run.Doc.Find("Gold 1")!.Position!);
        run.Key(Key.Y, ctrl: true);
        Assert.Equal([1.5f, 2.5f], run.Doc.Find("Gold 1")!.Position!);

        // Nothing is clicked between the drag and this key, so the gold must still be selected
        // after undo and redo.
        run.Key(Key.Delete);
        Assert.Null(run.Doc.Find("Gold 1"));
    }

    /// <summary>
    /// Each Right press adds 5 to the time as a step of its own, so one undo takes 70 back to 65.
    /// The bracket key widens the snap to 0.5 after those presses, yet the undo still reaches the
    /// time, which shows that the snap setting is not kept in the history.
    /// </summary>
    [Fact]
    public void The_inspector_steps_settings_from_the_keyboard()
    {
        using var run = EditorRun.Open();

        run.Key(Key.Down);
        run.Key(Key.Right);
        run.Key(Key.Right);
        run.Key(Key.RightBracket);

        Assert.Equal(70, run.Doc.Level.LevelInfo!.Time);
        Assert.Equal(0.5f, run.Doc.Snap);
        run.Key(Key.Z, ctrl: true);
        Assert.Equal(65, run.Doc.Level.LevelInfo!.Time);
    }

    [Fact]
    public void Play_runs_the_level_in_the_game_scene_and_home_comes_back_to_the_editor_where_it_was()
    {
        using var run = EditorRun.Open();
        run.Doc.AddTrack(PathType.Line, new Vector2(0, -4));
        string gold = run.Doc.AddPiece(PieceKind.Gold, new Vector2(3, 3));
        // Taken before play so that the bytes can be compared after returning. A run that wrote
        // into the edited level would change them.
        var before = run.Doc.ToJson();

        run.Key(Key.F5);
        run.Step(3);

        var game = run.World.FindFirst<GameControl>()!;
        Assert.NotNull(game.LevelRoot);
        Assert.Equal("Line 1", game.startPathLine!.SceneObject.Name);
        Assert.Equal(LevelStatus.LOCKED, game.currentLevelStatus);

        game.MenuHome();
        run.Step(2);

        Assert.NotNull(run.World.FindFirst<EditorControl>());
        Assert.Null(run.World.FindFirst<GameControl>());
        Assert.Equal(before, run.Doc.ToJson());
        Assert.Equal(gold, run.Doc.Selected);
        // The two edits are the track and the gold. Playing and coming home must add no step, and
        // the selection must survive too.
        Assert.Equal(2, run.Doc.History.Count - 1);
        Assert.False(EditorPlay.IsRunning);
        Assert.Equal(0, run.World.ExceptionCount);
    }

    /// <summary>
    /// A newly opened level has no track, so it already carries the missing start track error and
    /// F5 has to stay in the editor.
    /// </summary>
    [Fact]
    public void Play_refuses_a_level_with_errors_and_says_which()
    {
        using var run = EditorRun.Open();

        run.Key(Key.F5);
        run.Step(2);

        Assert.NotNull(run.World.FindFirst<EditorControl>());
        Assert.Contains("Start Path", run.Session.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_given_on_the_command_line_opens_and_one_that_cannot_be_read_says_why()
    {
        string level = Path.Combine(LevelCatalog.DefaultFolder, "level-013.json");
        using (var run = EditorRun.Open(level))
        {
            // A level opened by path takes the file's stem plus " copy" as its name, so a later
            // save does not aim at the file it came from.
            Assert.Equal("level-013 copy", run.Doc.Name);
            Assert.True(run.Doc.IsValid);
            Assert.NotEmpty(run.World.FindFirst<EditorView>()!.Preview!.FindAllBelow<DirectionJumperControl>());
        }

        // An unreadable path still opens the editor on an empty level. The reason has to reach
        // both the status line and the log.
        using (var run = EditorRun.Open("/nonexistent/level.json"))
        {
            Assert.Empty(run.Doc.Level.Objects);
            Assert.Contains("cannot be read", run.Session.Status, StringComparison.Ordinal);
            Assert.True(run.LogSink.Contains("cannot be read"));
        }
    }

    [Fact]
    public void Clicking_the_name_lets_the_player_type_a_new_one_and_saving_uses_its_safe_form()
    {
        using var run = EditorRun.Open();
        run.Doc.AddTrack(PathType.Line, new Vector2(0, -4));

        run.Control.StartNaming();
        // One Backspace per character, since naming starts with the default name in the field and
        // typed text is added to it.
        for (int i = 0; i < LevelDocument.DefaultName.Length; i++)
        {
            run.Key(Key.Backspace);
        }

        foreach (char c in "Loop/de Loop")
        {
            run.World.Input.ReportText(c);
        }

        run.Step();
        // While a name is being typed the letter keys must not act as shortcuts, otherwise G would
        // switch to the gold tool.
        run.Key(Key.G);
        Assert.Equal(EditorTool.Select, run.Session.Tool);
        run.Key(Key.Enter);
        run.Key(Key.S, ctrl: true);

        // The document keeps the slash as typed. Only the file name is changed, with "-" in its
        // place.
        Assert.Equal("Loop/de Loop", run.Doc.Name);
        Assert.True(File.Exists(Path.Combine(run.Folder, "levels", "Loop-de Loop.json")));
    }

    [Fact]
    public void Prove_works_in_the_background_shows_its_figures_and_stores_the_proof_with_the_level()
    {
        using var run = EditorRun.Open();
        // Set before F6, because the proof run is started with the prover the session holds at
        // that moment.
        run.Session.Prover = new AnalyserProver(new AnalysisOptions { Jobs = 4, Trials = 50 });
        var doc = EditorScenarioTests.BuildSmallLevel();
        run.Session.Document = doc;

        run.Key(Key.F6);
        var panels = run.World.FindFirst<EditorPanels>()!;
        Assert.True(panels.proofPanel!.ActiveSelf);
        Assert.NotNull(run.Session.ProofRun);
        // Wait blocks until the background work is done, and the frames after it let the editor
        // take up the result and redraw the panel.
        run.Session.ProofRun!.Wait();
        run.Step(2);

        var proof = run.Session.CurrentProof;
        Assert.NotNull(proof);
        Assert.True(proof.Winnable, proof.Message);
        Assert.StartsWith("WINNABLE", panels.TMPProof!.Text, StringComparison.Ordinal);
        Assert.Contains("Taps at frames: " + string.Join(", ", proof.Taps), panels.TMPProof.Text, StringComparison.Ordinal);
        Assert.Contains("Tier: " + proof.Tier, panels.TMPProof.Text, StringComparison.Ordinal);
        // No save key has been pressed so far, so finishing the proof must itself have written the
        // level and its proof to the library.
        var entry = new LevelLibrary(run.Folder).List().Single();
        Assert.Equal(("Two Rails", ProofStatus.Proven), (entry.Name, entry.Status));
        Assert.Equal(proof.Taps, entry.Proof!.Taps);

        run.Key(Key.F6);
        Assert.Null(run.Session.ProofRun);
        Assert.StartsWith("Proved already", run.Session.Status, StringComparison.Ordinal);
        // The second editor opens the file at its path in the first one's library, so the taps it
        // reports were read back from disk.
        using (var reopened = EditorRun.Open(entry.Path))
        {
            Assert.Equal(proof.Taps, reopened.Session.CurrentProof?.Taps);
        }

        // A change makes the proof stale: the panel says so, and the next save drops the proof.
        doc.AddPiece(PieceKind.Gold, new Vector2(0, 3));
        // The panel needs a frame to notice that the document no longer matches its proof.
        run.Step();
        Assert.Null(run.Session.CurrentProof);
        Assert.Contains("earlier version", panels.TMPProof.Text, StringComparison.Ordinal);
        run.Key(Key.S, ctrl: true);
        Assert.Equal(ProofStatus.NotProven, new LevelLibrary(run.Folder).List().Single().Status);
    }
}
