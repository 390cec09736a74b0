namespace Orbel.Engine.UI;

/// <summary>
/// The text metrics of a run without a font: every character advances the same fraction of the size.
/// The fractions are those of the sans faces the desktop host draws with, so headless layout matches it.
/// </summary>
public sealed class FixedTextMeasure : ITextMeasure
{
    /// <summary>Line height of the faces, as a multiple of the font size.</summary>
    public const float FaceLineSpacing = 1.12f;

    /// <summary>Mean advance of a character, as a multiple of the font size.</summary>
    public const float MeanAdvance = 0.62f;

    public static readonly FixedTextMeasure Default = new();

    public float LineSpacing => FaceLineSpacing;

    public float Width(string text, float fontSize, bool bold = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length * fontSize * MeanAdvance;
    }
}
