using System.Numerics;
using Orbel.Game.Levels;
using Orbel.Game.Objects;

namespace Orbel.Game.Editor;

/// <summary>The editor's steps that make a piece move along a node, blink or spin, and edit that node.</summary>
public static class BehaviourCommands
{
    /// <summary>Gives a piece a node path from its position to one unit right of it, or takes it away.</summary>
    public static bool SetNodePath(this LevelDocument doc, string name, bool on) =>
        ObjectCommands.ChangePiece(doc, name, (on ? "Node path for " : "No node path for ") + name, obj =>
        {
            if (obj.Track is not null || obj.HideLine is not null)
            {
                return;
            }

            if (!on)
            {
                obj.Move = null;
                return;
            }

            var at = ObjectGeometry.Anchor(obj) ?? Vector2.Zero;
            obj.Move ??= new MoveData { Points = NodePoints.Store(new Node { points = [at, at + Vector2.UnitX] }), Speed = 1 };
        });

    /// <summary>Sets how a piece runs along its node (unset values keep theirs).</summary>
    public static bool SetMotion(this LevelDocument doc, string name, float? speed = null, bool? loop = null, float? wait = null, float? delay = null, bool? clockwise = null) =>
        ObjectCommands.ChangePiece(doc, name, "Motion of " + name, obj =>
        {
            if (obj.Move is not { } m)
            {
                return;
            }

            m.Speed = speed ?? m.Speed;
            m.Loop = loop ?? m.Loop;
            m.WaitDuration = wait is { } w ? MathF.Max(0, w) : m.WaitDuration;
            m.Delay = delay is { } d ? MathF.Max(0, d) : m.Delay;
            m.Clockwise = clockwise ?? m.Clockwise;
        });

    /// <summary>Appends the snapped point to the node of a moving piece or a hazard line (none when it is there already).</summary>
    public static bool AddNodePoint(this LevelDocument doc, string name, Vector2 at) =>
        ObjectCommands.ChangePiece(doc, name, "Add node point to " + name, obj =>
        {
            if (obj.Move is { } m)
            {
                m.Points = NodePoints.Edit(m.Points, n => n.AddNode(at, doc.Snap));
            }
            else if (obj.HideLine is { } h)
            {
                h.Points = NodePoints.Edit(h.Points, n => n.AddNode(at, doc.Snap));
            }
        });

    public static bool DeleteNodePoint(this LevelDocument doc, string name, int index) =>
        ObjectCommands.ChangePiece(doc, name, "Delete node point of " + name, obj =>
        {
            var points = obj.Move?.Points ?? obj.HideLine?.Points;
            if (points is null || index < 0 || index >= points.Count)
            {
                return;
            }

            var edited = NodePoints.Edit(points, n => n.DeleteNode(index));
            if (obj.Move is { } m)
            {
                m.Points = edited;
            }
            else
            {
                obj.HideLine!.Points = edited;
            }
        });

    /// <summary>Makes a piece or track blink (shown, then hidden, for these seconds), or stop blinking with none. A hazard line's blink is its own.</summary>
    public static bool SetBlink(this LevelDocument doc, string name, float? showTime, float? hideTime) =>
        ObjectCommands.ChangePiece(doc, name, "Blink of " + name, obj =>
        {
            if (obj.HideLine is { } line)
            {
                line.ShowTime = showTime is { } s ? MathF.Max(0, s) : line.ShowTime;
                line.HideTime = hideTime is { } h ? MathF.Max(0, h) : line.HideTime;
                return;
            }

            if (showTime is null && hideTime is null)
            {
                obj.Blink = null;
                return;
            }

            obj.Blink ??= new BlinkData();
            obj.Blink.ShowTime = MathF.Max(0, showTime ?? obj.Blink.ShowTime ?? 1);
            obj.Blink.HideTime = MathF.Max(0, hideTime ?? obj.Blink.HideTime ?? 1);
        });

    /// <summary>Spins a piece about its centre at <paramref name="degreesPerSecond"/>, or stops it with none.</summary>
    public static bool SetSpin(this LevelDocument doc, string name, float? degreesPerSecond) =>
        ObjectCommands.ChangePiece(doc, name, "Spin of " + name, obj =>
        {
            if (obj.Track is not null || obj.HideLine is not null)
            {
                return;
            }

            obj.Rotate = degreesPerSecond is { } speed ? new RotateData { SpeedX = 0, SpeedY = 0, SpeedZ = speed } : null;
        });
}
