/*
 * Exercises LevelDocument alone, with no scene or files: placing, tracks, handles, linked portals,
 * node paths, effects and history. Edits are made by object name, and the results are read back
 * from the level data through Find. Unless a test sets Snap, points are rounded to a grid of 0.25,
 * which explains many of the expected coordinates. The history counts its initial state, so a
 * fresh document has one entry before the first edit.
 */
using System.Numerics;
using Orbel.Game.Core;
using Orbel.Game.Editor;
using Orbel.Game.Track;

namespace Orbel.Game.Tests.Editor;

public sealed class LevelDocumentTests
{
    /// <summary>
    /// Each coordinate goes to the nearest multiple of the snap. For 0.25, 0.37 is 1.48 steps and
    /// becomes 0.25, while -0.62 is -2.48 steps and becomes -0.5. For 1, the same point becomes (0,
    /// -1).
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.37f, -0.62f, 0.25f, -0.5f)]
    [InlineData(0.5f, 0.37f, -0.62f, 0.5f, -0.5f)]
    [InlineData(1f, 0.37f, -0.62f, 0f, -1f)]
    [InlineData(0.1f, 0.37f, -0.62f, 0.4f, -0.6f)]
    public void Placing_snaps_to_the_chosen_grid(float snap, float x, float y, float ex, float ey)
    {
        var doc = new LevelDocument { Snap = snap };

        string gold = doc.AddPiece(PieceKind.Gold, new Vector2(x, y));
        string line = doc.AddTrack(PathType.Line, new Vector2(x, y));

        VectorAssert.Near(new Vector2(ex, ey), ObjectGeometry.Anchor(doc.Find(gold)!)!.Value);
        // A line is anchored at its start point. A new line is two units long around the placing
        // point, so its anchor lies one unit to the left.
        VectorAssert.Near(new Vector2(ex - 1, ey), ObjectGeometry.Anchor(doc.Find(line)!)!.Value);
    }

    [Fact]
    public void The_first_track_starts_the_level_and_the_start_tag_moves_as_one()
    {
        var doc = new LevelDocument();
        string a = doc.AddTrack(PathType.Line, new Vector2(0, -4));
        string b = doc.AddTrack(PathType.Circle, new Vector2(0, 2));
        Assert.Equal(Tags.StartPath, doc.Find(a)!.Tag);
        Assert.Null(doc.Find(b)!.Tag);

        // Setting the start on b must also clear it on a, so that one track holds the tag.
        doc.SetStart(b);

        Assert.Null(doc.Find(a)!.Tag);
        Assert.Equal(Tags.StartPath, doc.Find(b)!.Tag);
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));
    }

    [Fact]
    public void A_new_level_is_refused_for_its_missing_start_track_and_a_track_clears_it()
    {
        var doc = new LevelDocument();
        var problem = Assert.Single(doc.Problems);
        Assert.True(problem.IsLevelWide);
        Assert.Contains("Start Path", problem.Message, StringComparison.Ordinal);

        // A square works as well as a line here, since the first track gets the start tag whatever
        // its type.
        doc.AddTrack(PathType.Square, Vector2.Zero);

        Assert.Empty(doc.Problems);
    }

    [Fact]
    public void A_chain_grows_point_by_point_and_a_point_already_on_it_adds_nothing()
    {
        var doc = new LevelDocument();
        string t = doc.AddTrack(PathType.Line, Vector2.Zero);

        // The new line runs from (-1, 0) to (1, 0). The point snaps to (1, 2) and becomes a second
        // item that begins where the first one ends.
        Assert.True(doc.AddChainPoint(t, new Vector2(1.1f, 2.1f)));
        // This point snaps to (-1, 0), the chain's own first point, so the call returns false and
        // adds no history entry. That leaves three: the initial state, the track and one point.
        Assert.False(doc.AddChainPoint(t, new Vector2(-1.05f, 0.05f)));

        var items = doc.Find(t)!.Track!.Items!;
        Assert.Equal(2, items.Count);
        Assert.Equal([1f, 0f], items[1].StartPoint!);
        Assert.Equal([1f, 2f], items[1].EndPoint!);
        Assert.Equal(3, doc.History.Count);
    }

    [Fact]
    public void Dragging_an_arc_control_point_keeps_its_stored_sweep_current()
    {
        var doc = new LevelDocument();
        string t = doc.AddTrack(PathType.Line, new Vector2(0, -4));
        // Toggling bends the line from (-1, -4) to (1, -4) into a half circle, hence the sweep of
        // 180 degrees.
        doc.ToggleArc(t, 0);
        var arc = doc.Find(t)!.Track!;
        Assert.Equal(PathType.Arc, arc.MainPathType);
        Assert.Equal(-180f, arc.Items![0].ArcAngle!.Value, 3);

        doc.MoveHandle(new EditorHandle(t, HandleKind.ArcControl, 0), new Vector2(0, -2));

        var item = doc.Find(t)!.Track!.Items![0];
        Assert.Equal([0f, -2f], item.ArcControlPoint!);
        // The circle through (-1, -4), (0, -2) and (1, -4) has its centre at (0, -3.25) and a
        // radius of 1.25. Both ends lie 36.87 degrees below the centre's level, so the sweep is
        // 180 + 2 × 36.87 = 253.74. The loader rejects an arc whose stored angle does not fit its
        // points, so this value must follow the drag.
        Assert.Equal(253.74f, item.ArcAngle!.Value, 1);
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));

        doc.ToggleArc(t, 0);
        Assert.Equal(PathType.Line, doc.Find(t)!.Track!.MainPathType);
    }

    [Fact]
    public void A_corner_moves_both_items_it_joins_and_deleting_it_joins_them()
    {
        var doc = new LevelDocument();
        string t = doc.AddTrack(PathType.Line, Vector2.Zero);
        doc.AddChainPoint(t, new Vector2(1, 2));

        // Vertex 1 is the corner between the two items, and 0.4 snaps to 0.5. The corner is stored
        // twice, as the end of one item and the start of the next, and a gap would open if one
        // copy stayed behind.
        doc.MoveHandle(new EditorHandle(t, HandleKind.Vertex, 1), new Vector2(1.5f, 0.4f));
        var items = doc.Find(t)!.Track!.Items!;
        Assert.Equal([1.5f, 0.5f], items[0].EndPoint!);
        Assert.Equal([1.5f, 0.5f], items[1].StartPoint!);

        doc.DeleteVertex(t, 1);
        var joined = Assert.Single(doc.Find(t)!.Track!.Items!);
        Assert.Equal([-1f, 0f], joined.StartPoint!);
        Assert.Equal([1f, 2f], joined.EndPoint!);

        // A refused deletion returns false and leaves the track with its one item.
        Assert.False(doc.DeleteVertex(t, 0), "a chain keeps its last item");
    }

    [Fact]
    public void A_circle_drags_by_its_centre_and_resizes_by_its_control_point()
    {
        var doc = new LevelDocument();
        string c = doc.AddTrack(PathType.Circle, Vector2.Zero);

        // The control point is given as an absolute position, so it is set after the centre. It
        // ends two units above the centre, which must not move during the resize.
        doc.MoveHandle(new EditorHandle(c, HandleKind.Centre), new Vector2(2, 3));
        doc.MoveHandle(new EditorHandle(c, HandleKind.Control), new Vector2(2, 5));

        var single = doc.Find(c)!.Track!.ItemSingle!;
        Assert.Equal([2f, 3f], single.CircleCenter!);
        Assert.Equal([2f, 5f], single.CircleControlPoint!);
    }

    [Fact]
    public void Portals_come_in_linked_pairs_that_duplicate_and_delete_together()
    {
        var doc = new LevelDocument();
        doc.AddTrack(PathType.Line, new Vector2(0, -4));
        // One call makes two portals: this one at (-1, 0) and a partner two units to its right.
        // Exit holds the partner's Id, not its name.
        string entry = doc.AddPiece(PieceKind.Portal, new Vector2(-1, 0));
        var a = doc.Find(entry)!;
        var b = doc.Level.Objects.Single(o => o.Id == a.Portal!.Exit);
        Assert.Equal(a.Id, b.Portal!.Exit);
        Assert.Equal([1f, 0f], b.Position!);

        // The copies need new Ids and must point at each other. Keeping the old Exit values would
        // link them to the first pair.
        string copy = doc.Duplicate(entry)!;
        var c = doc.Find(copy)!;
        var d = doc.Level.Objects.Single(o => o.Id == c.Portal!.Exit);
        Assert.Equal(c.Id, d.Portal!.Exit);
        Assert.Equal(4, new[] { a.Id, b.Id, c.Id, d.Id }.Distinct().Count());
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));

        // Deletion starts from the partner this time, to show that the pair goes together from
        // either end. A lone portal would leave an Exit that leads nowhere.
        doc.Delete(b.Name!);
        Assert.Null(doc.Find(entry));
        Assert.Equal(2, doc.Level.Objects.Count(o => o.Template == "Portal"));
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));
    }

    [Fact]
    public void A_piece_with_a_node_path_takes_it_along_and_the_drag_is_one_step()
    {
        var doc = new LevelDocument();
        string o = doc.AddPiece(PieceKind.Obstacle, new Vector2(0, 1));
        // Turning the path on gives it two points, at the piece's position (0, 1) and one unit to
        // the right at (1, 1). The next call appends (1, 2).
        doc.SetNodePath(o, true);
        doc.AddNodePoint(o, new Vector2(1, 2));
        doc.SetMotion(o, speed: 2, loop: true, wait: 0.5f, delay: 1);
        int steps = doc.History.Count;

        // Moves between BeginGesture and EndGesture are merged into one history entry, however
        // many there are.
        doc.BeginGesture("Drag");
        doc.MoveHandle(EditorHandle.BodyOf(o), new Vector2(0.5f, 1));
        doc.MoveHandle(EditorHandle.BodyOf(o), new Vector2(1, 0));
        doc.EndGesture();

        var move = doc.Find(o)!.Move!;
        // The piece went from (0, 1) to (1, 0), so the path points all shift by (1, -1). For
        // example, (1, 2) becomes (2, 1).
        Assert.Equal([[1f, 0f], [2f, 0f], [2f, 1f]], move.Points!);
        Assert.Equal((2f, true, 0.5f, 1f), (move.Speed!.Value, move.Loop, move.WaitDuration!.Value, move.Delay!.Value));
        Assert.Equal(steps + 1, doc.History.Count);

        doc.Undo();
        Assert.Equal([0f, 1f], doc.Find(o)!.Position!);
    }

    [Fact]
    public void Blink_and_spin_are_set_and_taken_away()
    {
        var doc = new LevelDocument();
        string m = doc.AddPiece(PieceKind.Mirror, Vector2.Zero);
        doc.SetRotation(m, -30);
        doc.SetBlink(m, 1.5f, 0.5f);
        doc.SetSpin(m, 90);
        var mirror = doc.Find(m)!;
        // Rotation is stored as a positive angle, so -30 becomes 330.
        Assert.Equal(330f, mirror.Rotation);
        Assert.Equal((1.5f, 0.5f), (mirror.Blink!.ShowTime!.Value, mirror.Blink.HideTime!.Value));
        Assert.Equal(90f, mirror.Rotate!.SpeedZ);

        // Null removes the whole node from the object instead of leaving one with empty values.
        doc.SetBlink(m, null, null);
        doc.SetSpin(m, null);
        Assert.Null(doc.Find(m)!.Blink);
        Assert.Null(doc.Find(m)!.Rotate);
    }

    [Fact]
    public void Undo_past_the_start_and_redo_past_the_end_do_nothing_and_a_new_step_drops_the_undone_ones()
    {
        var doc = new LevelDocument();
        Assert.False(doc.Undo());
        doc.AddPiece(PieceKind.Gold, Vector2.Zero);
        doc.AddPiece(PieceKind.Gold, Vector2.One);
        Assert.True(doc.Undo());
        // The first Redo brings the second gold back, and the next one has nothing left and
        // returns false.
        Assert.False(doc.Redo() && doc.Redo());

        doc.Undo();
        // The second gold is undone at this point, and a new edit cuts it off for good. The power
        // up is numbered 1 because numbers are counted per kind.
        doc.AddPiece(PieceKind.PowerUp, Vector2.One);

        Assert.False(doc.History.CanRedo);
        Assert.Equal(["Gold 1", "Power Up 1"], doc.Level.Objects.Select(o => o.Name));
    }
}
