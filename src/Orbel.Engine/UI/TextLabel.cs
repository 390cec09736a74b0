using Orbel.Engine.Rendering;

namespace Orbel.Engine.UI;

/// <summary>Rich text (<c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;b&gt;</c>, line breaks) in its rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    protected internal override bool WantsFrameCalls => false;
}
