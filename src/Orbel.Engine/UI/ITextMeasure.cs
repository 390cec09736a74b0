namespace Orbel.Engine.UI;

/// <summary>
/// How much room text takes, in the units of its font size (canvas units for labels, pixels when drawing).
/// Layout code and the host's text drawing read the same measure, so that what is laid out is what is drawn.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Height of one line as a multiple of the font size.</summary>
    float LineSpacing { get; }

    /// <summary>Advance width of text on one line.</summary>
    float Width(string text, float fontSize, bool bold = false);
}
