using System.Numerics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using Material = Orbel.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Shapes that have looked the same for a while (gold, obstacles, pieces at rest), each drawn once, glow and
/// body, into a shared texture and put on screen with one quad in its own place in the drawing order. A
/// software rasteriser sets up every triangle of a round body on the main thread, a thousand for a coin;
/// the quad is two. The texture holds premultiplied colour (the glow adds light, the body covers), and
/// each shape is drawn into it at its own fraction of a pixel, so the copy lands on whole pixels.
/// </summary>
internal sealed class ShapeCache : IDisposable
{
    /// <summary>Frames in a row a shape must look the same before it is drawn from the texture.</summary>
    private const int SettleFrames = 8;

    private const int StoresPerFrame = 4;

    private const int AtlasSize = 1024;
    private const int Gap = 2;

    // Room from the start for a level's shapes and the last level's not yet forgotten, so that play grows none of these.
    private readonly Dictionary<ShapeRenderer, Entry> entries = new(256);
    private readonly List<ShapeRenderer> gone = new(256);
    private readonly List<ShapeRenderer> restarted = new(256);
    private RenderTexture2D atlas;
    private bool loaded;
    private bool premultiplying;
    private int storedThisFrame;
    private int frame;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    /// <summary>How many times the texture was started over, all its shapes drawn again as they settle.</summary>
    public int Resets { get; private set; }

    public void BeginFrame()
    {
        frame++;
        storedThisFrame = 0;
        if (frame % 120 != 0)
        {
            return;
        }

        // Shapes not drawn for a while (destroyed, hidden) are forgotten; their room is taken back at the next reset.
        gone.Clear();
        foreach (var (shape, entry) in entries)
        {
            if (frame - entry.SeenFrame > 60)
            {
                gone.Add(shape);
            }
        }

        foreach (var shape in gone)
        {
            entries.Remove(shape);
        }
    }

    /// <summary>
    /// Draws the shape from the texture when it has looked the same long enough, putting it there first when it
    /// is not yet; false when it is to be drawn live this frame.
    /// </summary>
    public bool TryDraw(ShapeRenderer shape, in ShapeLook look, ShapePainter painter, GameSurface surface)
    {
        if (!entries.TryGetValue(shape, out var entry) || !entry.Look.Matches(look) || entry.SeenFrame != frame - 1)
        {
            entries[shape] = new Entry(look, frame, frame, default, default, false);
            return false;
        }

        entry = entry with { SeenFrame = frame };
        if (!entry.Stored)
        {
            Release();
            // A few shapes are put in the texture per frame: each is a switch of render target, and a level's
            // shapes all settle in the same frame.
            if (frame - entry.SinceFrame + 1 < SettleFrames || storedThisFrame >= StoresPerFrame || !Store(ref entry, painter, surface))
            {
                entries[shape] = entry;
                return false;
            }
        }

        entries[shape] = entry;
        var slot = entry.Slot;
        var t = atlas.Texture;

        // Shapes from the texture one after another share one stretch of premultiplied blending, as each switch
        // of blending costs a draw call; the next thing drawn otherwise ends it (Release).
        if (!premultiplying)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplying = true;
        }

        // Render textures are stored bottom-up: the source rectangle is flipped.
        var source = new Rectangle(slot.X, t.Height - slot.Y - slot.Height, slot.Width, -slot.Height);
        Raylib.DrawTexturePro(t, source, new Rectangle(entry.Origin.X, entry.Origin.Y, slot.Width, slot.Height), Vector2.Zero, 0, RlColor.White);
        return true;
    }

    /// <summary>Ends the premultiplied blending the last shapes from the texture were put on screen with.</summary>
    public void Release()
    {
        if (premultiplying)
        {
            Raylib.EndBlendMode();
            premultiplying = false;
        }
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(atlas);
            loaded = false;
        }
    }

    private bool Store(ref Entry entry, ShapePainter painter, GameSurface surface)
    {
        var look = entry.Look;
        float reach = ShapePainter.Reach(look);

        // Whole pixels round everything the shape can touch; the shape keeps its fraction inside them.
        float x0 = MathF.Floor(look.Center.X - reach), y0 = MathF.Floor(look.Center.Y - reach);
        int width = (int)MathF.Ceiling(look.Center.X + reach - x0) + 1;
        int height = (int)MathF.Ceiling(look.Center.Y + reach - y0) + 1;
        if (width > AtlasSize / 4 || height > AtlasSize / 4)
        {
            return false;
        }

        surface.EndScreen();
        bool placed = Place(width, height, out var slot);
        if (placed)
        {
            Raylib.BeginTextureMode(atlas);
            Rlgl.PushMatrix();
            Rlgl.Translatef(slot.X - x0, slot.Y - y0, 0);
            painter.DrawLive(look, premultiplied: true);
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
            entry = entry with { Stored = true, Slot = slot, Origin = new Vector2(x0, y0) };
            storedThisFrame++;
        }

        surface.BeginScreen();
        return placed;
    }

    /// <summary>Room on the texture's shelves; when it is full it is started over, and every shape settles again.</summary>
    private bool Place(int width, int height, out Rectangle slot)
    {
        if (!loaded)
        {
            atlas = Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
            loaded = true;
            Reset();
        }

        if (shelfX + width > AtlasSize)
        {
            shelfX = 0;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }

        if (shelfY + height > AtlasSize)
        {
            Reset();
            slot = default;
            return false;
        }

        slot = new Rectangle(shelfX, shelfY, width, height);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    private void Reset()
    {
        Resets++;
        shelfX = shelfY = shelfHeight = 0;
        // Through a list kept for it: a copy of the keys per reset would allocate in play.
        restarted.Clear();
        restarted.AddRange(entries.Keys);
        foreach (var shape in restarted)
        {
            entries[shape] = entries[shape] with { Stored = false, SinceFrame = frame };
        }

        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>What the cache knows of a shape: its look, since when and when last it was seen so, and its place in the texture.</summary>
    private readonly record struct Entry(ShapeLook Look, int SinceFrame, int SeenFrame, Rectangle Slot, Vector2 Origin, bool Stored);
}

/// <summary>A shape as it falls on screen this frame: kind, material, picture, centre, size in pixels, turn, the view's scale.</summary>
internal readonly record struct ShapeLook(ShapeKind Kind, Material Material, string? Picture, Vector2 Center, Vector2 Size, float Angle, float PixelsPerUnit)
{
    public bool Matches(in ShapeLook other) =>
        Kind == other.Kind && Center == other.Center && Size == other.Size && Angle == other.Angle && PixelsPerUnit == other.PixelsPerUnit
        && Picture == other.Picture && (ReferenceEquals(Material, other.Material) || Material == other.Material);
}
