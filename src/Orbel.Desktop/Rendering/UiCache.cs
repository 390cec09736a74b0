using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.UI;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Interface elements that have looked the same for a while (the bar at the top, its captions, icons and
/// counters between changes), each drawn once, image and label, into a shared texture and put on screen as
/// one quad in its own place in the drawing order. A coin icon is some 760 vertices and every label a switch
/// of texture; copies from one texture in a row are one draw call. The texture holds premultiplied colour,
/// and an element is drawn there shifted by whole pixels, so the copy lands on the pixels it was drawn for.
/// All the elements to be put into the texture in a frame go in one switch of render target.
/// </summary>
internal sealed class UiCache : IDisposable
{
    private const int StoresPerFrame = 16;
    private const int AtlasSize = 1024;
    private const int MaxSlotHeight = 320;
    private const int Gap = 2;

    private readonly Atlas atlas = new(AtlasSize);
    private readonly AtlasLedger<SceneObject, Entry> ledger = new(AtlasSize, Gap, StoresPerFrame);
    private bool storing;
    private long wasted;

    /// <summary>How many times the texture was started over.</summary>
    public int Resets => ledger.Resets;

    public void BeginFrame()
    {
        // Elements not drawn for a while (a closed menu, the last scene's) are forgotten; their room is taken back at a reset.
        if (!ledger.BeginFrame())
        {
            return;
        }

        foreach (ref readonly var entry in ledger.Forgotten)
        {
            Waste(entry);
        }

        // Full, it takes nothing more (each try would be a switch of target) until half of it is no longer drawn.
        if (ledger.Full && wasted * 2 >= (long)AtlasSize * AtlasSize)
        {
            ledger.StartOver();
            atlas.Clear();
            wasted = 0;
        }
    }

    /// <summary>
    /// Notes how the element looks this frame; true when it has settled and is not in the texture yet, so that the
    /// caller draws it into its slot between <see cref="BeginStores"/> and <see cref="EndStores"/> this frame.
    /// </summary>
    public bool Note(SceneObject key, in UiLook look, Bounds reach)
    {
        int frame = ledger.Frame;
        if (!ledger.TryGet(key, out var entry) || !entry.Look.Matches(look) || entry.Seen != frame - 1)
        {
            // A changed element keeps its slot: a counter that ticks is drawn again in the same room.
            ledger[key] = new Entry(look, frame, frame, entry.Slot, default, false);
            return false;
        }

        entry = entry with { Seen = frame };
        ledger[key] = entry;
        return !entry.Stored && !ledger.Full && Settling.Held(entry.Since, frame) && ledger.CanStore && Fits(reach);
    }

    /// <summary>Makes the texture the target, ready for elements to be drawn into their slots.</summary>
    public void BeginStores(GameSurface surface)
    {
        surface.EndScreen();
        Release();
        if (!atlas.Made)
        {
            atlas.Clear();
        }

        atlas.BeginTarget();
        storing = true;
    }

    /// <summary>
    /// Takes a slot for the element and shifts drawing there (premultiplied, cut to the slot); false when the texture
    /// has no room left, and the element stays live.
    /// </summary>
    public bool BeginSlot(SceneObject key, Bounds reach)
    {
        float x0 = MathF.Floor(reach.Min.X), y0 = MathF.Floor(reach.Min.Y);
        int width = (int)MathF.Ceiling(reach.Max.X - x0) + 1;
        int height = (int)MathF.Ceiling(reach.Max.Y - y0) + 1;
        var entry = ledger[key];
        var slot = entry.Slot;
        bool reused = slot.Width >= width && slot.Height >= height;
        if (!storing || (!reused && !ledger.TryPlace(width, height, out slot)))
        {
            return false;
        }

        if (!reused)
        {
            Waste(entry);
        }

        ledger[key] = entry with { Stored = true, Slot = slot, Origin = new Vector2(x0, y0) };
        ledger.Stored();
        Raylib.BeginScissorMode((int)slot.X, (int)slot.Y, (int)slot.Width, (int)slot.Height);
        if (reused)
        {
            // The clear keeps to the scissor's rectangle.
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(slot.X - x0, slot.Y - y0, 0);
        GlBlend.BeginCover();
        return true;
    }

    public void EndSlot()
    {
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    public void EndStores(GameSurface surface)
    {
        atlas.EndTarget();
        storing = false;
        surface.BeginScreen();
    }

    /// <summary>Puts the element on screen from the texture; false when it is to be drawn live.</summary>
    public bool TryDraw(SceneObject key)
    {
        if (!ledger.TryGet(key, out var entry) || !entry.Stored || entry.Seen != ledger.Frame)
        {
            return false;
        }

        // Copies in a row share one stretch of premultiplied blending; anything drawn live ends it (Release).
        atlas.Put(entry.Slot, entry.Origin);
        return true;
    }

    /// <summary>Ends the premultiplied blending of the last copies.</summary>
    public void Release() => atlas.Release();

    public void Dispose() => atlas.Dispose();

    private static bool Fits(Bounds reach) =>
        !reach.IsEmpty && reach.Max.X - reach.Min.X < AtlasSize - 2 && reach.Max.Y - reach.Min.Y < MaxSlotHeight - 2;

    private void Waste(in Entry entry)
    {
        if (entry.Slot.Width > 0)
        {
            wasted += (long)entry.Slot.Width * (long)entry.Slot.Height;
        }
    }

    /// <summary>What the cache knows of an element: its look, since when and when last it was seen so, and its place in the texture.</summary>
    private readonly record struct Entry(UiLook Look, int Since, int Seen, Rectangle Slot, Vector2 Origin, bool Stored) : IAtlasEntry<Entry>
    {
        public Entry Restarted(int frame) => this with { Stored = false, Since = frame, Slot = default };
    }
}

/// <summary>Everything an element's drawing depends on: its place in pixels, opacity, button state, image and label.</summary>
internal readonly record struct UiLook(
    Vector4 Rect,
    float Scale,
    float Alpha,
    int State,
    bool HasImage,
    string? Sprite,
    ImageShape Shape,
    EColor ImageColor,
    float Corner,
    EColor OutlineColor,
    float OutlineWidth,
    bool HasLabel,
    string? Text,
    float FontSize,
    EColor TextColor,
    bool Bold,
    TextAlign Align)
{
    // Field by field: the default equality would compare the strings by content too, but this way no field boxes.
    public bool Matches(in UiLook o) =>
        Rect == o.Rect && Scale == o.Scale && Alpha == o.Alpha && State == o.State
        && HasImage == o.HasImage && Shape == o.Shape && ImageColor == o.ImageColor && Corner == o.Corner
        && OutlineColor == o.OutlineColor && OutlineWidth == o.OutlineWidth && string.Equals(Sprite, o.Sprite, StringComparison.Ordinal)
        && HasLabel == o.HasLabel && FontSize == o.FontSize && TextColor == o.TextColor && Bold == o.Bold && Align == o.Align
        && string.Equals(Text, o.Text, StringComparison.Ordinal);
}
