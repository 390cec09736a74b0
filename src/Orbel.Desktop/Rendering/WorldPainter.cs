using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>Draws the world's renderers through the camera, in sorting order (ties keep hierarchy order).</summary>
/// <param name="linesIntoBackdrop">Whether the settled lines may go into the backdrop's texture (as they do in play).</param>
/// <param name="backdropBlit">Whether the backdrop's copy is blitted (as in play) or drawn.</param>
internal sealed class WorldPainter(Textures textures, Pictures pictures, GlowLayer glow, Log log, bool linesIntoBackdrop = true, bool backdropBlit = true) : IDisposable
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
    private readonly BackdropLayer backdropLayer = new(backdropBlit);
    private readonly UnderLinesShader underLines = new();
    private readonly LinesInBackdrop linesInBackdrop = new();

    private StaticLineLayer Layer => layer ??= new StaticLineLayer(layerGlow, lines);

    /// <summary>Frames so far whose settled lines came with the backdrop.</summary>
    public int LinesInBackdropFrames { get; private set; }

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
        int firstLayered = LinesInBackdrop.FirstLayered(sorted, Layer);
        bool linesIn = linesIntoBackdrop && backdrop is not null && WindowBlit.Exact && underLines.Usable && linesInBackdrop.Decide(sorted, firstLayered, Layer, view, linesShift);
        if (backdrop is not null)
        {
            // The camera's colour and the backdrop over it come as one opaque copy, with the settled lines and the
            // still shapes under them when that gives the same frame.
            backdropLayer.Draw(backdrop, camera, view, surface, pictures, linesIn ? Layer : null, linesInBackdrop.Shapes, shapes);
        }
        else
        {
            Raylib.DrawRectangle(0, 0, surface.Area.Width, surface.Area.Height, Colors.ToRl(camera.BackgroundColor));
        }

        LinesInBackdropFrames += linesIn ? 1 : 0;
        bool layerDrawn = linesIn;
        bool underLinesOn = false;
        if (linesIn && firstLayered > 1)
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

            if (linesIn && renderer is ShapeRenderer inBackdrop && linesInBackdrop.Shapes.Contains(inBackdrop))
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
            bool light = LinesInBackdrop.IsLight(renderer);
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

    /// <summary>Whether a picture of this box falls wholly off the area.</summary>
    internal static bool Outside(Vector2 center, Vector2 size, Vector2 area)
    {
        var reach = PictureBounds(center, size);
        return reach.Max.X < 0 || reach.Max.Y < 0 || reach.Min.X > area.X || reach.Min.Y > area.Y;
    }

    /// <summary>
    /// The box a picture of this size can paint in: no picture reaches further from its centre than its larger
    /// side (turned, or with the soft light some spread round them).
    /// </summary>
    internal static Bounds PictureBounds(Vector2 center, Vector2 size)
    {
        var reach = new Vector2(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)));
        return new Bounds(center - reach, center + reach);
    }

    /// <summary>Whether the renderer is drawn but paints nothing: a sprite without a picture, particles with none alive.</summary>
    internal static bool DrawsNothing(Renderer renderer) =>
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
