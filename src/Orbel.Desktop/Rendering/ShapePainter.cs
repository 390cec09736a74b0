using System.Numerics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;
using Material = Orbel.Engine.Rendering.Material;

namespace Orbel.Desktop.Rendering;

/// <summary>Bodies of basic shapes, shaded by their material: a soft glow under them, light from the top-left.</summary>
internal sealed class ShapePainter(Textures textures, Pictures pictures) : IDisposable
{
    private readonly ShapeCache cache = new();

    private Painter painter => pictures.Painter;

    private readonly Vector2[] corners = new Vector2[4];

    public void Draw(ShapeRenderer shape, WorldView view, GameSurface surface)
    {
        var obj = shape.SceneObject;
        var size = shape.WorldSize * view.PixelsPerUnit;
        if (size.X < 0.01f || size.Y < 0.01f)
        {
            return;
        }

        var look = new ShapeLook(shape.Shape, shape.Material, shape.Picture, view.ToScreen(obj.DrawPosition), size, view.ScreenAngle(obj.RotationZDegrees), view.PixelsPerUnit);
        float reach = Reach(look);
        var area = surface.Area;
        if (look.Center.X + reach < 0 || look.Center.Y + reach < 0 || look.Center.X - reach > area.Width || look.Center.Y - reach > area.Height)
        {
            return;
        }

        if (!cache.TryDraw(shape, look, this, surface))
        {
            // The glow's blending replaces the texture's at once; alpha for the body (no switch when it is on).
            cache.Yield();
            DrawGlow(look, premultiplied: false);
            Raylib.EndBlendMode();
            DrawBody(look);
        }
    }

    /// <summary>How the shape falls on the area this frame; false when it is too small to paint anything.</summary>
    internal static bool TryLook(ShapeRenderer shape, WorldView view, out ShapeLook look)
    {
        var obj = shape.SceneObject;
        var size = shape.WorldSize * view.PixelsPerUnit;
        look = new ShapeLook(shape.Shape, shape.Material, shape.Picture, view.ToScreen(obj.DrawPosition), size, view.ScreenAngle(obj.RotationZDegrees), view.PixelsPerUnit);
        return size.X >= 0.01f && size.Y >= 0.01f;
    }

    /// <summary>The box a shape of this look can paint in, glow included, in game-area pixels.</summary>
    internal static Bounds ScreenBounds(in ShapeLook look)
    {
        var reach = new Vector2(Reach(look));
        return new Bounds(look.Center - reach, look.Center + reach);
    }

    /// <summary>Paints the shape as it is, glow and body, into whatever target is drawn (no copies from the texture).</summary>
    internal void DrawLive(in ShapeLook look)
    {
        DrawGlow(look, premultiplied: false);
        Raylib.EndBlendMode();
        DrawBody(look);
    }

    public void BeginFrame() => cache.BeginFrame();

    /// <summary>Ends the blending shapes from the cache share; called before anything else is drawn.</summary>
    public void Release() => cache.Release();

    /// <summary>Leaves the texture's blending for the next thing drawn to replace with its own.</summary>
    public void Yield() => cache.Yield();

    public void Dispose() => cache.Dispose();

    /// <summary>How far from its centre a shape can paint, glow included, in pixels.</summary>
    internal static float Reach(in ShapeLook look)
    {
        float larger = MathF.Max(look.Size.X, look.Size.Y);
        float glow = look.Material.Glow.A <= 0.001f ? 0
            : look.Kind == ShapeKind.Box ? ((look.Size * 2) + new Vector2(0.5f * look.PixelsPerUnit)).Length() / 2
            : larger * (look.Kind == ShapeKind.Sphere ? 3.4f : 2.2f) / 2;

        // A turned body reaches its corners; the feather and a pixel of rounding beyond them.
        return MathF.Max(glow, (look.Size.Length() / 2) + Painter.Feather) + 2;
    }

    /// <summary>How far from its centre a shape's body can paint along each axis, without its glow, in pixels.</summary>
    internal static Vector2 BodyReach(in ShapeLook look)
    {
        // The turned box's extent; the rim stroke sits on the edge (half of it outside), the feather and a pixel of rounding beyond.
        float pad = (MathF.Max(1.2f, MathF.Min(look.Size.X, look.Size.Y) * 0.04f) / 2) + Painter.Feather + 2;
        return TurnedExtent(look.Size, look.Angle) + new Vector2(pad);
    }

    /// <summary>How far from its centre a shape's glow can paint along each axis, in pixels; zero when it has none.</summary>
    internal static Vector2 GlowReach(in ShapeLook look)
    {
        if (look.Material.Glow.A <= 0.001f)
        {
            return Vector2.Zero;
        }

        // The soft spot's quad, as DrawGlow puts it, and a pixel of rounding beyond.
        if (look.Kind == ShapeKind.Box)
        {
            return TurnedExtent((look.Size * 2) + new Vector2(0.5f * look.PixelsPerUnit), look.Angle) + new Vector2(2);
        }

        float side = MathF.Max(look.Size.X, look.Size.Y) * (look.Kind == ShapeKind.Sphere ? 3.4f : 2.2f);
        return new Vector2((side / 2) + 2);
    }

    /// <summary>Half the extent along each axis of a box of this size turned by an angle in radians.</summary>
    private static Vector2 TurnedExtent(Vector2 size, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        float ca = MathF.Abs(c), sa = MathF.Abs(s);
        return new Vector2((ca * size.X / 2) + (sa * size.Y / 2), (sa * size.X / 2) + (ca * size.Y / 2));
    }

    /// <summary>
    /// Paints the shape, glow and body, into a premultiplied texture: the glow adds light to the colour alone and
    /// the body covers by its alpha, which blended premultiplied gives the same picture as on screen.
    /// </summary>
    internal void DrawPremultiplied(in ShapeLook look)
    {
        DrawGlow(look, premultiplied: true);
        GlBlend.BeginCover();
        DrawBody(look);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Paints the shape's glow, added onto the frame (or into a premultiplied texture's colour alone), and leaves
    /// that blending on for the caller to change; false when the shape has no glow and nothing was changed.
    /// </summary>
    internal bool DrawGlow(in ShapeLook look, bool premultiplied)
    {
        var material = look.Material;
        if (material.Glow.A <= 0.001f)
        {
            return false;
        }

        if (premultiplied)
        {
            GlBlend.BeginLight();
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }

        if (look.Kind == ShapeKind.Box)
        {
            // Boxes glow in their own shape: the soft spot stretched to twice the box plus half a unit, turned with it.
            textures.DrawSoft(look.Center, (look.Size * 2) + new Vector2(0.5f * look.PixelsPerUnit), look.Angle * (180f / MathF.PI), Colors.ToRl(material.Glow));
        }
        else
        {
            float glowScale = look.Kind == ShapeKind.Sphere ? 3.4f : 2.2f;
            textures.DrawSoft(look.Center, new Vector2(MathF.Max(look.Size.X, look.Size.Y) * glowScale), 0, Colors.ToRl(material.Glow));
        }

        return true;
    }

    /// <summary>Paints the shape's body in the blending that is on: alpha onto the frame, premultiplied cover into a texture.</summary>
    internal void DrawBody(in ShapeLook look)
    {
        var center = look.Center;
        var size = look.Size;
        float angle = look.Angle;
        var material = look.Material;
        var box = new Turned(center, angle);
        switch (look.Kind)
        {
            case ShapeKind.Sphere:
                Sphere(box, size / 2, material);
                break;
            case ShapeKind.Picture:
                if (look.Picture is null || !pictures.DrawBody(look.Picture, center, size, angle, material))
                {
                    Sphere(box, size / 2, material);
                }

                break;
            case ShapeKind.Ring:
                float r = MathF.Min(size.X, size.Y) / 2;
                if (material.Style == SurfaceStyle.Translucent)
                {
                    // A see-through ring: a faint veil inside, a half-clear band and a bright inner edge.
                    Painter.Disc(center, r * 0.74f, Colors.ToRl(material.Color, 0.16f));
                    painter.Ring(center, r * 0.74f, r, Colors.ToRl(material.Color, 0.55f));
                    painter.Ring(center, r * 0.78f, r * 0.86f, Colors.ToRl(Colors.Lighten(material.Color, 0.6f), 0.85f));
                    break;
                }

                painter.Ring(center, r * 0.7f, r, Colors.ToRl(Colors.Darken(material.Color, 0.1f)));
                painter.Ring(center, r * 0.8f, r * 0.9f, Colors.ToRl(Colors.Lighten(material.Color, 0.45f), 0.9f));

                break;
            case ShapeKind.Box:
                Polygon(box, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], size, material);
                if (material.Style == SurfaceStyle.Metallic)
                {
                    Streak(box, size, material.Color);
                }

                break;
            case ShapeKind.Diamond:
                Polygon(box, [new(0, -0.5f), new(0.5f, 0), new(0, 0.5f), new(-0.5f, 0)], size, material);
                break;
            case ShapeKind.Triangle:
                Polygon(box, [new(0, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], size, material);
                break;
        }

    }

    private static float StyleAlpha(SurfaceStyle style) => style == SurfaceStyle.Translucent ? 0.4f : 1f;

    private void Sphere(Turned box, Vector2 radius, Material material)
    {
        var color = material.Color;
        var light = box.P(-radius.X * 0.32f, -radius.Y * 0.36f);
        switch (material.Style)
        {
            case SurfaceStyle.Translucent:
                painter.Ellipse(box.Center, radius.X, radius.Y, box.Angle, light, Colors.ToRl(Colors.Lighten(color, 0.3f), 0.2f), Colors.ToRl(color, 0.5f));
                painter.Stroke(painter.EllipsePoints(box.Center, radius.X * 0.96f, radius.Y * 0.96f, box.Angle), MathF.Max(1.5f, radius.X * 0.08f), MathF.Max(1.5f, radius.X * 0.08f), true, Colors.ToRl(Colors.Lighten(color, 0.4f), 0.9f));
                textures.DrawSoft(light, new Vector2(radius.X * 0.8f, radius.Y * 0.6f), box.Degrees, Colors.ToRl(EColor.White, 0.35f * color.A));
                break;
            case SurfaceStyle.Metallic:
                painter.Ellipse(box.Center, radius.X, radius.Y, box.Angle, light, Colors.ToRl(Colors.Lighten(color, 0.75f)), Colors.ToRl(Colors.Darken(color, 0.65f)));
                textures.DrawSoft(light, new Vector2(radius.X * 1.0f, radius.Y * 0.7f), box.Degrees, Colors.ToRl(EColor.White, 0.85f * color.A));
                textures.DrawSoft(box.P(radius.X * 0.38f, radius.Y * 0.45f), new Vector2(radius.X * 0.9f, radius.Y * 0.5f), box.Degrees, Colors.ToRl(Colors.Lighten(color, 0.5f), 0.35f * color.A));
                break;
            default:
                // Lit from the top-left: a pale highlight falling to a darker rim, light bounced back onto the lower
                // right, and a small hard specular spot.
                painter.Ellipse(box.Center, radius.X, radius.Y, box.Angle, light, Colors.ToRl(Colors.Lighten(color, 0.55f)), Colors.ToRl(Colors.Darken(color, 0.3f)));
                textures.DrawSoft(box.P(radius.X * 0.42f, radius.Y * 0.46f), new Vector2(radius.X * 0.9f, radius.Y * 0.6f), box.Degrees, Colors.ToRl(color, 0.45f * color.A));
                textures.DrawSoft(light, new Vector2(radius.X * 0.9f, radius.Y * 0.7f), box.Degrees, Colors.ToRl(EColor.White, 0.9f * color.A));
                break;
        }
    }

    private void Polygon(Turned box, ReadOnlySpan<Vector2> unit, Vector2 size, Material material)
    {
        var color = material.Color;
        var rim = corners.AsSpan(0, unit.Length);
        for (int i = 0; i < unit.Length; i++)
        {
            rim[i] = box.P(unit[i].X * size.X, unit[i].Y * size.Y);
        }

        float alpha = StyleAlpha(material.Style);
        float contrast = material.Style == SurfaceStyle.Metallic ? 0.6f : 0.3f;
        var light = box.P(-size.X * 0.15f, -size.Y * 0.15f);
        Painter.Fan(light, Colors.ToRl(Colors.Lighten(color, contrast), alpha), rim, Colors.ToRl(Colors.Darken(color, contrast * 0.8f), alpha));
        float edge = MathF.Max(1.2f, MathF.Min(size.X, size.Y) * 0.04f);
        var edgeColor = material.Style == SurfaceStyle.Solid ? Colors.ToRl(Colors.Lighten(color, 0.25f), 0.7f) : Colors.ToRl(Colors.Lighten(color, 0.5f), 0.95f);
        painter.Stroke(rim, edge, edge, true, edgeColor);
    }

    /// <summary>A polished bar's shine: a bright streak along its long side, a third of the way in from the lit edge.</summary>
    private void Streak(Turned box, Vector2 size, EColor color)
    {
        bool wide = size.X >= size.Y;
        float along = (wide ? size.X : size.Y) * 0.44f, across = (wide ? size.Y : size.X) * -0.18f;
        var a = wide ? box.P(-along, across) : box.P(across, -along);
        var b = wide ? box.P(along, across) : box.P(across, along);
        float w = MathF.Max(1.2f, (wide ? size.Y : size.X) * 0.22f);
        painter.Stroke([a, b], w, w, false, Colors.ToRl(EColor.White, 0.9f * color.A));
    }

    /// <summary>A pixel frame turned clockwise by <see cref="Angle"/> radians about a centre.</summary>
    private readonly record struct Turned(Vector2 Center, float Angle)
    {
        public float Degrees => Angle * (180f / MathF.PI);

        public Vector2 P(float x, float y)
        {
            var (s, c) = MathF.SinCos(Angle);
            return Center + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        }
    }
}
