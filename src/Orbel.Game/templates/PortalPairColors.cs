using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Game.Objects;

namespace Orbel.Game.Templates;

/// <summary>
/// Gives every set of linked portals of a level its own colour, so that the player can tell which exit
/// belongs to which entry. Portals linked by exits, in either direction or along a chain, form one set;
/// sets take the colours in the order their first portal appears in the level.
/// </summary>
public static class PortalPairColors
{
    /// <summary>Ring colour and the paler colour of the vortex inside it, one entry per set.</summary>
    public static readonly (Color Ring, Color Light)[] Colors =
    [
        (Palette.Portal, Palette.PortalLight),
        (Color.FromBytes(50, 185, 255), Color.FromBytes(200, 238, 255)),
        (Color.FromBytes(160, 235, 50), Color.FromBytes(232, 255, 200)),
        (Color.FromBytes(255, 120, 90), Color.FromBytes(255, 214, 200)),
    ];

    public static void Paint(SceneObject levelRoot)
    {
        var portals = levelRoot.FindAllBelow<PortalControl>(includeInactive: true);
        var sets = SetIndices(portals);
        for (int i = 0; i < portals.Count; i++)
        {
            var (ring, light) = Colors[sets[i] % Colors.Length];
            var obj = portals[i].SceneObject;
            if (obj.Get<ShapeRenderer>() is { } body)
            {
                body.Material = body.Material with { Color = ring, Glow = ring.WithAlpha(body.Material.Glow.A) };
            }

            if (obj.Get<SpriteRenderer>() is { } vortex)
            {
                vortex.Color = light;
            }

            if (obj.Get<ParticleSystem>() is { } swirl)
            {
                swirl.StartColor = new ColorRange(ring, light);
            }
        }
    }

    /// <summary>For each portal, the number of its set, counted in order of first appearance.</summary>
    public static int[] SetIndices(IReadOnlyList<PortalControl> portals)
    {
        var index = new Dictionary<SceneObject, int>();
        for (int i = 0; i < portals.Count; i++)
        {
            index[portals[i].SceneObject] = i;
        }

        var parent = Enumerable.Range(0, portals.Count).ToArray();
        int Root(int i)
        {
            while (parent[i] != i)
            {
                i = parent[i] = parent[parent[i]];
            }

            return i;
        }

        for (int i = 0; i < portals.Count; i++)
        {
            if (portals[i].exitPortal is { } exit && index.TryGetValue(exit, out int j))
            {
                // The earlier portal stays the root, so a set is numbered by its first member.
                int a = Root(i), b = Root(j);
                parent[Math.Max(a, b)] = Math.Min(a, b);
            }
        }

        var numbers = new Dictionary<int, int>();
        var sets = new int[portals.Count];
        for (int i = 0; i < portals.Count; i++)
        {
            int root = Root(i);
            if (!numbers.TryGetValue(root, out int number))
            {
                number = numbers.Count;
                numbers[root] = number;
            }

            sets[i] = number;
        }

        return sets;
    }
}
