using System.Globalization;
using System.Numerics;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;
using Material = Orbel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using SurfaceStyle = Orbel.Engine.Rendering.SurfaceStyle;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The named pictures, painted in code into a box given by its centre and size in pixels. Icon shapes are
/// laid out in box units (−0.5..0.5 on each axis, y down) and keep their aspect inside the box.
/// </summary>
internal sealed class Pictures(Textures textures, Painter painter)
{
    /// <summary>The painter (and its scratch buffers) that this frame's pictures and shapes share.</summary>
    public Painter Painter => painter;

    private static readonly (EColor Top, EColor Bottom)[] Backgrounds =
    [
        (new EColor(0.05f, 0.06f, 0.16f), new EColor(0.01f, 0.01f, 0.05f)),
        (new EColor(0.14f, 0.04f, 0.20f), new EColor(0.02f, 0.01f, 0.06f)),
        (new EColor(0.02f, 0.12f, 0.18f), new EColor(0.00f, 0.02f, 0.05f)),
        (new EColor(0.16f, 0.07f, 0.04f), new EColor(0.04f, 0.01f, 0.02f)),
        (new EColor(0.03f, 0.14f, 0.08f), new EColor(0.00f, 0.03f, 0.03f)),
        (new EColor(0.10f, 0.10f, 0.12f), new EColor(0.02f, 0.02f, 0.03f)),
    ];

    private const float GlowBoost = 5f;

    private static readonly EColor GoldFace = new(1.00f, 0.76f, 0.18f);

    private static readonly HashSet<string> Layered = ["play", "close", "home", "restart", "sound", "sound-off", "music", "music-off", "shop", "lock"];

    private readonly Vector2[] points = new Vector2[64];
    private bool lightHeld;

    /// <summary>Single-colour pictures built from overlapping pieces; drawn translucent they need a flat layer.</summary>
    public static bool IsLayered(string name) => Layered.Contains(name);

    /// <summary>Paints a picture; false when the name is not one of the pictures.</summary>
    /// <param name="angle">Clockwise turn on screen in radians (world pictures only; icons stay upright).</param>
    /// <param name="time">Seconds of game time, for pictures that move.</param>
    /// <param name="look">The surface of a body the picture shows (the orbel's look); pictures of bodies need one.</param>
    public bool Draw(string name, Vector2 center, Vector2 size, float angle, EColor tint, double time, Material? look = null)
    {
        var box = new Box(center, size, angle);
        var icon = new Box(center, new Vector2(MathF.Min(size.X, size.Y)), angle);
        var picture = Resolve(name, out int index);
        if (!IsLight(picture))
        {
            HoldLight(false);
        }

        switch (picture)
        {
            case Picture.Glow:
                // Glow colours are authored for a faint additive sprite (an alpha of 34 of 255 must still show), so
                // the host multiplies the tint's alpha by GlowBoost, clamped to 1; the colour itself is kept.
                BeginLight();
                textures.DrawHalo(center, size, Colors.ToRl(tint, GlowBoost));
                EndLight();
                return true;
            case Picture.Coin:
                Coin(center, size.X / 2, size.Y / 2, angle, Colors.Multiply(GoldFace, tint));
                return true;
            case Picture.Arrow:
                Arrow(box, tint);
                return true;
            case Picture.Sparkle:
                Sparkle(box, tint, time);
                return true;
            case Picture.Shockwave:
                Shockwave(box, tint);
                return true;
            case Picture.Portal:
                Portal(box, tint, time);
                return true;
            case Picture.Star:
                Star(icon, tint);
                return true;
            case Picture.Heart:
                Heart(icon, tint);
                return true;
            case Picture.Pause:
                Pause(icon, tint);
                return true;
            case Picture.Play:
                Play(icon, tint);
                return true;
            case Picture.Close:
                Close(icon, Colors.ToRl(tint));
                return true;
            case Picture.Chevron:
                Chevron(icon, name == "arrow-left" ? -1 : 1, Colors.ToRl(tint));
                return true;
            case Picture.Home:
                Home(icon, Colors.ToRl(tint));
                return true;
            case Picture.Restart:
                Restart(icon, Colors.ToRl(tint));
                return true;
            case Picture.Speaker:
                Speaker(icon, name == "sound-off", Colors.ToRl(tint));
                return true;
            case Picture.Note:
                Note(icon, name == "music-off", Colors.ToRl(tint));
                return true;
            case Picture.Bag:
                Bag(icon, Colors.ToRl(tint));
                return true;
            case Picture.Lock:
                Lock(icon, Colors.ToRl(tint));
                return true;
            case Picture.LevelTile:
                LevelTile(box, name, tint, time);
                return true;
            case Picture.Orbel when look is not null:
                Orbel(icon, look, tint);
                return true;
            case Picture.Background:
                Background(box, index, tint);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether the picture is light alone, added onto the frame (a glow, a glint, a shockwave).</summary>
    public static bool IsLight(string name) => IsLight(Resolve(name, out _));

    /// <summary>
    /// Keeps additive blending on across light pictures drawn one after another (a field of specks), instead of
    /// switching to it and back for each: on a software rasteriser every switch costs a draw call of its own.
    /// Any other picture ends the hold.
    /// </summary>
    public void HoldLight(bool hold)
    {
        if (hold == lightHeld)
        {
            return;
        }

        lightHeld = hold;
        if (hold)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// Whether the picture is drawn in whatever blending is in force and looks the same at every moment, so that a
    /// copy of it drawn once, premultiplied, stands in for it (the interface keeps such copies).
    /// </summary>
    public static bool IsFlat(string name) => Resolve(name, out _) is Picture.Coin or Picture.Arrow or Picture.Star or Picture.Heart
        or Picture.Pause or Picture.Play or Picture.Close or Picture.Chevron or Picture.Home or Picture.Restart or Picture.Speaker
        or Picture.Note or Picture.Bag or Picture.Lock;

    private static bool IsLight(Picture picture) => picture is Picture.Glow or Picture.Sparkle or Picture.Shockwave;

    private void BeginLight()
    {
        if (!lightHeld)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
    }

    private void EndLight()
    {
        if (!lightHeld)
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Paints a body that shows as a picture, in its material's colour; false when the picture shows no body.</summary>
    public bool DrawBody(string name, Vector2 center, Vector2 size, float angle, Material material)
    {
        switch (Resolve(name, out _))
        {
            case Picture.Coin:
                Coin(center, size.X / 2, size.Y / 2, angle, material.Color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether a name is one of the backdrop pictures, which cover the view and depend on nothing but their box and tint.</summary>
    public static bool IsBackdrop(string name) => Resolve(name, out _) == Picture.Background;

    /// <summary>Whether a name is one of the pictures (what <see cref="Draw"/> would paint for it).</summary>
    public static bool Knows(string name) => Resolve(name, out _) != Picture.None;

    // The picture a name stands for; index is the look or the backdrop of the numbered names.
    private static Picture Resolve(string name, out int index)
    {
        index = 0;
        switch (name)
        {
            case "glow": return Picture.Glow;
            case "gold" or "coin": return Picture.Coin;
            case "arrow": return Picture.Arrow;
            case "sparkle": return Picture.Sparkle;
            case "shockwave": return Picture.Shockwave;
            case "portal": return Picture.Portal;
            case "star": return Picture.Star;
            case "heart": return Picture.Heart;
            case "pause": return Picture.Pause;
            case "play": return Picture.Play;
            case "close": return Picture.Close;
            case "arrow-left" or "arrow-right": return Picture.Chevron;
            case "home": return Picture.Home;
            case "restart": return Picture.Restart;
            case "sound" or "sound-off": return Picture.Speaker;
            case "music" or "music-off": return Picture.Note;
            case "shop": return Picture.Bag;
            case "lock": return Picture.Lock;
            case "level-locked" or "level-complete" or "level-current" or "level-skipped": return Picture.LevelTile;
            case "orbel": return Picture.Orbel;
        }

        if (name.StartsWith("background-", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("background-".Length), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return Picture.Background;
        }

        index = 0;
        return Picture.None;
    }

    /// <summary>What an unknown picture name shows: a soft disc in the tint.</summary>
    public void Placeholder(Vector2 center, Vector2 size, EColor tint)
    {
        textures.DrawSoft(center, size, 0, Colors.ToRl(tint));
        Painter.Disc(center, MathF.Min(size.X, size.Y) * 0.18f, Colors.ToRl(tint, 0.8f));
    }

    /// <summary>A coin with the given face colour: a darker rim, the face shaded from the top-left and a small shine.</summary>
    public void Coin(Vector2 center, float rx, float ry, float angle, EColor face)
    {
        var rim = Colors.Darken(face, 0.32f);
        var light = Colors.Lighten(face, 0.5f);
        painter.Ellipse(center, rx, ry, angle, center, Colors.ToRl(Colors.Lighten(rim, 0.12f)), Colors.ToRl(rim));
        var (s, c) = MathF.SinCos(angle);
        Vector2 Turn(float x, float y) => center + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        painter.Ellipse(center, rx * 0.76f, ry * 0.76f, angle, Turn(-rx * 0.3f, -ry * 0.3f), Colors.ToRl(light), Colors.ToRl(face));
        painter.Ring(center, MathF.Min(rx, ry) * 0.5f, MathF.Min(rx, ry) * 0.56f, Colors.ToRl(Colors.Darken(face, 0.12f), 0.55f));
        textures.DrawSoft(Turn(-rx * 0.3f, -ry * 0.34f), new Vector2(rx * 0.75f, ry * 0.5f), angle * (180f / MathF.PI), new RlColor((byte)255, (byte)255, (byte)240, (byte)(190 * face.A)));
    }

    private void Background(Box box, int n, EColor tint)
    {
        var (top, bottom) = Backgrounds[((n % Backgrounds.Length) + Backgrounds.Length) % Backgrounds.Length];
        var t = Colors.ToRl(Colors.Multiply(top, tint));
        var b = Colors.ToRl(Colors.Multiply(bottom, tint));
        Painter.Quad(box.P(-0.5f, -0.5f), t, box.P(0.5f, -0.5f), t, box.P(0.5f, 0.5f), b, box.P(-0.5f, 0.5f), b);
        Raylib.BeginBlendMode(BlendMode.Additive);
        textures.DrawSoft(box.P(0, -0.3f), box.Size * new Vector2(1.4f, 0.8f), box.Degrees, Colors.ToRl(Colors.Lighten(top, 0.3f), 0.18f * tint.A));
        Raylib.EndBlendMode();
    }

    /// <summary>A level button's face by status: a rounded tile shaded from above, its rim, and a small mark.</summary>
    private void LevelTile(Box box, string name, EColor tint, double time)
    {
        var (face, rim, mark) = name switch
        {
            "level-complete" => (Color(30, 130, 96), Color(60, 235, 150), Color(150, 255, 200)),
            "level-current" => (Color(34, 116, 196), Color(160, 228, 255), Color(255, 255, 255)),
            "level-skipped" => (Color(150, 90, 22), Color(255, 170, 40), Color(255, 220, 150)),
            _ => (Color(58, 66, 104), Color(100, 112, 165), Color(150, 160, 200)),
        };
        face = Colors.Multiply(face, tint);
        rim = Colors.Multiply(rim, tint);
        mark = Colors.Multiply(mark, tint);
        float u = box.Unit;
        var topLeft = box.P(-0.5f, -0.5f);
        float radius = u * 0.2f;
        if (name == "level-current")
        {
            // A slow pulse of light round the level to play next.
            float pulse = 0.75f + (0.25f * MathF.Sin((float)time * 3f));
            Raylib.BeginBlendMode(BlendMode.Additive);
            textures.DrawSoft(box.Center, box.Size * 1.7f, 0, Colors.ToRl(rim, 0.5f * pulse));
            Raylib.EndBlendMode();
        }

        Painter.Fan(box.P(0, -0.3f), Colors.ToRl(Colors.Lighten(face, 0.22f)), painter.RoundedRectPoints(topLeft.X, topLeft.Y, box.Size.X, box.Size.Y, radius), Colors.ToRl(Colors.Darken(face, 0.25f)));
        float width = u * (name == "level-current" ? 0.05f : 0.03f);
        var inset = topLeft + new Vector2(width / 2);
        painter.Stroke(painter.RoundedRectPoints(inset.X, inset.Y, box.Size.X - width, box.Size.Y - width, radius - (width / 2)), width, width, true, Colors.ToRl(rim));
        var c = Colors.ToRl(mark);
        float w = u * 0.045f;
        switch (name)
        {
            case "level-locked":
                Lock(new Box(box.Center, new Vector2(u * 0.46f), 0), c);
                break;
            case "level-complete":
                painter.Stroke([box.P(-0.09f, 0.33f), box.P(-0.02f, 0.39f), box.P(0.1f, 0.27f)], w, w, false, c);
                break;
            case "level-skipped":
                painter.Stroke([box.P(-0.1f, 0.28f), box.P(-0.02f, 0.34f), box.P(-0.1f, 0.4f)], w, w, false, c);
                painter.Stroke([box.P(0.02f, 0.28f), box.P(0.1f, 0.34f), box.P(0.02f, 0.4f)], w, w, false, c);
                break;
        }
    }

    /// <summary>A look's orbel in the box: its glow over the whole box and the shaded body in the middle 60 %.</summary>
    private void Orbel(Box box, Material material, EColor tint)
    {
        var color = Colors.Multiply(material.Color, tint);
        var glow = Colors.Multiply(material.Glow.WithAlpha(MathF.Min(1, 0.35f + (material.Glow.A * 1.5f))), tint);
        float r = box.Unit * 0.3f;
        Raylib.BeginBlendMode(BlendMode.Additive);
        textures.DrawSoft(box.Center, box.Size, 0, Colors.ToRl(glow));
        Raylib.EndBlendMode();
        var light = box.Center + new Vector2(-r * 0.32f, -r * 0.36f);
        bool metallic = material.Style == SurfaceStyle.Metallic;
        painter.Ellipse(box.Center, r, r, 0, light, Colors.ToRl(Colors.Lighten(color, metallic ? 0.75f : 0.8f)), Colors.ToRl(Colors.Darken(color, metallic ? 0.65f : 0.15f)));
        textures.DrawSoft(light, new Vector2(r, r * 0.75f), 0, Colors.ToRl(EColor.White, (metallic ? 0.85f : 0.8f) * color.A));
    }

    private static EColor Color(byte r, byte g, byte b) => EColor.FromBytes(r, g, b);

    private void Arrow(Box box, EColor tint)
    {
        ReadOnlySpan<Vector2> shape = [new(-0.45f, -0.1f), new(0.08f, -0.1f), new(0.08f, -0.32f), new(0.46f, 0), new(0.08f, 0.32f), new(0.08f, 0.1f), new(-0.45f, 0.1f)];
        var rim = box.Map(shape, points);
        Painter.Fan(box.P(0.06f, 0), Colors.ToRl(Colors.Lighten(tint, 0.35f)), rim, Colors.ToRl(tint));
    }

    /// <summary>
    /// Two four-pointed glints that twinkle in turn, each as bright as |sin|³ of its phase; the phase also takes the
    /// box's screen position, so neighbouring pieces do not twinkle in step.
    /// </summary>
    private void Sparkle(Box box, EColor tint, double time)
    {
        float seed = (box.Center.X * 0.021f) + (box.Center.Y * 0.013f);
        BeginLight();
        Glint(box.P(0.2f, -0.2f), box.Unit * 0.3f, MathF.Pow(MathF.Abs(MathF.Sin((float)(time * 2.1) + seed)), 3), tint);
        Glint(box.P(-0.17f, 0.16f), box.Unit * 0.2f, MathF.Pow(MathF.Abs(MathF.Sin((float)(time * 2.1) + seed + 1.6f)), 3), tint);
        EndLight();
    }

    private void Glint(Vector2 at, float radius, float strength, EColor tint)
    {
        if (strength < 0.02f)
        {
            return;
        }

        float r = radius * (0.5f + (0.5f * strength));
        var rim = points.AsSpan(0, 8);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            float d = i % 2 == 0 ? r : r * 0.16f;
            rim[i] = at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * d);
        }

        textures.DrawSoft(at, new Vector2(r * 1.6f), 0, Colors.ToRl(tint, 0.6f * strength));
        Painter.Fan(at, Colors.ToRl(EColor.White, strength), rim, Colors.ToRl(tint, 0.8f * strength));
    }

    /// <summary>A thin bright ring on the box's edge with a soft glow on both sides, added onto the frame.</summary>
    private void Shockwave(Box box, EColor tint)
    {
        float r = box.Unit / 2;
        if (r < 1)
        {
            return;
        }

        BeginLight();
        var bright = Colors.ToRl(Colors.Lighten(tint, RoundShades.WaveCoreLighten));
        if (!textures.DrawShockwave(box.Center, r, Colors.ToRl(tint), bright))
        {
            var (outerIn, outerOut, outerAlpha) = RoundShades.WaveOuter;
            var (middleIn, middleOut, middleAlpha) = RoundShades.WaveMiddle;
            painter.Ring(box.Center, r * outerIn, r * outerOut, Colors.ToRl(tint, outerAlpha));
            painter.Ring(box.Center, r * middleIn, r * middleOut, Colors.ToRl(tint, middleAlpha));
            painter.Ring(box.Center, r * RoundShades.WaveCore.Inner, r * RoundShades.WaveCore.Outer, bright);
        }

        EndLight();
    }

    /// <summary>A soft light behind a dark disc in a ring, and three rings of arcs spinning in turn one way and the other.</summary>
    private void Portal(Box box, EColor tint, double time)
    {
        float r = MathF.Min(box.Size.X, box.Size.Y) / 2;
        BeginLight();
        textures.DrawSoft(box.Center, box.Size * 1.5f, 0, Colors.ToRl(tint, 0.55f));
        EndLight();
        Span<float> spins = stackalloc float[RoundShades.PortalArcRings];
        Span<RlColor> arcs = stackalloc RlColor[RoundShades.PortalArcRings];
        for (int k = 0; k < RoundShades.PortalArcRings; k++)
        {
            spins[k] = RoundShades.PortalArcSpin(k, time) + box.Angle;
            arcs[k] = Colors.ToRl(Colors.Lighten(tint, RoundShades.PortalArcLighten(k)), RoundShades.PortalArcAlpha(k));
        }

        if (textures.DrawPortal(box.Center, r, Colors.ToRl(tint), spins, arcs))
        {
            return;
        }

        Painter.Disc(box.Center, r * RoundShades.PortalDisc, Colors.ToRl(Colors.Darken(tint, 1 - RoundShades.PortalDiscShade), RoundShades.PortalDiscAlpha));
        painter.Ring(box.Center, r * RoundShades.PortalDisc, r * RoundShades.PortalRing, Colors.ToRl(tint));
        for (int k = 0; k < RoundShades.PortalArcRings; k++)
        {
            float radius = r * RoundShades.PortalArcRadius(k);
            for (int arc = 0; arc < 2; arc++)
            {
                float from = spins[k] + (arc * MathF.PI);
                painter.Arc(box.Center, radius, from, from + RoundShades.PortalArcSweep, r * RoundShades.PortalArcWidth, arcs[k]);
            }
        }
    }

    private void Star(Box box, EColor tint)
    {
        var rim = points.AsSpan(0, 10);
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            float radius = i % 2 == 0 ? 0.48f : 0.2f;
            rim[i] = box.P(MathF.Cos(a) * radius, (MathF.Sin(a) * radius) + 0.04f);
        }

        Painter.Fan(box.P(0, 0.04f), Colors.ToRl(Colors.Lighten(tint, 0.3f)), rim, Colors.ToRl(tint));
    }

    private void Heart(Box box, EColor tint)
    {
        // The heart curve x = 16 sin³t, y = 13 cos t − 5 cos 2t − 2 cos 3t − cos 4t (y up), scaled to the box.
        int n = 48;
        var rim = points.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            rim[i] = box.P(x / 34f, (-y / 34f) - 0.04f);
        }

        Painter.Fan(box.P(-0.1f, -0.1f), Colors.ToRl(Colors.Lighten(tint, 0.3f)), rim, Colors.ToRl(tint));
    }

    private void Pause(Box box, EColor tint)
    {
        var c = Colors.ToRl(tint);
        float w = box.Unit;
        Painter.Fill(RoundedBar(box, -0.19f, 0.22f * w, 0.64f * w), c);
        Painter.Fill(RoundedBar(box, 0.19f, 0.22f * w, 0.64f * w), c);
    }

    private ReadOnlySpan<Vector2> RoundedBar(Box box, float x, float width, float height)
    {
        var p = box.P(x, 0);
        return painter.RoundedRectPoints(p.X - (width / 2), p.Y - (height / 2), width, height, width * 0.3f);
    }

    private void Play(Box box, EColor tint)
    {
        var c = Colors.ToRl(tint);
        ReadOnlySpan<Vector2> shape = [new(-0.2f, -0.32f), new(0.34f, 0), new(-0.2f, 0.32f)];
        var tri = box.Map(shape, points);
        Painter.Fill(tri, c);
        painter.Stroke(tri, box.Unit * 0.08f, box.Unit * 0.08f, loop: true, c);
    }

    private void Close(Box box, RlColor c)
    {
        float w = box.Unit * 0.13f;
        painter.Stroke([box.P(-0.27f, -0.27f), box.P(0.27f, 0.27f)], w, w, false, c);
        painter.Stroke([box.P(0.27f, -0.27f), box.P(-0.27f, 0.27f)], w, w, false, c);
    }

    private void Chevron(Box box, int direction, RlColor c)
    {
        float w = box.Unit * 0.14f;
        painter.Stroke([box.P(-0.12f * direction, -0.3f), box.P(0.16f * direction, 0), box.P(-0.12f * direction, 0.3f)], w, w, false, c);
    }

    private void Home(Box box, RlColor c)
    {
        float w = box.Unit * 0.1f;
        painter.Stroke([box.P(-0.38f, 0.0f), box.P(0, -0.33f), box.P(0.38f, 0.0f)], w, w, false, c);
        painter.Stroke([box.P(-0.24f, -0.06f), box.P(-0.24f, 0.33f), box.P(0.24f, 0.33f), box.P(0.24f, -0.06f)], w, w, false, c);
        var a = box.P(-0.07f, 0.1f);
        var b = box.P(0.07f, 0.33f);
        Painter.Fill(painter.RoundedRectPoints(a.X, a.Y, b.X - a.X, b.Y - a.Y, 0), c);
    }

    private void Restart(Box box, RlColor c)
    {
        float w = box.Unit * 0.1f;
        float r = box.Unit * 0.28f;
        const float From = -MathF.PI * 0.25f, To = MathF.PI * 1.35f;
        painter.Arc(box.Center, r, From, To, w, c);

        // Arrowhead at the arc's start, pointing back along the direction of travel (decreasing angle).
        var tip = box.Center + (new Vector2(MathF.Cos(From), MathF.Sin(From)) * r);
        var tangent = new Vector2(MathF.Sin(From), -MathF.Cos(From));
        var outward = new Vector2(MathF.Cos(From), MathF.Sin(From));
        float head = box.Unit * 0.17f;
        Painter.Fill([tip + (tangent * head * 0.9f), tip + (outward * head) - (tangent * head * 0.35f), tip - (outward * head) - (tangent * head * 0.35f)], c);
    }

    private void Speaker(Box box, bool off, RlColor c)
    {
        ReadOnlySpan<Vector2> shape = [new(-0.36f, -0.11f), new(-0.2f, -0.11f), new(0.02f, -0.31f), new(0.02f, 0.31f), new(-0.2f, 0.11f), new(-0.36f, 0.11f)];
        Painter.Fan(box.P(-0.12f, 0), c, box.Map(shape, points), c);
        float w = box.Unit * 0.07f;
        if (off)
        {
            painter.Stroke([box.P(0.14f, -0.14f), box.P(0.38f, 0.14f)], w, w, false, c);
            painter.Stroke([box.P(0.38f, -0.14f), box.P(0.14f, 0.14f)], w, w, false, c);
            return;
        }

        var origin = box.P(0.04f, 0);
        painter.Arc(origin, box.Unit * 0.16f, -0.8f, 0.8f, w, c);
        painter.Arc(origin, box.Unit * 0.3f, -0.85f, 0.85f, w, c);
    }

    private void Note(Box box, bool off, RlColor c)
    {
        float w = box.Unit * 0.08f;
        painter.Ellipse(box.P(-0.2f, 0.24f), box.Unit * 0.12f, box.Unit * 0.09f, -0.4f, box.P(-0.2f, 0.24f), c, c);
        painter.Ellipse(box.P(0.22f, 0.16f), box.Unit * 0.12f, box.Unit * 0.09f, -0.4f, box.P(0.22f, 0.16f), c, c);
        painter.Stroke([box.P(-0.1f, 0.22f), box.P(-0.1f, -0.28f)], w, w, false, c);
        painter.Stroke([box.P(0.32f, 0.14f), box.P(0.32f, -0.36f)], w, w, false, c);
        painter.Stroke([box.P(-0.1f, -0.27f), box.P(0.32f, -0.35f)], w * 1.5f, w * 1.5f, false, c);
        if (off)
        {
            painter.Stroke([box.P(-0.4f, -0.4f), box.P(0.4f, 0.4f)], w, w, false, c);
        }
    }

    private void Bag(Box box, RlColor c)
    {
        var a = box.P(-0.32f, -0.08f);
        var b = box.P(0.32f, 0.38f);
        Painter.Fill(painter.RoundedRectPoints(a.X, a.Y, b.X - a.X, b.Y - a.Y, box.Unit * 0.07f), c);
        painter.Arc(box.P(0, -0.08f), box.Unit * 0.17f, MathF.PI, MathF.Tau, box.Unit * 0.08f, c);
    }

    private void Lock(Box box, RlColor c)
    {
        var a = box.P(-0.3f, -0.04f);
        var b = box.P(0.3f, 0.38f);
        Painter.Fill(painter.RoundedRectPoints(a.X, a.Y, b.X - a.X, b.Y - a.Y, box.Unit * 0.07f), c);
        float w = box.Unit * 0.1f;
        float r = box.Unit * 0.19f;
        var top = box.P(0, -0.14f);
        painter.Arc(top, r, MathF.PI, MathF.Tau, w, c);
        painter.Stroke([top + new Vector2(-r, 0), top + new Vector2(-r, box.Unit * 0.12f)], w, w, false, c);
        painter.Stroke([top + new Vector2(r, 0), top + new Vector2(r, box.Unit * 0.12f)], w, w, false, c);
    }

    /// <summary>A picture's box: centre, size and turn; <see cref="P"/> maps box units to pixels.</summary>
    private readonly record struct Box(Vector2 Center, Vector2 Size, float Angle)
    {
        /// <summary>The side of the square the icons are drawn in, so they keep their shape in any box.</summary>
        public float Unit => MathF.Min(Size.X, Size.Y);

        public float Degrees => Angle * (180f / MathF.PI);

        /// <summary>Box units (−0.5..0.5, y down) to pixels.</summary>
        public Vector2 P(float x, float y)
        {
            var (s, c) = MathF.SinCos(Angle);
            float px = x * Size.X, py = y * Size.Y;
            return Center + new Vector2((px * c) - (py * s), (px * s) + (py * c));
        }

        public ReadOnlySpan<Vector2> Map(ReadOnlySpan<Vector2> shape, Vector2[] into)
        {
            for (int i = 0; i < shape.Length; i++)
            {
                into[i] = P(shape[i].X, shape[i].Y);
            }

            return into.AsSpan(0, shape.Length);
        }
    }

    private enum Picture
    {
        None,
        Glow,
        Coin,
        Arrow,
        Sparkle,
        Shockwave,
        Portal,
        Star,
        Heart,
        Pause,
        Play,
        Close,
        Chevron,
        Home,
        Restart,
        Speaker,
        Note,
        Bag,
        Lock,
        LevelTile,
        Orbel,
        Background,
    }
}
