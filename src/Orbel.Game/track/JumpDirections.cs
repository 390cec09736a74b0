namespace Orbel.Game.Track;

/// <summary>Side of a track, along its stored point order, to which jumps leave.</summary>
public enum JumpDirections
{
    Left = 0,
    Right = 1,
}
