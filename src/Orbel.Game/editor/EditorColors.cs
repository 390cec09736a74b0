/*
 * Holds fixed colours for the marks drawn over a level while it is edited. Related marks share one
 * hue and differ in the last channel, opacity, so a hue must be changed in all its variants
 * together.
 */
using Orbel.Engine.Rendering;

namespace Orbel.Game.Editor;

/// <summary>The colours of the editor's own marks over the level: quiet for the grid, loud for errors.</summary>
public static class EditorColors
{
    /// <summary>
    /// The three grid colours are one blue at rising opacity, 0.07, 0.16 and 0.3, so the axes stand
    /// out over unit lines and those over the fine grid.
    /// </summary>
    public static readonly Color GridFine = new(0.55f, 0.7f, 1f, 0.07f);
    public static readonly Color GridUnit = new(0.55f, 0.7f, 1f, 0.16f);
    public static readonly Color Axis = new(0.55f, 0.7f, 1f, 0.3f);
    /// <summary>
    /// The frames reuse the selection's blue at 150 and 70 of 255, about 59% and 27%.
    /// </summary>
    public static readonly Color ViewFrame = Color.FromBytes(90, 200, 255, 150);
    public static readonly Color WideFrame = Color.FromBytes(90, 200, 255, 70);
    public static readonly Color Selection = Color.FromBytes(90, 200, 255);
    public static readonly Color SelectionGlow = Color.FromBytes(90, 200, 255, 90);
    public static readonly Color Corner = Color.White;
    public static readonly Color Control = Color.FromBytes(255, 170, 40);
    public static readonly Color NodePath = Color.FromBytes(120, 255, 220, 150);
    public static readonly Color NodePoint = Color.FromBytes(120, 255, 220);
    public static readonly Color PortalLink = Color.FromBytes(200, 140, 255, 170);
    public static readonly Color JumpSide = Color.FromBytes(60, 235, 150, 150);
    public static readonly Color Start = Color.FromBytes(60, 235, 150);
    public static readonly Color Error = Color.FromBytes(255, 70, 70);
    public static readonly Color ErrorGlow = Color.FromBytes(255, 40, 40, 110);
    public static readonly Color Label = Color.FromBytes(235, 242, 255);
    public static readonly Color LabelBack = Color.FromBytes(10, 14, 32, 215);
}
