using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Which square tiles of a picture something was drawn on, and a few rectangles that cover exactly those
/// tiles: runs along each row, merged down the rows they repeat on. Copying a mostly empty texture by its
/// rectangles costs only the pixels that can show something.
/// </summary>
internal sealed class TileMask
{
    private readonly List<Rectangle> rectangles = [];
    private bool[] marked = [];
    private int columns;
    private int rows;
    private int width;
    private int height;

    public TileMask(int tileSize = 16) => TileSize = tileSize;

    public int TileSize { get; }

    public IReadOnlyList<Rectangle> Rectangles => rectangles;

    /// <summary>Starts over on a picture of this size, nothing marked.</summary>
    public void Reset(int width, int height)
    {
        this.width = width;
        this.height = height;
        columns = (width + TileSize - 1) / TileSize;
        rows = (height + TileSize - 1) / TileSize;
        if (marked.Length < columns * rows)
        {
            marked = new bool[columns * rows];
        }

        Array.Clear(marked, 0, columns * rows);
        rectangles.Clear();
    }

    /// <summary>Marks every tile the box from (x0, y0) to (x1, y1) touches; the parts outside the picture are left out.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0 / TileSize)), c1 = Math.Min(columns - 1, (int)MathF.Floor(x1 / TileSize));
        int r0 = Math.Max(0, (int)MathF.Floor(y0 / TileSize)), r1 = Math.Min(rows - 1, (int)MathF.Floor(y1 / TileSize));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                marked[(r * columns) + c] = true;
            }
        }
    }

    /// <summary>Whether the box from (x0, y0) to (x1, y1) touches any marked tile.</summary>
    public bool Touches(float x0, float y0, float x1, float y1)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0 / TileSize)), c1 = Math.Min(columns - 1, (int)MathF.Floor(x1 / TileSize));
        int r0 = Math.Max(0, (int)MathF.Floor(y0 / TileSize)), r1 = Math.Min(rows - 1, (int)MathF.Floor(y1 / TileSize));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                if (marked[(r * columns) + c])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Turns the marked tiles into rectangles (pixels of the picture, cut to its size).</summary>
    public void Finish()
    {
        rectangles.Clear();
        for (int r = 0; r < rows; r++)
        {
            float y = r * TileSize, h = MathF.Min(TileSize, height - y);
            for (int c = 0; c < columns;)
            {
                if (!marked[(r * columns) + c])
                {
                    c++;
                    continue;
                }

                int end = c;
                while (end < columns && marked[(r * columns) + end])
                {
                    end++;
                }

                float x = c * TileSize, w = MathF.Min(end * TileSize, width) - x;
                if (!Extend(x, w, y, h))
                {
                    rectangles.Add(new Rectangle(x, y, w, h));
                }

                c = end;
            }
        }
    }

    /// <summary>Grows the rectangle that spans x..x+w and ends at y down by h; false when there is none.</summary>
    private bool Extend(float x, float w, float y, float h)
    {
        for (int i = 0; i < rectangles.Count; i++)
        {
            var r = rectangles[i];
            if (r.X == x && r.Width == w && r.Y + r.Height == y)
            {
                rectangles[i] = r with { Height = r.Height + h };
                return true;
            }
        }

        return false;
    }
}
