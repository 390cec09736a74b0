/*
 * Builds the rows of settings the editor shows for the current selection, and carries out the
 * steps the player makes on them. `Fields` picks one of four builders by what is selected, and
 * each row pairs a label and a ready-made value text with a callback taking a signed step. The
 * class keeps no state: callbacks change the `LevelDocument` they captured, mostly through its
 * setters. Texts and some starting values are fixed when the list is built, and undo or redo
 * replaces the level's objects, so a list must be built anew after a change. On/off and two-way
 * rows ignore the step's sign and simply flip.
 */
using System.Globalization;
using System.Numerics;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>The settings of the selection (or of the level, when nothing is selected), each steppable from the keyboard or the mouse.</summary>
public static class Inspector
{
    /// <summary>
    /// A name that matches no object, or no selection at all, gives the level's own settings. Track
    /// is tested before `HideLine`, so an object with both is treated as a track. The builders may
    /// use `obj.Name!` because `Find` only returns an object whose name equals a non-null one.
    /// </summary>
    public static List<InspectorField> Fields(LevelDocument doc)
    {
        if (doc.Find(doc.Selected) is { } obj)
        {
            if (obj.Track is not null)
            {
                return TrackFields(doc, obj);
            }

            return obj.HideLine is not null ? LineFields(doc, obj) : PieceFields(doc, obj);
        }

        return LevelFields(doc);
    }

    private static List<InspectorField> LevelFields(LevelDocument doc)
    {
        // A level without info is shown from a temporary default object that is never attached to
        // it; the callbacks work on the info `SetLevelInfo` hands them instead.
        var info = doc.Level.LevelInfo ?? new LevelInfoData();
        bool moves = info.GameType == GameType.MOVE;
        var fields = new List<InspectorField>
        {
            new("Limit", moves ? "MOVES" : "TIME", _ => doc.SetLevelInfo(i => i.GameType = i.GameType == GameType.MOVE ? GameType.TIME : GameType.MOVE)),
        };
        // The limit decides which pair of rows exists, so flipping it changes the length of the
        // list and the meaning of later row positions.
        if (moves)
        {
            fields.Add(new("Moves", N(info.Move ?? 0), d => doc.SetLevelInfo(i => i.Move = Math.Max(1, (i.Move ?? 10) + d))));
            fields.Add(new("Extra moves", N(info.ExtraMove ?? 0), d => doc.SetLevelInfo(i => i.ExtraMove = Math.Max(0, (i.ExtraMove ?? 0) + d))));
        }
        else
        {
            // Times step by 5 seconds: 60 with a step of 1 becomes 65, and 5 with a step of -1
            // stays at the floor of 5.
            fields.Add(new("Time", N(info.Time ?? 0) + " s", d => doc.SetLevelInfo(i => i.Time = Math.Max(5, (i.Time ?? 60) + (5 * d)))));
            fields.Add(new("Extra time", N(info.ExtraTime ?? 0) + " s", d => doc.SetLevelInfo(i => i.ExtraTime = Math.Max(0, (i.ExtraTime ?? 0) + (5 * d)))));
        }

        fields.Add(new("Lives", N(info.LifeCount ?? 1), d => doc.SetLevelInfo(i => i.LifeCount = Math.Clamp((i.LifeCount ?? 1) + d, 1, 9))));
        fields.Add(new("Orbel speed", F(info.OrbelSpeed ?? 3), d => doc.SetLevelInfo(i => i.OrbelSpeed = Math.Clamp((i.OrbelSpeed ?? 3) + (0.25f * d), 0.5f, 12f))));
        // The fallback of 7 matches the one `EditorView` uses to fit its camera, so the row agrees
        // with what is drawn.
        fields.Add(new("View size", F(info.CamSize ?? 7), d => doc.SetLevelInfo(i => i.CamSize = Math.Clamp((i.CamSize ?? 7) + (0.5f * d), 3f, 20f))));
        // Snap belongs to the document, not the level, and is set without `Edit`, so stepping it
        // adds no undo step and leaves `Revision` alone.
        fields.Add(new("Snap", F(doc.Snap), d => doc.Snap = StepSnap(doc.Snap, d)));
        return fields;
    }

    private static List<InspectorField> TrackFields(LevelDocument doc, ObjectData obj)
    {
        string name = obj.Name!;
        var track = obj.Track!;
        var fields = new List<InspectorField>
        {
            new("Start track", YesNo(obj.Tag == Tags.StartPath), _ => doc.SetStart(name)),
        };
        // Other path types get no Closed row.
        if (track.MainPathType is PathType.Line or PathType.Arc)
        {
            fields.Add(new("Closed", YesNo(track.IsClosed), _ => doc.SetClosed(name, !track.IsClosed)));
        }

        fields.Add(new("Jump side", track.JumpDirection.ToString().ToUpperInvariant(), _ => doc.SetJumpSide(name, track.JumpDirection == JumpDirections.Left ? JumpDirections.Right : JumpDirections.Left)));
        fields.Add(new("Inverse jump", YesNo(track.InverseJump), _ => doc.SetInverseJump(name, !track.InverseJump)));
        AddBlink(doc, obj, fields);
        fields.Add(new("Snap", F(doc.Snap), d => doc.Snap = StepSnap(doc.Snap, d)));
        return fields;
    }

    private static List<InspectorField> LineFields(LevelDocument doc, ObjectData obj)
    {
        string name = obj.Name!;
        var line = obj.HideLine!;
        return
        [
            new("Loop", YesNo(line.Loop), _ => ObjectCommands.ChangePiece(doc, name, "Loop of " + name, o => o.HideLine!.Loop = !o.HideLine.Loop)),
            new("Shown", F(line.ShowTime ?? 1) + " s", d => doc.SetBlink(name, (line.ShowTime ?? 1) + (0.1f * d), null)),
            new("Hidden", F(line.HideTime ?? 1) + " s", d => doc.SetBlink(name, null, (line.HideTime ?? 1) + (0.1f * d))),
            new("Snap", F(doc.Snap), d => doc.Snap = StepSnap(doc.Snap, d)),
        ];
    }

    private static List<InspectorField> PieceFields(LevelDocument doc, ObjectData obj)
    {
        string name = obj.Name!;
        var fields = new List<InspectorField>();
        if (obj.Template is "Mirror" or "DirectionJumper" or "Obstacle")
        {
            string label = obj.Template == "DirectionJumper" ? "Direction" : "Angle";
            fields.Add(new(label, F(obj.Rotation ?? 0) + "°", d => doc.SetRotation(name, (obj.Rotation ?? 0) + (15 * d))));
        }

        if (obj.Template is "Mirror" or "Obstacle")
        {
            // A missing or too short scale counts as 1 by 0.3. Both rows below pass the whole
            // size, changing one component and keeping the other as it was when the list was
            // built.
            var size = obj.Scale is { Length: >= 2 } s ? new Vector2(s[0], s[1]) : new Vector2(1, 0.3f);
            fields.Add(new("Length", F(size.X), d => doc.SetSize(name, size + new Vector2(0.1f * d, 0))));
            fields.Add(new("Thickness", F(size.Y), d => doc.SetSize(name, size + new Vector2(0, 0.02f * d))));
        }

        fields.Add(new("Node path", YesNo(obj.Move is not null), _ => doc.SetNodePath(name, obj.Move is null)));
        if (obj.Move is { } m)
        {
            // The floor keeps the speed positive: 0.5 with a step of -2 would be 0 and becomes
            // 0.25.
            fields.Add(new("Speed", F(m.Speed ?? 1), d => doc.SetMotion(name, speed: Math.Max(0.25f, (m.Speed ?? 1) + (0.25f * d)))));
            fields.Add(new("Loop", YesNo(m.Loop), _ => doc.SetMotion(name, loop: !m.Loop)));
            fields.Add(new("Wait", F(m.WaitDuration ?? 0) + " s", d => doc.SetMotion(name, wait: (m.WaitDuration ?? 0) + (0.1f * d))));
            fields.Add(new("Delay", F(m.Delay ?? 0) + " s", d => doc.SetMotion(name, delay: (m.Delay ?? 0) + (0.1f * d))));
            fields.Add(new("Reverse", YesNo(m.Clockwise), _ => doc.SetMotion(name, clockwise: !m.Clockwise)));
        }

        AddBlink(doc, obj, fields);
        float spin = obj.Rotate?.SpeedZ ?? 0;
        // A sum of exactly zero is passed as null, not as a speed: 15 with a step of -1 gives
        // null, while OFF with a step of 1 gives 15.
        fields.Add(new("Spin", obj.Rotate is null ? "OFF" : F(spin) + "°/s", d => doc.SetSpin(name, spin + (15 * d) is var next && next != 0 ? next : null)));
        return fields;
    }

    private static void AddBlink(LevelDocument doc, ObjectData obj, List<InspectorField> fields)
    {
        string name = obj.Name!;
        fields.Add(new("Blink", YesNo(obj.Blink is not null), _ =>
        {
            // Tested when the row is used, not when it is built. Switching on starts with 1 second
            // shown and 1 hidden; switching off passes null for both, whereas the Shown and Hidden
            // rows pass null only for the time they leave out.
            if (obj.Blink is null)
            {
                doc.SetBlink(name, 1, 1);
            }
            else
            {
                doc.SetBlink(name, null, null);
            }
        }));
        if (obj.Blink is { } b)
        {
            fields.Add(new("Shown", F(b.ShowTime ?? 1) + " s", d => doc.SetBlink(name, (b.ShowTime ?? 1) + (0.1f * d), null)));
            fields.Add(new("Hidden", F(b.HideTime ?? 1) + " s", d => doc.SetBlink(name, null, (b.HideTime ?? 1) + (0.1f * d))));
        }
    }

    /// <summary>The next grid size up or down the offered list.</summary>
    public static float StepSnap(float snap, int direction)
    {
        var sizes = LevelDocument.SnapSizes;
        // Compared with a tolerance because the sizes are floats. A size not in the list counts as
        // 0.25, so 0.3 stepped up gives 0.5.
        int i = Array.FindIndex(sizes, s => MathF.Abs(s - snap) < 1e-6f);
        i = i < 0 ? Array.IndexOf(sizes, 0.25f) : i;
        // Only the sign of the direction matters, so a step of 5 moves one place, and the ends
        // hold: 1 stepped up stays 1.
        return sizes[Math.Clamp(i + Math.Sign(direction), 0, sizes.Length - 1)];
    }

    private static string YesNo(bool value) => value ? "YES" : "NO";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounding to three places hides float drift from repeated steps yet still shows 0.125 in
    /// full; the invariant culture keeps the decimal point the same on every system.
    /// </summary>
    private static string F(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
