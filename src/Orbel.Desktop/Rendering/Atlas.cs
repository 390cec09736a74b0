using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// A square render texture of premultiplied copies, made at its first clear. Copies are put on screen one quad
/// each; copies one after another share one stretch of premultiplied blending, as each switch of blending costs a
/// draw call. Where the copies go in it, and whose they are, is its owner's (<see cref="AtlasLedger{TKey, TEntry}"/>).
/// </summary>
internal sealed class Atlas(int size) : IDisposable
{
    private RenderTexture2D texture;
    private bool premultiplying;

    public bool Made { get; private set; }

    /// <summary>Clears every texel, making the texture the first time.</summary>
    public void Clear()
    {
        if (!Made)
        {
            texture = ColorTarget.Load(size, size);
            Made = true;
        }

        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>Makes the (made) texture the target, in its own pixels: a switch of target, so stores are few and together.</summary>
    public void BeginTarget() => Raylib.BeginTextureMode(texture);

    public void EndTarget() => Raylib.EndTextureMode();

    /// <summary>Puts the copy in a slot on screen with the slot's corner at a point, premultiplied.</summary>
    public void Put(Rectangle slot, Vector2 corner)
    {
        if (!premultiplying)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplying = true;
        }

        // Render textures are stored bottom-up: the source rectangle is flipped.
        var t = texture.Texture;
        var source = new Rectangle(slot.X, t.Height - slot.Y - slot.Height, slot.Width, -slot.Height);
        Raylib.DrawTexturePro(t, source, new Rectangle(corner.X, corner.Y, slot.Width, slot.Height), Vector2.Zero, 0, RlColor.White);
    }

    /// <summary>
    /// Leaves the premultiplied blending on for whatever comes next to change (it sets a blending of its own, or
    /// draws premultiplied too), as ending it first would cost a draw call for nothing.
    /// </summary>
    public void Yield() => premultiplying = false;

    /// <summary>Ends the premultiplied blending the last copies were put on screen with.</summary>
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
        if (Made)
        {
            Raylib.UnloadRenderTexture(texture);
            Made = false;
        }
    }
}
