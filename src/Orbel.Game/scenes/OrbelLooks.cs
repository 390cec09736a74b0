/*
 * Builds the orbel's materials once per process, when the class is first used, so code reading
 * them shares the same instances.
 */
using Orbel.Engine.Rendering;

namespace Orbel.Game.Scenes;

/// <summary>The orbel's materials by look and power state.</summary>
public static class OrbelLooks
{
    /// <summary>
    /// An entry's position is its index, so inserting or reordering entries changes what an index
    /// returns.
    /// </summary>
    public static readonly IReadOnlyList<Material> Materials =
    [
        new("Zero", Color.FromBytes(120, 205, 255), Color.FromBytes(16, 183, 255, 34)),
        new("CR-29", Color.FromBytes(110, 255, 140), Color.FromBytes(16, 255, 68, 78)),
        new("Toxic", Color.FromBytes(255, 110, 230), Color.FromBytes(255, 16, 217, 121)),
        new("GHS", Color.FromBytes(120, 252, 255), Color.FromBytes(16, 249, 255, 66), SurfaceStyle.Metallic),
    ];

    public static readonly Material PowerUp = new("Powered Up", Color.FromBytes(255, 130, 60), Color.FromBytes(255, 90, 16, 143));

    /// <summary>
    /// Alpha 150 of 255 is about 0.59.
    /// </summary>
    public static readonly Material GhostProtect = new("Ghost", Color.FromBytes(225, 215, 255, 150), Color.FromBytes(200, 170, 255, 80), SurfaceStyle.Translucent);
}
