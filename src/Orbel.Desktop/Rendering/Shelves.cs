namespace Orbel.Desktop.Rendering;

/// <summary>
/// Room on a square texture handed out in shelves: left to right along a row as tall as its tallest slot, then
/// the next row. Slots are never given back one by one; the texture is started over as a whole.
/// </summary>
internal sealed class Shelves(int size, int gap)
{
    private int x;
    private int y;
    private int rowHeight;

    /// <summary>A slot of this size, or false when the texture has no room left for it.</summary>
    public bool TryPlace(int width, int height, out Raylib_cs.Rectangle slot)
    {
        slot = default;
        if (x + width > size)
        {
            x = 0;
            y += rowHeight + gap;
            rowHeight = 0;
        }

        if (y + height > size)
        {
            return false;
        }

        slot = new Raylib_cs.Rectangle(x, y, width, height);
        x += width + gap;
        rowHeight = Math.Max(rowHeight, height);
        return true;
    }

    public void Clear() => x = y = rowHeight = 0;
}
