/*
 * Maps editor tools to the key that picks them, a button label and what they place. All is the one
 * shared table, and Of finds a tool's row in it by a linear search. Shape and Piece are never both
 * set in the table.
 */
using Orbel.Engine.Input;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>A tool's key, its button label and what it places.</summary>
public sealed record ToolInfo(EditorTool Tool, Key Key, string Label, PathType? Shape = null, PieceKind? Piece = null)
{
    /// <summary>
    /// Line, arc, circle and square rows carry a Shape and piece rows a Piece; SELECT, POINT and
    /// NODE leave both null.
    /// </summary>
    public static readonly IReadOnlyList<ToolInfo> All =
    [
        new(EditorTool.Select, Key.V, "SELECT"),
        new(EditorTool.Line, Key.L, "LINE", Shape: PathType.Line),
        new(EditorTool.Arc, Key.A, "ARC", Shape: PathType.Arc),
        new(EditorTool.Circle, Key.C, "CIRCLE", Shape: PathType.Circle),
        new(EditorTool.Square, Key.Q, "SQUARE", Shape: PathType.Square),
        new(EditorTool.Point, Key.E, "POINT"),
        new(EditorTool.Node, Key.N, "NODE"),
        new(EditorTool.Gold, Key.G, "GOLD", Piece: PieceKind.Gold),
        new(EditorTool.Obstacle, Key.O, "BLOCK", Piece: PieceKind.Obstacle),
        new(EditorTool.PowerUp, Key.U, "POWER", Piece: PieceKind.PowerUp),
        new(EditorTool.GhostProtector, Key.H, "GHOST", Piece: PieceKind.GhostProtector),
        new(EditorTool.Mirror, Key.M, "MIRROR", Piece: PieceKind.Mirror),
        new(EditorTool.Portal, Key.T, "PORTAL", Piece: PieceKind.Portal),
        new(EditorTool.DirectionJumper, Key.J, "ARROW", Piece: PieceKind.DirectionJumper),
        new(EditorTool.HazardLine, Key.K, "ZAPPER", Piece: PieceKind.HazardLine),
    ];

    /// <summary>
    /// Throws InvalidOperationException for a tool with no row, so a new tool needs one in All.
    /// </summary>
    public static ToolInfo Of(EditorTool tool) => All.First(t => t.Tool == tool);

    public string KeyName => Key.ToString();
}
