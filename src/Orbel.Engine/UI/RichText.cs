/*
 * Splits tagged text into a flat list of runs, each with one size, colour and weight. Parse scans
 * the characters into a buffer and hands each bracketed piece to TryApplyTag, which changes
 * Parse's style state through refs and two stacks. The buffer must be flushed before the style
 * changes, or text already read would take the new style. Plain reuses the same scan and drops the
 * styles.
 */
using System.Globalization;
using Orbel.Engine.Rendering;

namespace Orbel.Engine.UI;

/// <summary>Parses the small rich-text subset labels use. Unknown or broken tags are shown as text.</summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, float baseSize, Color baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        int boldDepth = baseBold ? 1 : 0;
        float size = baseSize;
        var color = baseColor;
        var current = new System.Text.StringBuilder();

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), size, color, boldDepth > 0));
                current.Clear();
            }
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                // The break gets its own run with empty text but the style in force, so even a
                // blank line carries a size.
                runs.Add(new TextRun("", size, color, boldDepth > 0, LineBreak: true));
                continue;
            }

            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text[(i + 1)..close];
                    if (TryApplyTag(tag, ref size, ref color, ref boldDepth, sizes, colors, baseSize, baseColor, Flush))
                    {
                        // Jumps to the closing bracket, and the loop's increment steps past it. A
                        // refused tag falls through instead: only its opening bracket is appended
                        // and scanning goes on right after it.
                        i = close;
                        continue;
                    }
                }
            }

            current.Append(ch);
        }

        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Plain(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var run in Parse(text, 1, Color.White))
        {
            sb.Append(run.LineBreak ? "\n" : run.Text);
        }

        return sb.ToString();
    }

    private static bool TryApplyTag(string tag, ref float size, ref Color color, ref int boldDepth, Stack<float> sizes, Stack<Color> colors, float baseSize, Color baseColor, Action flush)
    {
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            string value = tag[5..].Trim('"').Replace("px", "", StringComparison.Ordinal);
            // Sizes are absolute: size=40px gives 40. Zero, negative or unreadable values are
            // refused before any state changes, so the tag shows as text.
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0)
            {
                flush();
                sizes.Push(size);
                size = n;
                return true;
            }

            return false;
        }

        if (tag == "/size")
        {
            flush();
            size = sizes.Count > 0 ? sizes.Pop() : baseSize;
            return true;
        }

        if (tag.StartsWith("color=#", StringComparison.Ordinal) && (tag.Length == 13 || tag.Length == 15)
            && uint.TryParse(tag[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
        {
            flush();
            colors.Push(color);
            // Six digits make a length of 13: FF8000 gives the bytes 255, 128, 0. Eight digits add
            // a fourth byte, taken from the last pair.
            color = tag.Length == 13
                ? Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb)
                : Color.FromBytes((byte)(rgb >> 24), (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }

        if (tag == "/color")
        {
            flush();
            color = colors.Count > 0 ? colors.Pop() : baseColor;
            return true;
        }

        if (tag is "b" or "/b")
        {
            flush();
            // Held at zero so that a stray closing tag cannot cancel a later opening one.
            boldDepth = Math.Max(0, boldDepth + (tag == "b" ? 1 : -1));
            return true;
        }

        return false;
    }
}
