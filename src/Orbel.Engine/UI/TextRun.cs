using Orbel.Engine.Rendering;

namespace Orbel.Engine.UI;

/// <summary>A piece of rich text with one style; <see cref="LineBreak"/> runs end a line.</summary>
public readonly record struct TextRun(string Text, float Size, Color Color, bool Bold, bool LineBreak = false);
