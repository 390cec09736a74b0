using Orbel.Engine.UI;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>Text measured with the loaded faces, at the letter spacing the text painter draws with.</summary>
internal sealed class FontTextMeasure(Fonts fonts) : ITextMeasure
{
    /// <summary>The faces' line height; the same metric headless layout uses.</summary>
    public float LineSpacing => FixedTextMeasure.FaceLineSpacing;

    public static float Spacing(float size) => size * 0.01f;

    public Font Face(bool bold) => bold ? fonts.Bold : fonts.Regular;

    public float Width(string text, float fontSize, bool bold = false) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(Face(bold), text, fontSize, Spacing(fontSize)).X + Spacing(fontSize);
}
