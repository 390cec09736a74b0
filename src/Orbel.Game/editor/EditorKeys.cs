/*
 * Maps one pressed key to one editor operation. EditorControl calls Handle for each key pressed in
 * a frame, except while a name is typed. Ctrl combinations are tried first and never fall through,
 * then the tools' own keys, then the remaining actions. Handle changes nothing itself: it calls
 * the editor, or passes an edit that the editor runs only if a track or piece is selected. The
 * Help list is separate data and must be kept in step with the cases by hand.
 */
using Orbel.Engine.Input;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>The editor's keyboard: every tool on its letter, and the actions on the selection.</summary>
public static class EditorKeys
{
    /// <summary>The keys with what they do, for the help line and the README.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Help =
    [
        ("Ctrl+Z / Ctrl+Y", "undo / redo"),
        ("Ctrl+S", "save"),
        ("Ctrl+D", "duplicate"),
        ("Delete", "delete the picked point or the selection"),
        ("Tab / Shift+Tab", "select the next / previous object"),
        ("Ctrl+arrows", "move the selection by one grid step"),
        ("Up / Down", "choose a setting"),
        ("Left / Right, - / =", "change it"),
        ("[ / ]", "finer / coarser grid"),
        ("W", "bend the chain part under the pointer into an arc, or straighten it"),
        ("X", "close or open the chain"),
        ("F / I", "jump side / inverse jump"),
        ("B", "make the start track"),
        ("R / Shift+R", "turn by 15 degrees"),
        ("P / Y / S", "node path / blink / spin on or off"),
        ("F5 / F6", "play / prove"),
        ("Esc", "back to SELECT, then deselect"),
    ];

    /// <summary>
    /// Returns true if the key has a meaning here, even when the operation found nothing to act on.
    /// </summary>
    public static bool Handle(EditorControl editor, Key key, bool ctrl, bool shift)
    {
        var doc = editor.Doc;
        if (ctrl)
        {
            switch (key)
            {
                // Ctrl+Shift+Z redoes, so this guarded case has to stand before the plain Z below.
                case Key.Z when shift:
                case Key.Y:
                    editor.Redo();
                    return true;
                case Key.Z:
                    editor.Undo();
                    return true;
                case Key.S:
                    editor.Save();
                    return true;
                case Key.D:
                    editor.Duplicate();
                    return true;
                case Key.Up:
                    // Up is positive y, as level coordinates grow upwards. Nudge scales this unit
                    // direction by the grid step.
                    editor.Nudge(new System.Numerics.Vector2(0, 1));
                    return true;
                case Key.Down:
                    editor.Nudge(new System.Numerics.Vector2(0, -1));
                    return true;
                case Key.Left:
                    editor.Nudge(new System.Numerics.Vector2(-1, 0));
                    return true;
                case Key.Right:
                    editor.Nudge(new System.Numerics.Vector2(1, 0));
                    return true;
                default:
                    // Ends here for other Ctrl combinations, so that Ctrl+R, for example, does not
                    // turn a piece.
                    return false;
            }
        }

        // Tool keys win over the switch below: a tool given one of its letters would hide that
        // action.
        if (ToolInfo.All.FirstOrDefault(t => t.Key == key) is { } tool)
        {
            editor.SetTool(tool.Tool);
            return true;
        }

        switch (key)
        {
            case Key.Delete or Key.Backspace:
                editor.DeleteSelection();
                break;
            case Key.Escape:
                editor.Escape();
                break;
            case Key.Up:
                // Fields are counted from the top, so Up lowers the index.
                editor.FocusStep(-1);
                break;
            case Key.Down:
                editor.FocusStep(1);
                break;
            case Key.Tab:
                editor.SelectNext(shift ? -1 : 1);
                break;
            case Key.Left or Key.Minus:
                editor.Adjust(-1);
                break;
            case Key.Right or Key.Equal or Key.Enter:
                editor.Adjust(1);
                break;
            case Key.LeftBracket:
                editor.SnapStep(-1);
                break;
            case Key.RightBracket:
                editor.SnapStep(1);
                break;
            case Key.W:
                // Without a pointer the level's origin is used, so the chain part nearest to it is
                // the one changed.
                editor.ToggleArcAt(editor.World.Input.HasPointer ? editor.ToWorldOrZero(editor.World.Input.PointerPosition) : default);
                break;
            case Key.X:
                editor.OnSelectedTrack((n, t) => doc.SetClosed(n, !t.IsClosed));
                break;
            case Key.F:
                // Any direction other than Left becomes Left, so one press always sets a definite
                // side.
                editor.OnSelectedTrack((n, t) => doc.SetJumpSide(n, t.JumpDirection == JumpDirections.Left ? JumpDirections.Right : JumpDirections.Left));
                break;
            case Key.I:
                editor.OnSelectedTrack((n, t) => doc.SetInverseJump(n, !t.InverseJump));
                break;
            case Key.B:
                editor.OnSelectedTrack((n, _) => doc.SetStart(n));
                break;
            case Key.R:
                // A missing rotation counts as 0, so the first press gives 15, or -15 with Shift.
                // The sum is not wrapped here: 350 is passed on as 365.
                editor.OnSelectedPiece((n, o) => doc.SetRotation(n, (o.Rotation ?? 0) + (shift ? -15 : 15)));
                break;
            case Key.P:
                // The path is switched on when the piece has no move, and off when it has one.
                editor.OnSelectedPiece((n, o) => doc.SetNodePath(n, o.Move is null));
                break;
            case Key.Y:
                // Both values are set to 1 or both to null, so blinking is switched on and off as
                // a pair.
                editor.OnSelectedPiece((n, o) => doc.SetBlink(n, o.Blink is null ? 1 : null, o.Blink is null ? 1 : null));
                break;
            case Key.S:
                // Null takes the spin away; a piece without one starts at 90.
                editor.OnSelectedPiece((n, o) => doc.SetSpin(n, o.Rotate is null ? 90 : null));
                break;
            case Key.F5:
                editor.Play();
                break;
            case Key.F6:
                editor.Prove();
                break;
            default:
                return false;
        }

        return true;
    }
}
