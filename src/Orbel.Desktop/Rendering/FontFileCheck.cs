using System.Buffers.Binary;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Whether a TrueType or OpenType file is whole enough to hand to the window library, whose font reader
/// trusts every offset in the file: a truncated or damaged file makes it read past the end and crash the
/// process. Checked here: the table directory, that every table lies inside the file and matches its
/// checksum, the tables the reader needs, and that the glyph index (loca) and the metrics stay inside
/// their tables. Big-endian throughout, as the format is.
/// </summary>
internal static class FontFileCheck
{
    // Far above any desktop font; a bigger file is not worth reading to find out.
    private const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>None when the file is whole; otherwise the first fault found, in words.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                return "the file is too large for a font";
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return Problem(bytes);
    }

    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "the file is shorter than a font header";
        }

        uint version = U32(font, 0);
        bool cff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 && !cff)
        {
            return "the file does not start with a TrueType or OpenType tag";
        }

        int tableCount = U16(font, 4);
        if (tableCount is 0 or > 200 || 12 + (16L * tableCount) > font.Length)
        {
            return $"the table directory ({tableCount} tables) does not fit in the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + (16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            uint checksum = U32(font, record + 4);
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            if (offset + length > font.Length)
            {
                return $"table '{tag}' runs past the end of the file";
            }

            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"table '{tag}' does not match its checksum";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        string[] needed = cff ? ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        foreach (var tag in needed)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"the font has no '{tag.Trim()}' table";
            }
        }

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "the font's head, maxp or hhea table is damaged";
        }

        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].Length < (4L * metrics) + (2L * (glyphs - metrics)))
        {
            return "the font's horizontal metrics do not cover its glyphs";
        }

        if (CmapProblem(Table(font, tables["cmap"])) is { } cmap)
        {
            return cmap;
        }

        return cff ? null : LocaProblem(Table(font, tables["loca"]), tables["glyf"].Length, glyphs, (short)U16(head, 50));
    }

    private static string? LocaProblem(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, short format)
    {
        if (format is not (0 or 1))
        {
            return $"the font's glyph index format {format} is unknown";
        }

        int size = format == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * size)
        {
            return "the font's glyph index is shorter than its glyph count";
        }

        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = format == 0 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyfLength)
            {
                return $"glyph {i} lies outside the glyph table";
            }

            previous = at;
        }

        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "the character map is damaged";
        }

        int count = U16(cmap, 2);
        if (4 + (8L * count) > cmap.Length)
        {
            return "the character map's directory does not fit in its table";
        }

        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + (8 * i) + 4);
            if (offset + 8 > cmap.Length)
            {
                return "a character map subtable lies outside its table";
            }

            int format = U16(cmap, (int)offset);
            long length = format is 8 or 10 or 12 or 13 ? U32(cmap, (int)offset + 4) : format == 14 ? U32(cmap, (int)offset + 2) : U16(cmap, (int)offset + 2);
            if (offset + length > cmap.Length)
            {
                return $"a character map subtable (format {format}) runs past its table";
            }
        }

        return null;
    }

    // Sum of the table's big-endian 32-bit words, the last one zero-padded; head's checksumAdjustment counts as 0.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++)
            {
                word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            }

            if (!(isHead && i == 8))
            {
                sum = unchecked(sum + word);
            }
        }

        return sum;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    private static uint U32(ReadOnlySpan<byte> s, int at) => at + 4 <= s.Length ? BinaryPrimitives.ReadUInt32BigEndian(s[at..]) : 0;

    private static int U16(ReadOnlySpan<byte> s, int at) => at + 2 <= s.Length ? BinaryPrimitives.ReadUInt16BigEndian(s[at..]) : 0;
}
