using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Round pictures side by side in one texture, a grid of square cells, so that a picture of several parts costs one
/// draw call. Every mipmap level is computed afresh from the pictures' shades with edges one of its own texels wide:
/// drawn small, a picture keeps the painter's pixel-wide feather instead of the blur of averaged levels. A picture's
/// radius is <see cref="Fill"/> of its cell's half side; the margin keeps neighbours apart down to the small levels.
/// </summary>
internal sealed class PictureSheet(int columns, int rows, int cell)
{
    public const float Fill = 0.85f;

    /// <summary>Transparent texels stay white, so that filtering at an edge brings in no darker colour.</summary>
    private static readonly RlColor Clear = new(255, 255, 255, 0);

    /// <summary>A picture's grey and alpha at a point, in units where its radius is 1; <paramref name="feather"/> is one texel.</summary>
    public delegate (float Grey, float Alpha) Shade(Vector2 at, float feather);

    public int Width => columns * cell;

    public int Height => rows * cell;

    /// <summary>A picture's radius in texels of the full-size level: drawn any larger it would be magnified.</summary>
    public float Radius => cell / 2f * Fill;

    /// <summary>How many levels the texture has: halving down to a single texel.</summary>
    public int Levels => 1 + (int)Math.Log2(Math.Max(Width, Height));

    public static int LevelSize(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Fills one level's pixels (row by row) with the pictures, cell by cell in reading order.</summary>
    public void FillLevel(Span<RlColor> pixels, int level, ReadOnlySpan<Shade> shades)
    {
        int width = LevelSize(Width, level);
        pixels[..(width * LevelSize(Height, level))].Fill(Clear);
        int size = cell >> level;
        if (size == 0)
        {
            return;
        }

        float half = size / 2f;
        float radius = half * Fill;
        for (int i = 0; i < shades.Length && i < columns * rows; i++)
        {
            int left = i % columns * size, top = i / columns * size;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    var at = new Vector2(x + 0.5f - half, y + 0.5f - half) / radius;
                    var (grey, alpha) = shades[i](at, 1 / radius);
                    byte g = ToByte(grey);
                    pixels[((top + y) * width) + left + x] = new RlColor(g, g, g, ToByte(alpha));
                }
            }
        }
    }

    /// <summary>The pictures with all their levels, in memory the window library owns (it frees it after upload).</summary>
    public unsafe RlImage Make(Shade[] shades)
    {
        int total = 0;
        for (int level = 0; level < Levels; level++)
        {
            total += LevelSize(Width, level) * LevelSize(Height, level);
        }

        var data = (RlColor*)Raylib.MemAlloc((uint)(total * sizeof(RlColor)));
        int offset = 0;
        for (int level = 0; level < Levels; level++)
        {
            int count = LevelSize(Width, level) * LevelSize(Height, level);
            FillLevel(new Span<RlColor>(data + offset, count), level, shades);
            offset += count;
        }

        return new RlImage { Data = data, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Texture coordinates of a point in cell i, given from the cell's centre in halves of its side (−1..1).</summary>
    public Vector2 Uv(int i, Vector2 offset) =>
        new(((i % columns) + 0.5f + (offset.X / 2)) / columns, ((i / columns) + 0.5f + (offset.Y / 2)) / rows);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
