using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>Draws the world's renderers through the camera, in sorting order (ties keep hierarchy order).</summary>
internal sealed class WorldPainter(Textures textures, Pictures pictures, GlowLayer glow, Log log) : IDisposable
{
    private readonly List<Renderer> renderers = [];
    private readonly List<(Renderer Renderer, int Index)> sorted = [];
    private readonly ShapePainter shapes = new(textures, pictures);
    private readonly OutlinePainter outlines = new(pictures.Painter);
    private readonly HashSet<string> unknownSprites = [];
    private readonly LinePainter lines = new(pictures.Painter);
    private readonly HaloPass halos = new(glow);
    private StaticLineLayer? layer;

    // The texture's halos get a glow layer of their own, of the texture's size, so that neither is remade for the other.
    private readonly GlowLayer layerGlow = new();
    private readonly BackdropLayer backdropLayer = new();
    private readonly UnderLinesShader underLines = new();
    private readonly SettledShapes underShapes = new();

    private StaticLineLayer Layer => layer ??= new StaticLineLayer(layerGlow, lines);

    public void Dispose()
    {
        layer?.Dispose();
        layerGlow.Dispose();
        shapes.Dispose();
        backdropLayer.Dispose();
        underLines.Dispose();
    }

    public void Draw(World world, Camera camera, GameSurface surface)
    {
        var view = new WorldView(camera);
        shapes.BeginFrame();
        world.CollectAll(renderers);
        sorted.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsDrawn)
            {
                sorted.Add((renderers[i], i));
            }
        }

        sorted.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : a.Index.CompareTo(b.Index));

        Layer.Update(sorted);

        // Drawn again, where it must be, before anything goes on the frame: a change of target mid-frame costs a
        // software rasteriser a flush and a wait.
        var linesShift = Layer.HasLines ? Layer.Prepare(view, camera, surface) : Vector2.Zero;
        var backdrop = BackdropLayer.Find(sorted);
        int firstLayered = FirstLayered();
        bool linesInBackdrop = backdrop is not null && firstLayered >= 0 && linesShift == Layer.RestingShift && WindowBlit.Exact && underLines.Usable && CanGoUnderLines(firstLayered, view, linesShift);
        if (backdrop is not null)
        {
            // The camera's colour and the backdrop over it come as one opaque copy, with the settled lines when
            // nothing but light lies between them.
            backdropLayer.Draw(backdrop, camera, view, surface, pictures, linesInBackdrop ? Layer : null, underShapes, shapes);
        }
        else
        {
            Raylib.DrawRectangle(0, 0, surface.Area.Width, surface.Area.Height, Colors.ToRl(camera.BackgroundColor));
        }

        bool layerDrawn = linesInBackdrop;
        bool underLinesOn = false;
        if (linesInBackdrop && firstLayered > 1)
        {
            // The light between the backdrop and the lines is added now, as though the lines lay over it.
            var origin = new Vector2(surface.Area.X + linesShift.X, Raylib.GetScreenHeight() - surface.Area.Y - linesShift.Y - Layer.Texture.Texture.Height);
            underLines.Begin(Layer.Texture, origin);
            underLinesOn = true;
        }

        for (int i = backdrop is null ? 0 : 1; i < sorted.Count; i++)
        {
            var renderer = sorted[i].Renderer;
            if (underLinesOn && i >= firstLayered)
            {
                underLines.End();
                underLinesOn = false;
            }

            if (linesInBackdrop && renderer is ShapeRenderer inBackdrop && underShapes.Contains(inBackdrop))
            {
                continue;
            }

            bool layered = renderer is LineRenderer { Enabled: true } inLayer && Layer.Contains(inLayer);
            if (DrawsNothing(renderer) || (layered && layerDrawn))
            {
                // Nothing to draw ends no stretch of blending.
                continue;
            }

            // Light in a row (pictures, particles) shares one stretch of additive blending, and shapes from the
            // texture one of premultiplied blending, which the settled lines' copy continues; anything else ends
            // them. Where the next thing sets a blending of its own, the last is not ended first: every switch
            // costs a draw call.
            bool light = IsLight(renderer);
            if (light || layered)
            {
                shapes.Yield();
            }
            else if (renderer is not ShapeRenderer { Enabled: true })
            {
                shapes.Release();
            }

            pictures.HoldLight(light);
            if (!renderer.Enabled)
            {
                outlines.Draw(renderer, view);
                continue;
            }

            switch (renderer)
            {
                case LineRenderer when layered:
                    // The settled lines all go where the first of them is drawn.
                    Layer.DrawTiles(linesShift);
                    layerDrawn = true;
                    break;
                case LineRenderer:
                    i = DrawLines(i, view, surface) - 1;
                    break;
                case ShapeRenderer shape:
                    shapes.Draw(shape, view, surface);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(sprite, view, world.Time.Now, new Vector2(surface.Area.Width, surface.Area.Height));
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles, view);
                    break;
            }
        }

        if (underLinesOn)
        {
            underLines.End();
        }

        shapes.Release();
        pictures.HoldLight(false);
    }

    /// <summary>Where the settled lines are drawn in this frame's order (at the first of them); -1 when there are none.</summary>
    private int FirstLayered()
    {
        if (!Layer.HasLines)
        {
            return -1;
        }

        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Renderer is LineRenderer { Enabled: true } line && Layer.Contains(line))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether the settled lines can go into the backdrop, drawn before what lies between it and them in this
    /// frame's order. Additive light (pictures of light, particles) can be added after the lines, weighted by what
    /// they leave uncovered; a shape that paints nowhere the lines do is the same drawn after them; a shape that
    /// does goes into the backdrop under them, once it holds still. Nothing drawn after the backdrop may paint
    /// where such a shape does: it would come out over it instead of under it.
    /// </summary>
    private bool CanGoUnderLines(int firstLayered, WorldView view, Vector2 linesShift)
    {
        bool possible = true;
        underShapes.Begin();
        for (int i = 1; i < firstLayered; i++)
        {
            var renderer = sorted[i].Renderer;
            if (DrawsNothing(renderer) || IsLight(renderer))
            {
                continue;
            }

            if (renderer is ShapeRenderer { Enabled: true } shape)
            {
                if (ShapePainter.TryLook(shape, view, out var look) && Layer.Touches(ShapePainter.ScreenBounds(look), linesShift))
                {
                    underShapes.Add(shape, look);
                }

                continue;
            }

            // An outline of a hidden piece changes as it flashes: it may only lie apart from the lines.
            possible &= TryBounds(renderer, view, out var outline) && !Layer.Touches(outline, linesShift);
        }

        if (!underShapes.Settle() || !possible)
        {
            return false;
        }

        if (underShapes.Shapes.Count == 0)
        {
            return true;
        }

        for (int i = 1; i < firstLayered; i++)
        {
            var renderer = sorted[i].Renderer;
            if (DrawsNothing(renderer) || (renderer is ShapeRenderer held && underShapes.Contains(held)))
            {
                continue;
            }

            if (renderer is ParticleSystem || !TryBounds(renderer, view, out var box) || OverlapsUnderShapes(box))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsLight(Renderer renderer) =>
        (renderer is SpriteRenderer { Enabled: true, Sprite: { } name } && Pictures.IsLight(name)) || renderer is ParticleSystem { Enabled: true };

    /// <summary>The box a sprite, a shape or an outline can paint in this frame, in game-area pixels.</summary>
    private static bool TryBounds(Renderer renderer, WorldView view, out Bounds box)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                var center = view.ToScreen(sprite.SceneObject.DrawPosition);
                var size = sprite.WorldSize * view.PixelsPerUnit;
                var reach = new Vector2(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)));
                box = new Bounds(center - reach, center + reach);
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

    private bool OverlapsUnderShapes(Bounds box)
    {
        if (box.IsEmpty)
        {
            return false;
        }

        var held = underShapes.Shapes;
        for (int i = 0; i < held.Count; i++)
        {
            var other = ShapePainter.ScreenBounds(held[i].Look);
            if (box.Min.X <= other.Max.X && other.Min.X <= box.Max.X && box.Min.Y <= other.Max.Y && other.Min.Y <= box.Max.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Draws the run of live lines starting at <paramref name="first"/> that share a sorting order and a glow
    /// colour: their halos in one glow pass, then their cores on top. Returns the index after the run.
    /// </summary>
    private int DrawLines(int first, WorldView view, GameSurface surface)
    {
        var lead = (LineRenderer)sorted[first].Renderer;
        int end = first + 1;
        if (lead.Glow.A > 0.001f)
        {
            while (end < sorted.Count && sorted[end].Renderer is LineRenderer { Enabled: true } next && next.SortingOrder == lead.SortingOrder && next.Glow == lead.Glow && !Layer.Contains(next))
            {
                end++;
            }

            var bounds = Bounds.Empty;
            for (int i = first; i < end; i++)
            {
                bounds = bounds.With(lines.HaloBounds((LineRenderer)sorted[i].Renderer, view, Vector2.Zero));
            }

            halos.Begin(surface, bounds);
            for (int i = first; i < end; i++)
            {
                lines.Halo((LineRenderer)sorted[i].Renderer, view, Vector2.Zero);
            }

            halos.End(surface, Colors.ToRl(lead.Glow));
        }

        for (int i = first; i < end; i++)
        {
            lines.Core((LineRenderer)sorted[i].Renderer, view, Vector2.Zero);
        }

        return end;
    }

    private void DrawSprite(SpriteRenderer sprite, WorldView view, double time, Vector2 area)
    {
        if (sprite.Sprite is not { Length: > 0 } name)
        {
            return;
        }

        var obj = sprite.SceneObject;
        var center = view.ToScreen(obj.DrawPosition);
        var size = sprite.WorldSize * view.PixelsPerUnit;
        if (Outside(center, size, area))
        {
            return;
        }

        if (pictures.Draw(name, center, size, view.ScreenAngle(obj.RotationZDegrees), sprite.Color, time))
        {
            return;
        }

        if (unknownSprites.Add(name))
        {
            log.Warning($"No picture named '{name}' (on '{obj.Name}'); drawing a soft disc instead.");
        }

        pictures.Placeholder(center, size, sprite.Color);
    }

    /// <summary>
    /// Whether a picture of this box falls wholly off the area: no picture reaches further from its centre than
    /// its larger side (turned, or with the soft light some spread round them).
    /// </summary>
    internal static bool Outside(Vector2 center, Vector2 size, Vector2 area)
    {
        float reach = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
        return center.X + reach < 0 || center.Y + reach < 0 || center.X - reach > area.X || center.Y - reach > area.Y;
    }

    /// <summary>Whether the renderer is drawn but paints nothing: a sprite without a picture, particles with none alive.</summary>
    private static bool DrawsNothing(Renderer renderer) =>
        renderer is SpriteRenderer { Enabled: true, Sprite: null or "" } || renderer is ParticleSystem { Enabled: true, Alive.Length: 0 };

    /// <summary>Particles are light: drawn in the additive blending held for light, with the pictures of light around them.</summary>
    private void DrawParticles(ParticleSystem system, WorldView view)
    {
        var alive = system.Alive;
        foreach (var p in alive)
        {
            float progress = Math.Clamp(p.Progress, 0, 1);
            float size = p.Size * (1 + ((system.EndSizeFactor - 1) * progress)) * view.PixelsPerUnit;
            float fade = 1 - progress;

            // The soft spot's visible core is about half its extent, so it is drawn twice the particle's size; a
            // smaller, paler spot on top gives each particle a hot centre.
            var at = view.ToScreen(p.Position);
            textures.DrawSoft(at, new Vector2(size * 2), 0, Colors.ToRl(p.Color, fade * fade));
            textures.DrawSoft(at, new Vector2(size * 0.8f), 0, Colors.ToRl(Colors.Lighten(p.Color, 0.5f), 0.5f * fade));
        }
    }
}
