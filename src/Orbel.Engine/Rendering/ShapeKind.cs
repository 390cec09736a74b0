namespace Orbel.Engine.Rendering;

public enum ShapeKind
{
    Sphere,
    Box,
    Coin,
    Ring,
    Diamond,
    Triangle,
}
