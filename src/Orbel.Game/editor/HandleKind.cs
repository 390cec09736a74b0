namespace Orbel.Game.Editor;

/// <summary>What part of an object a handle drags.</summary>
public enum HandleKind
{
    /// <summary>The whole object: a piece's position, or every point of a track or line.</summary>
    Body,

    /// <summary>Corner <c>Index</c> of a chain: 0 is the first item's start, k the end of item k − 1.</summary>
    Vertex,

    /// <summary>The control point of arc item <c>Index</c>.</summary>
    ArcControl,

    /// <summary>The centre of a circle or square.</summary>
    Centre,

    /// <summary>The point on a circle, or the middle of a square's side.</summary>
    Control,

    /// <summary>Point <c>Index</c> of a node path or of a blinking line.</summary>
    NodePoint,
}
