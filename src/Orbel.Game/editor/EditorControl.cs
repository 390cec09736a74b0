/*
 * Turns input into edits of the session's document and reports each outcome as a status text. Each
 * frame goes either to name typing or to the key table, then to the pointer, then to a check for a
 * finished proof. A press picks or places something and opens a gesture, drags move the grabbed
 * handle, and the release closes the gesture. The document, tool, status and proof live in the
 * shared EditorSession, which must exist before any member here is used; only the drag, the active
 * handle and the naming flag are kept here.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Input;
using Orbel.Engine.Rendering;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>
/// The editor's hands: turns pointer presses and drags in the level, keys and tool-bar buttons into the
/// document's steps. Keys and buttons call the same operations, so every tool and action has both.
/// </summary>
public sealed class EditorControl : Component
{
    /// <summary>
    /// Read once, because OnFrame walks the whole list each frame.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Pointer reach for handles, in screen pixels.</summary>
    public const float PickPixels = 22;

    /// <summary>
    /// Until this is set, Pointer ignores touches, since pixels cannot be turned into level points.
    /// </summary>
    public Camera? editorCamera;

    /// <summary>
    /// The handle under the pointer between Grab and PointerUp; null makes PointerDrag do nothing.
    /// </summary>
    private EditorHandle? dragged;
    /// <summary>
    /// Press point minus handle point. It is subtracted on each drag, so the handle does not jump
    /// to the pointer when grabbed off centre.
    /// </summary>
    private Vector2 grabOffset;
    /// <summary>
    /// Id of the one touch being followed, or -1 when none is. Further touches are ignored until
    /// that one ends.
    /// </summary>
    private int pointerId = -1;

    /// <summary>The builder of the scene Back goes to; the home scene unless told otherwise.</summary>
    public Action<World>? leave;

    /// <summary>Builds the game scene on given levels, for test runs.</summary>
    public Action<World, Template?[], Play.ITapScheduleSource>? gameScene;

    /// <summary>Builds this editor's scene again, for the way back from a test run.</summary>
    public Action<World>? editorScene;

    /// <summary>The point handle last picked (a corner, control or node point), which Delete removes.</summary>
    public EditorHandle? ActiveHandle { get; private set; }

    /// <summary>Typing the level's name: letters go to the name until Enter or Esc.</summary>
    public bool IsNaming { get; private set; }

    public EditorSession Session => EditorSession.Instance!;

    public LevelDocument Doc => Session.Document;

    /// <summary>
    /// While a name is typed no key reaches EditorKeys, so letters do not switch tools. The Enter
    /// or Esc that ends naming is also used up in that frame and neither changes a setting nor
    /// deselects.
    /// </summary>
    protected override void OnFrame()
    {
        var input = World.Input;
        if (IsNaming)
        {
            Naming(input);
        }
        else
        {
            bool ctrl = input.IsKeyHeld(Key.Control);
            bool shift = input.IsKeyHeld(Key.Shift);
            foreach (var key in AllKeys)
            {
                if (input.WasKeyPressed(key))
                {
                    EditorKeys.Handle(this, key, ctrl, shift);
                }
            }
        }

        Pointer(input);
        PollProof();
    }

    public void SetTool(EditorTool tool)
    {
        Session.Tool = tool;
        Session.Status = ToolInfo.Of(tool).Label + " (" + ToolInfo.Of(tool).KeyName + ")" + ToolHint(tool);
    }

    /// <summary>
    /// The label is read before the step is taken back, because undoing moves the history's index
    /// and UndoLabel would then name the step before it.
    /// </summary>
    public void Undo() => Say(Doc.History.UndoLabel is { } step && Doc.Undo() ? "Undid: " + step : "Nothing to undo.");

    public void Redo() => Say(Doc.History.RedoLabel is { } step && Doc.Redo() ? "Redid: " + step : "Nothing to redo.");

    /// <summary>
    /// Writes the level even when it has errors, and says so in the status. The proof passed along
    /// is null unless one holds for the current state. Only I/O and access failures become a status
    /// text; other exceptions pass through.
    /// </summary>
    public void Save()
    {
        if (Session.Library is not { } library)
        {
            Say("No data folder: the level cannot be saved.");
            return;
        }

        try
        {
            string path = library.Save(Doc, Session.CurrentProof);
            Say("Saved " + System.IO.Path.GetFileName(path) + (Doc.IsValid ? "" : " (it has errors: it will not play yet)"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Saving level '{Doc.Name}' failed: {e.Message}");
            Say("Could not save: " + e.Message);
        }
    }

    public void Duplicate() => Say(Doc.Selected is { } s && Doc.Duplicate(s) is { } copy ? "Duplicated as " + copy : "Select something to duplicate.");

    /// <summary>
    /// Removes a single point if the active handle is a vertex or node point of the object still
    /// selected, and otherwise the whole object.
    /// </summary>
    public void DeleteSelection()
    {
        if (ActiveHandle is { } h && h.ObjectName == Doc.Selected && h.Kind is HandleKind.Vertex or HandleKind.NodePoint)
        {
            // Cleared before deleting, since the handle's index would no longer stand for the same
            // point. This holds for a refused deletion too, so the next Delete acts on the whole
            // object.
            ActiveHandle = null;
            Say(Doc.DeleteHandle(h) ? "Deleted a point of " + h.ObjectName : "That point cannot go: a path needs it.");
            return;
        }

        Say(Doc.Selected is { } s && Doc.Delete(s) ? "Deleted " + s : "Select something to delete.");
    }

    /// <summary>
    /// Ends a running drag, then undoes one layer per press: first the proof panel, then the tool,
    /// then the selection.
    /// </summary>
    public void Escape()
    {
        dragged = null;
        Doc.EndGesture();
        if (Session.ShowProofPanel)
        {
            Session.ShowProofPanel = false;
        }
        else if (Session.Tool != EditorTool.Select)
        {
            SetTool(EditorTool.Select);
        }
        else
        {
            Doc.Selected = null;
            ActiveHandle = null;
        }
    }

    /// <summary>Selects the next object of the level in file order (the keyboard's way to pick).</summary>
    public void SelectNext(int direction)
    {
        // Objects without a name are left out, because selection works by name.
        var names = Doc.Level.Objects.Select(o => o.Name).OfType<string>().ToList();
        if (names.Count == 0)
        {
            return;
        }

        // With nothing selected, forward starts at -1 and lands on the first name, while backward
        // starts at 0 and wraps to the last.
        int at = Doc.Selected is { } s ? names.IndexOf(s) : (direction > 0 ? -1 : 0);
        // The second modulo is needed because % keeps the sign in C#. With three names, stepping
        // back from 0 gives -1, then 2.
        Doc.Selected = names[(((at + direction) % names.Count) + names.Count) % names.Count];
        ActiveHandle = null;
        Session.FocusedField = 0;
        Say(Doc.Selected);
    }

    /// <summary>Moves the selection by one grid step in a direction.</summary>
    public void Nudge(Vector2 direction)
    {
        if (Doc.Find(Doc.Selected) is { } obj && ObjectGeometry.Anchor(obj) is { } at)
        {
            // MoveHandle takes a target point and not a distance, so the step is added to the
            // object's anchor.
            Doc.MoveHandle(EditorHandle.BodyOf(obj.Name!), at + (direction * Doc.Snap));
        }
    }

    /// <summary>
    /// Wraps at both ends: with five fields, -1 from field 0 gives 4. An empty list is caught
    /// first, as the modulo would divide by zero.
    /// </summary>
    public void FocusStep(int direction)
    {
        int count = Inspector.Fields(Doc).Count;
        Session.FocusedField = count == 0 ? 0 : (((Session.FocusedField + direction) % count) + count) % count;
    }

    public void Adjust(int direction) => AdjustField(Session.FocusedField, direction);

    /// <summary>
    /// Also moves the focus to the changed field, so later key presses go on from there. An index
    /// outside the current list is ignored.
    /// </summary>
    public void AdjustField(int index, int direction)
    {
        var fields = Inspector.Fields(Doc);
        if (index >= 0 && index < fields.Count)
        {
            Session.FocusedField = index;
            fields[index].Adjust(direction);
        }
    }

    public void SnapStep(int direction)
    {
        Doc.Snap = Inspector.StepSnap(Doc.Snap, direction);
        Say("Snap " + Doc.Snap.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Turns the selected chain's item nearest the pointer from a line into an arc or back.</summary>
    public void ToggleArcAt(Vector2 at)
    {
        // Circles and squares are refused together with pieces and an empty selection, so only
        // chains reach the search below.
        if (Doc.Find(Doc.Selected) is not { Track: { } track } obj || track.MainPathType is PathType.Circle or PathType.Square)
        {
            Say("Select a line or arc track, then point at the part to bend.");
            return;
        }

        var path = TrackShapes.ToPath(track);
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < path.ItemCount; i++)
        {
            // Distance is measured to the straight line between the item's ends, even where the
            // item is an arc. On a tie the earlier item wins.
            float d = ObjectGeometry.DistanceToOutline([path.StartPoint(i), path.EndPoint(i)], at);
            if (d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }

        Doc.ToggleArc(obj.Name!, best);
    }

    public void OnSelectedTrack(Action<string, TrackData> action, string need = "Select a track first.")
    {
        if (Doc.Find(Doc.Selected) is { Track: { } track } obj)
        {
            action(obj.Name!, track);
        }
        else
        {
            Say(need);
        }
    }

    /// <summary>
    /// A piece is any object without track data, so a selected track is turned away just like an
    /// empty selection.
    /// </summary>
    public void OnSelectedPiece(Action<string, ObjectData> action)
    {
        if (Doc.Find(Doc.Selected) is { Track: null } obj)
        {
            action(obj.Name!, obj);
        }
        else
        {
            Say("Select a piece first.");
        }
    }

    /// <summary>
    /// Closes an open drag before the level is checked and handed to EditorPlay. Only a winnable
    /// proof of the current state supplies taps; otherwise the run starts without a schedule.
    /// </summary>
    public void Play()
    {
        Doc.EndGesture();
        if (!Doc.IsValid)
        {
            Say("Fix the errors first: " + Doc.Problems[0].Text);
            return;
        }

        if (gameScene is null || editorScene is null)
        {
            World.Log.Error("The editor has no game scene to test-run in.");
            return;
        }

        EditorPlay.Start(World, Doc.Level, Doc.Name, gameScene, editorScene, Session.CurrentProof is { Winnable: true } proof ? proof.Taps : null);
    }

    /// <summary>
    /// Opens the panel first, so it shows even when no search starts. A search already running is
    /// left alone, and one is started only for a valid level that has no current proof.
    /// </summary>
    public void Prove()
    {
        Doc.EndGesture();
        Session.ShowProofPanel = true;
        if (Session.ProofRun is { IsDone: false })
        {
            Say("Proving…");
            return;
        }

        if (!Doc.IsValid)
        {
            Say("Fix the errors first: " + Doc.Problems[0].Text);
            return;
        }

        if (Session.CurrentProof is not null)
        {
            Say("Proved already: the level has not changed since.");
            return;
        }

        // A finished run may still be held here, so it is disposed before being replaced. Clearing
        // the old proof lets PollProof accept the new result, which it takes only if the hashes
        // differ.
        Session.ProofRun?.Dispose();
        Session.ProofRun = ProofRun.Start(Session.Prover, Doc.Level);
        Session.Proof = null;
        Say("Proving…");
    }

    /// <summary>
    /// Cancels the search before leaving, then builds the scene set in leave, or loads the home
    /// scene if none is set.
    /// </summary>
    public void Back()
    {
        Doc.EndGesture();
        Session.ProofRun?.Cancel();
        if (leave is { } l)
        {
            l(World);
        }
        else
        {
            World.Scenes.Load(Orbel.Game.Play.SceneIndex.MENU_HOME);
        }
    }

    public void StartNaming()
    {
        IsNaming = true;
        Say("Type the level's name, then Enter.");
    }

    /// <summary>A press in the level at a world point: pick and drag, or place with the current tool.</summary>
    public void PointerDown(Vector2 at)
    {
        // Turns the pixel reach into level units, so handles are equally easy to hit at any zoom:
        // at 44 pixels per unit the reach is 0.5.
        float reach = editorCamera is { } cam ? PickPixels / cam.PixelsPerUnit : 0.3f;
        var info = ToolInfo.Of(Session.Tool);
        if (info.Shape is { } shape)
        {
            string name = Doc.AddTrack(shape, at);
            // Placing a track returns to the Select tool, while a piece tool stays on for further
            // placing. SetTool writes its own status, so the message about the new track must come
            // after it.
            SetTool(EditorTool.Select);
            Say("Added " + name + (Doc.Find(name)!.Tag == Core.Tags.StartPath ? " (the start track)" : ""));
            // The new object is grabbed at once, so the same press can drag it into place.
            Grab(EditorHandle.BodyOf(name), at);
            return;
        }

        if (info.Piece is { } piece)
        {
            string name = Doc.AddPiece(piece, at);
            Say("Added " + name);
            Grab(EditorHandle.BodyOf(name), at);
            return;
        }

        switch (Session.Tool)
        {
            case EditorTool.Point:
                OnSelectedTrack((name, _) => Say(Doc.AddChainPoint(name, at) ? "Point added to " + name : "That point is on the chain already."), "Select a line or arc track to extend.");
                return;
            case EditorTool.Node:
                if (Doc.Find(Doc.Selected) is { Track: null } obj)
                {
                    // The piece gets a node path first if it has neither a move nor a hide line to
                    // take the point.
                    if (obj.Move is null && obj.HideLine is null)
                    {
                        Doc.SetNodePath(obj.Name!, true);
                    }

                    Say(Doc.AddNodePoint(obj.Name!, at) ? "Node point added to " + obj.Name : "That point is on the node already.");
                }
                else
                {
                    Say("Select a piece to give it a node path.");
                }

                return;
        }

        if (HandlePicker.Pick(Doc, at, reach) is { } handle)
        {
            Doc.Selected = handle.ObjectName;
            // A body is not kept as the active handle, so that Delete then removes the whole
            // object.
            ActiveHandle = handle.Kind == HandleKind.Body ? null : handle;
            Grab(handle, at);
            Say(handle.ObjectName + (handle.Kind == HandleKind.Body ? "" : ": " + handle.Kind.ToString().ToLowerInvariant()));
        }
        else
        {
            Doc.Selected = null;
            ActiveHandle = null;
        }
    }

    /// <summary>
    /// With the handle at (2, 1) and the press at (2.2, 1.1), the offset is (0.2, 0.1); a drag to
    /// (3.2, 1.1) then moves the handle to (3, 1).
    /// </summary>
    public void PointerDrag(Vector2 at)
    {
        if (dragged is { } handle)
        {
            Doc.MoveHandle(handle, at - grabOffset);
        }
    }

    public void PointerUp()
    {
        dragged = null;
        Doc.EndGesture();
    }

    public void Say(string status) => Session.Status = status;

    /// <summary>Screen pixels to the play plane; the origin before the camera exists.</summary>
    public Vector2 ToWorldOrZero(Vector2 screen) => editorCamera is null ? Vector2.Zero : ToWorld(screen);

    /// <summary>Screen pixels to the play plane.</summary>
    public Vector2 ToWorld(Vector2 screen)
    {
        // The screen's centre maps to the camera's position, and y is flipped because pixels count
        // downwards. On an 800 by 600 screen at 50 pixels per unit with the camera at (1, 2),
        // pixel (500, 200) gives (3, 4).
        var cam = editorCamera!;
        var p = cam.SceneObject.Position;
        float ppu = cam.PixelsPerUnit;
        return new Vector2(p.X + ((screen.X - (World.Screen.Width * 0.5f)) / ppu), p.Y - ((screen.Y - (World.Screen.Height * 0.5f)) / ppu));
    }

    private void Grab(EditorHandle handle, Vector2 at)
    {
        var obj = Doc.Find(handle.ObjectName);
        // Handles compare by name, kind and index. If the object or handle is not found, the press
        // point stands in and the offset is zero.
        var handlePoint = obj is null ? at : ObjectGeometry.Handles(obj).Where(h => h.Handle == handle).Select(h => h.At).DefaultIfEmpty(at).First();
        grabOffset = at - handlePoint;
        dragged = handle;
        // Must be matched by EndGesture, which PointerUp, Escape, Play, Prove and Back call.
        Doc.BeginGesture("Move " + handle.ObjectName);
    }

    private void Pointer(InputState input)
    {
        if (editorCamera is null)
        {
            return;
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!touch.HasPosition)
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began && pointerId < 0)
            {
                // The bars are tested only when a touch begins, so a drag that started in the
                // level goes on while it passes over them.
                if (World.Ui.HitTest(touch.Position) is not null)
                {
                    continue;
                }

                pointerId = touch.Id;
                PointerDown(ToWorld(touch.Position));
            }
            else if (touch.Id == pointerId && touch.Phase == TouchPhase.Moved)
            {
                PointerDrag(ToWorld(touch.Position));
            }
            else if (touch.Id == pointerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pointerId = -1;
                PointerUp();
            }
        }
    }

    /// <summary>
    /// Adds typed characters up to the length limit, skipping control characters, and then applies
    /// Backspace. Enter and Esc both keep the typed name.
    /// </summary>
    private void Naming(InputState input)
    {
        foreach (char c in input.TypedText)
        {
            if (Doc.Name.Length < LevelNames.MaxFileStemLength && !char.IsControl(c))
            {
                Doc.Name += c;
            }
        }

        if (input.WasKeyPressed(Key.Backspace) && Doc.Name.Length > 0)
        {
            Doc.Name = Doc.Name[..^1];
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape))
        {
            IsNaming = false;
            // Outer spaces are cut, and a name of nothing but spaces becomes the default name.
            Doc.Name = Doc.Name.Trim().Length == 0 ? LevelDocument.DefaultName : Doc.Name.Trim();
            Say("Saved as " + Doc.FileName + " from now on.");
        }
    }

    /// <summary>
    /// Takes over the result of a finished search once, then drops and disposes the run so that
    /// later frames pass by. If the level was edited meanwhile, the result is kept but is not
    /// current, and nothing is saved.
    /// </summary>
    private void PollProof()
    {
        if (Session.ProofRun is { IsDone: true } run && Session.Proof?.LevelHash != run.LevelHash)
        {
            Session.Proof = run.Result;
            Session.ProofRun = null;
            run.Dispose();
            if (Session.CurrentProof is not null)
            {
                // The proof travels with the level: saved with the very bytes it proves.
                Save();
            }

            Say(Session.Proof is { Winnable: true } ? "Proved winnable." : "Not proved: " + (Session.Proof?.Message ?? "no winning schedule found."));
        }
    }

    private static string ToolHint(EditorTool tool) => tool switch
    {
        EditorTool.Select => ": click to pick, drag to move",
        EditorTool.Point => ": click to extend the selected chain",
        EditorTool.Node => ": click to add node points to the selected piece",
        _ => ": click in the level to place",
    };
}
