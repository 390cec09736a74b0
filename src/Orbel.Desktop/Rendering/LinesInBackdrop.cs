using System.Numerics;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, whether the settled lines can go into the backdrop's texture, drawn before what lies
/// between the backdrop and them in drawing order, and keeps the still shapes that must go in with them.
/// Additive light (pictures of light, particles) can be added after the lines, weighted by what they leave
/// uncovered; a shape or an outline that paints nowhere the lines do is the same drawn after them; a shape that
/// does goes into the backdrop under them once it holds still. Nothing else drawn in between may paint where
/// such a shape does: it would come out over it instead of under it.
/// </summary>
internal sealed class LinesInBackdrop
{
    /// <summary>The shapes under the lines, as last seen; they go into the backdrop when the lines do.</summary>
    public SettledShapes Shapes { get; } = new();

    /// <summary>Where the settled lines are drawn in this frame's order (at the first of them); -1 when there are none.</summary>
    public static int FirstLayered(IReadOnlyList<(Renderer Renderer, int Index)> sorted, StaticLineLayer layer)
    {
        if (!layer.HasLines)
        {
            return -1;
        }

        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Renderer is LineRenderer { Enabled: true } line && layer.Contains(line))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Additive light, which the painter draws in the blending held for light.</summary>
    public static bool IsLight(Renderer renderer) =>
        (renderer is SpriteRenderer { Enabled: true, Sprite: { } name } && Pictures.IsLight(name)) || renderer is ParticleSystem { Enabled: true };

    /// <summary>
    /// Whether this frame the lines, drawn at <paramref name="firstLayered"/> and falling at <paramref name="shift"/>,
    /// can go into the backdrop (the first renderer in <paramref name="sorted"/>). Called once a frame: it also
    /// brings the shapes under the lines up to date.
    /// </summary>
    public bool Decide(IReadOnlyList<(Renderer Renderer, int Index)> sorted, int firstLayered, StaticLineLayer layer, WorldView view, Vector2 shift)
    {
        if (firstLayered < 0 || shift != layer.RestingShift)
        {
            return false;
        }

        bool possible = true;
        Shapes.Begin();
        for (int i = 1; i < firstLayered; i++)
        {
            var renderer = sorted[i].Renderer;
            if (WorldPainter.DrawsNothing(renderer) || IsLight(renderer))
            {
                continue;
            }

            if (renderer is ShapeRenderer { Enabled: true } shape)
            {
                if (ShapePainter.TryLook(shape, view, out var look) && layer.Touches(ShapePainter.ScreenBounds(look), shift))
                {
                    Shapes.Add(shape, look);
                }

                continue;
            }

            // An outline of a hidden piece changes as it flashes: it may only lie apart from the lines.
            possible &= TryBounds(renderer, view, out var outline) && !layer.Touches(outline, shift);
        }

        if (!Shapes.Settle() || !possible)
        {
            return false;
        }

        if (Shapes.Shapes.Count == 0)
        {
            return true;
        }

        for (int i = 1; i < firstLayered; i++)
        {
            var renderer = sorted[i].Renderer;
            if (WorldPainter.DrawsNothing(renderer) || (renderer is ShapeRenderer held && Shapes.Contains(held)))
            {
                continue;
            }

            if (renderer is ParticleSystem || !TryBounds(renderer, view, out var box) || OverlapsShapes(box))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The box a sprite, a shape or an outline can paint in this frame, in game-area pixels.</summary>
    private static bool TryBounds(Renderer renderer, WorldView view, out Bounds box)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                box = WorldPainter.PictureBounds(view.ToScreen(sprite.SceneObject.DrawPosition), sprite.WorldSize * view.PixelsPerUnit);
                return true;
            case ShapeRenderer shape:
                box = ShapePainter.TryLook(shape, view, out var look) ? ShapePainter.ScreenBounds(look) : Bounds.Empty;
                return true;
            case LineRenderer { Enabled: false } line:
                box = OutlinePainter.LineBounds(line, view);
                return true;
            default:
                box = Bounds.Empty;
                return false;
        }
    }

    private bool OverlapsShapes(Bounds box)
    {
        var held = Shapes.Shapes;
        for (int i = 0; i < held.Count; i++)
        {
            if (box.Overlaps(ShapePainter.ScreenBounds(held[i].Look)))
            {
                return true;
            }
        }

        return false;
    }
}
