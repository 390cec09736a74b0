/*
 * Fills in a track's stored description. CreateItem installs an empty Path and the main type, and
 * each other create method then adds a piece, handing over the object's own x and y. Those methods
 * use path without a null check, so a description must be in place before they are called.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Track;

/// <summary>Owns a track's description, as the level stores it.</summary>
public sealed class PathCreator : Component
{
    public Color colorPoint = new(1, 0, 0, 1);
    public Color colorLine = new(0, 1, 0, 1);
    public float snap = 0.25f;
    public bool isClosed;
    public Path? path;
    public bool isItemCreated;
    public bool isSingleItem;
    public PathType mainPathType = PathType.Line;

    protected override bool WantsFrameCalls => false;

    /// <summary>A new empty description of the given kind.</summary>
    public void CreateItem(PathType mainPathType)
    {
        path = new Path { items = [] };
        this.mainPathType = mainPathType;
    }

    public void CreateNewLine()
    {
        path!.AddNewLine(Center());
        isItemCreated = true;
    }

    public void CreateNewArc()
    {
        path!.AddNewArc(Center());
        isItemCreated = true;
    }

    public void CreateNewCircle()
    {
        path!.AddNewCircle(Center());
        MarkSingleItem();
    }

    public void CreateNewSquare()
    {
        path!.AddNewSquare(Center());
        MarkSingleItem();
    }

    private void MarkSingleItem()
    {
        isSingleItem = true;
        // The single-item flag is held twice. A PathLine gets its copy only if it is already
        // present, while its drawing and collider code read the one on this component.
        var line = Get<PathLine>();
        if (line is not null)
        {
            line.isSingleItem = true;
        }

        isItemCreated = true;
    }

    private Vector2 Center()
    {
        var p = SceneObject.Position;
        return new Vector2(p.X, p.Y);
    }
}
