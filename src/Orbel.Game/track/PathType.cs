namespace Orbel.Game.Track;

/// <summary>Kind of a path item and of a whole track.</summary>
public enum PathType
{
    Line = 0,
    Arc = 1,
    Circle = 2,
    Square = 3,
}
