/*
 * The shapes an Image can take; a new one starts as RoundedRectangle.
 */
namespace Orbel.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
