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
}
