/*
 * Holds optional per-axis speeds, where null stays distinct from zero.
 */
namespace Orbel.Game.Levels;

public sealed class RotateData
{
    public float? SpeedX { get; set; }

    public float? SpeedY { get; set; }

    public float? SpeedZ { get; set; }

    public bool IsPauseIgnore { get; set; }
}
