using System.Numerics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using Material = Orbel.Engine.Rendering.Material;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Shapes that have looked the same for a while (gold, obstacles, pieces at rest), each drawn once into a shared
/// texture and put on screen with one quad in its own place in the drawing order. A software rasteriser sets up
/// every triangle of a round body on the main thread, a thousand for a coin; the quad is two. The texture holds
/// premultiplied colour, and each shape is drawn into it at its own fraction of a pixel, so the copy lands on
/// whole pixels.
/// A shape at rest is stored whole, glow and body (the glow adds light, the body covers). A shape that only moves
/// (a gliding hazard, the orbel), and a see-through one, has its glow and its body stored apart and put on screen
/// one over the other: the glow under a see-through body must be cut off at full brightness before the body covers
/// it, which only the frame can do. The glow is light alone (no coverage), so premultiplied blending adds it just
/// as additive blending would, and both quads stay in one stretch of blending. A moving body is stored at a few
/// fractions of a pixel and put at the one nearest its place, so that it moves by quarter pixels, not by whole
/// ones, and stays sharp; its soft glow moves by whole pixels.
/// </summary>
internal sealed class ShapeCache : IDisposable
{
    private const int StoresPerFrame = 4;

    private const int AtlasSize = 1024;
    private const int Gap = 2;

    private readonly Atlas atlas = new(AtlasSize);
    private readonly AtlasLedger<ShapeRenderer, Entry> ledger = new(AtlasSize, Gap, StoresPerFrame);

    // The bodies stored at fractions of a pixel, in blocks of ShapeState.Phases for each shape that needs them.
    private readonly Placed[] bodies = new Placed[128 * ShapeState.Phases];
    private readonly Stack<int> freeBlocks = new(128);

    public ShapeCache()
    {
        for (int i = (bodies.Length / ShapeState.Phases) - 1; i >= 0; i--)
        {
            freeBlocks.Push(i);
        }
    }

    /// <summary>How many times the texture was started over, all its shapes drawn again as they settle.</summary>
    public int Resets => ledger.Resets;

    public void BeginFrame()
    {
        // Shapes not drawn for a while (destroyed, hidden) are forgotten; their room is taken back at the next reset.
        if (ledger.BeginFrame())
        {
            foreach (ref readonly var entry in ledger.Forgotten)
            {
                FreeBodies(entry);
            }
        }
    }

    /// <summary>
    /// Draws the shape from the texture when it has looked the same long enough, putting it there first when it
    /// is not yet; false when it is to be drawn live this frame.
    /// </summary>
    public bool TryDraw(ShapeRenderer shape, in ShapeLook look, ShapePainter painter, GameSurface surface)
    {
        int frame = ledger.Frame;
        if (!ledger.TryGet(shape, out var entry))
        {
            entry = new Entry(ShapeState.First(look, frame), default, default, -1);
        }
        else
        {
            var state = entry.State.Next(look, frame);
            if (state.Since == frame)
            {
                // A new look: what was stored of the old one is of no use.
                FreeBodies(entry);
                entry = entry with { Whole = default, Glow = default, Bodies = -1 };
            }

            entry = entry with { State = state };
        }

        bool drawn = entry.State.Use(frame) switch
        {
            ShapeUse.Whole => DrawWhole(ref entry, look, painter, surface),
            ShapeUse.Body => DrawBody(ref entry, look, painter, surface),
            _ => false,
        };

        ledger[shape] = entry;
        return drawn;
    }

    /// <inheritdoc cref="Atlas.Yield"/>
    public void Yield() => atlas.Yield();

    /// <inheritdoc cref="Atlas.Release"/>
    public void Release() => atlas.Release();

    public void Dispose() => atlas.Dispose();

    private bool DrawWhole(ref Entry entry, in ShapeLook look, ShapePainter painter, GameSurface surface)
    {
        // Stored where the shape rested before is as good as new when it comes back to rest there.
        if (!entry.Whole.Stored || entry.Whole.Center != look.Center)
        {
            // A few shapes are put in the texture per frame: each is a switch of render target, and a level's
            // shapes all settle in the same frame. Drawing into the texture sets its own blending.
            Yield();
            if (!ledger.CanStore || !Store(look, Vector2.Max(ShapePainter.GlowReach(look), ShapePainter.BodyReach(look)), Part.Whole, painter, surface, out var whole))
            {
                return false;
            }

            entry = entry with { Whole = whole };
        }

        atlas.Put(entry.Whole.Slot, entry.Whole.Origin);
        return true;
    }

    private bool DrawBody(ref Entry entry, in ShapeLook look, ShapePainter painter, GameSurface surface)
    {
        if (entry.Bodies < 0)
        {
            if (freeBlocks.Count == 0)
            {
                return false;
            }

            entry = entry with { Bodies = freeBlocks.Pop() };
        }

        bool glows = look.Material.Glow.A > 0.001f;
        if (glows && !entry.Glow.Stored)
        {
            Yield();
            if (!ledger.CanStore || !Store(look, ShapePainter.GlowReach(look), Part.Glow, painter, surface, out var glow))
            {
                return false;
            }

            entry = entry with { Glow = glow };
        }

        ref var body = ref bodies[(entry.Bodies * ShapeState.Phases) + ShapeState.Phase(look.Center)];
        if (!body.Stored)
        {
            Yield();
            if (!ledger.CanStore || !Store(look, ShapePainter.BodyReach(look), Part.Body, painter, surface, out body))
            {
                return false;
            }
        }

        // Both in the one stretch of premultiplied blending.
        if (glows)
        {
            atlas.Put(entry.Glow.Slot, entry.Glow.Origin + WholePixels(look.Center - entry.Glow.Center));
        }

        // Stored at the same quarter of a pixel as the shape is now: the rest of the way is whole pixels.
        atlas.Put(body.Slot, body.Origin + WholePixels(look.Center - body.Center));
        return true;
    }

    private static Vector2 WholePixels(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private bool Store(in ShapeLook look, Vector2 reach, Part part, ShapePainter painter, GameSurface surface, out Placed placed)
    {
        // Whole pixels round everything the shape can touch; the shape keeps its fraction inside them.
        float x0 = MathF.Floor(look.Center.X - reach.X), y0 = MathF.Floor(look.Center.Y - reach.Y);
        int width = (int)MathF.Ceiling(look.Center.X + reach.X - x0) + 1;
        int height = (int)MathF.Ceiling(look.Center.Y + reach.Y - y0) + 1;
        placed = default;
        // A long bar's glow may be wide; nothing may take more than a sixteenth of the texture.
        if (width > AtlasSize / 2 || height > AtlasSize / 2 || width * height > AtlasSize * AtlasSize / 16)
        {
            return false;
        }

        surface.EndScreen();
        bool room = Place(width, height, out var slot);
        if (room)
        {
            atlas.BeginTarget();
            Rlgl.PushMatrix();
            Rlgl.Translatef(slot.X - x0, slot.Y - y0, 0);
            switch (part)
            {
                case Part.Whole:
                    painter.DrawPremultiplied(look);
                    break;
                case Part.Glow:
                    painter.DrawGlow(look, premultiplied: true);
                    Raylib.EndBlendMode();
                    break;
                default:
                    GlBlend.BeginCover();
                    painter.DrawBody(look);
                    Raylib.EndBlendMode();
                    break;
            }

            Rlgl.PopMatrix();
            atlas.EndTarget();
            placed = new Placed(true, slot, new Vector2(x0, y0), look.Center);
            ledger.Stored();
        }

        surface.BeginScreen();
        return room;
    }

    /// <summary>
    /// Room on the texture's shelves. Full, it is started over at once and every shape settles again; the texture is
    /// made at the first store and started over the same way.
    /// </summary>
    private bool Place(int width, int height, out Rectangle slot)
    {
        if (!atlas.Made)
        {
            StartOver();
        }

        if (!ledger.TryPlace(width, height, out slot))
        {
            StartOver();
            return false;
        }

        return true;
    }

    private void StartOver()
    {
        ledger.StartOver();
        Array.Clear(bodies);
        atlas.Clear();
    }

    private void FreeBodies(in Entry entry)
    {
        if (entry.Bodies >= 0)
        {
            Array.Clear(bodies, entry.Bodies * ShapeState.Phases, ShapeState.Phases);
            freeBlocks.Push(entry.Bodies);
        }
    }

    /// <summary>A picture of a shape in the texture: its slot, where the slot's corner was on screen, and the shape's centre then.</summary>
    private record struct Placed(bool Stored, Rectangle Slot, Vector2 Origin, Vector2 Center);

    /// <summary>What the cache knows of a shape: how it has looked, the whole picture of it at rest, its glow alone, and its block of stored bodies (-1: none).</summary>
    private record struct Entry(ShapeState State, Placed Whole, Placed Glow, int Bodies) : IAtlasEntry<Entry>
    {
        public readonly int Seen => State.Seen;

        // The block of bodies is kept: its slots are cleared with the texture.
        public readonly Entry Restarted(int frame) => this with { State = State.Restart(frame), Whole = default, Glow = default };
    }

    /// <summary>What of a shape a slot holds.</summary>
    private enum Part
    {
        Whole,
        Glow,
        Body,
    }
}

/// <summary>How a shape is drawn this frame: live, from the texture whole, or from the texture as its glow and its body apart.</summary>
internal enum ShapeUse
{
    Live,
    Whole,
    Body,
}

/// <summary>
/// How long a shape has looked the same: since when apart from its place (Since), since when in the same place
/// too (Still), and when it was last drawn (Seen).
/// </summary>
internal readonly record struct ShapeState(ShapeLook Look, int Since, int Still, int Seen)
{
    /// <summary>Fractions of a pixel a moving body is stored at, along each axis.</summary>
    public const int Steps = 4;

    public const int Phases = Steps * Steps;

    public static ShapeState First(in ShapeLook look, int frame) => new(look, frame, frame, frame);

    /// <summary>The shape as drawn this frame: a change other than its place, or a frame without it, starts the wait over.</summary>
    public ShapeState Next(in ShapeLook look, int frame) =>
        Seen != frame - 1 || !Look.MatchesApartFromCenter(look) ? First(look, frame)
        : new ShapeState(look, Since, Look.Center == look.Center ? Still : frame, frame);

    /// <summary>The wait started over (the texture was), the shape as it is.</summary>
    public ShapeState Restart(int frame) => this with { Since = frame, Still = frame };

    public ShapeUse Use(int frame) =>
        !Settling.Held(Since, frame) ? ShapeUse.Live
        : Look.Material.Style != SurfaceStyle.Translucent && Settling.Held(Still, frame) ? ShapeUse.Whole
        : ShapeUse.Body;

    /// <summary>Which of the stored fractions of a pixel a centre is nearest below: quarters along x, then along y.</summary>
    public static int Phase(Vector2 center)
    {
        int Step(float v) => Math.Min(Steps - 1, (int)((v - MathF.Floor(v)) * Steps));
        return Step(center.X) + (Steps * Step(center.Y));
    }
}

/// <summary>A shape as it falls on screen this frame: kind, material, picture, centre, size in pixels, turn, the view's scale.</summary>
internal readonly record struct ShapeLook(ShapeKind Kind, Material Material, string? Picture, Vector2 Center, Vector2 Size, float Angle, float PixelsPerUnit)
{
    public bool Matches(in ShapeLook other) => Center == other.Center && MatchesApartFromCenter(other);

    public bool MatchesApartFromCenter(in ShapeLook other) =>
        Kind == other.Kind && Size == other.Size && Angle == other.Angle && PixelsPerUnit == other.PixelsPerUnit
        && Picture == other.Picture && (ReferenceEquals(Material, other.Material) || Material == other.Material);
}
