using System.Numerics;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The round pictures that are drawn from textures, as coverage at a point: the same rings, discs and arcs the
/// painter strokes, with its feathered edges (the feather is one pixel, in the picture's units,
/// where its radius is 1). Shared by the textures that hold them and the painted path that draws them large.
/// </summary>
internal static class RoundShades
{
    /// <summary>The shockwave's three rings: inner and outer radius, as fractions of its radius, and alpha.</summary>
    public static readonly (float Inner, float Outer, float Alpha) WaveOuter = (0.66f, 1f, 0.22f);

    public static readonly (float Inner, float Outer, float Alpha) WaveMiddle = (0.82f, 0.99f, 0.5f);

    /// <summary>The bright inner ring, drawn in the tint lightened by <see cref="WaveCoreLighten"/>.</summary>
    public static readonly (float Inner, float Outer) WaveCore = (0.9f, 0.96f);

    public const float WaveCoreLighten = 0.55f;

    /// <summary>The portal's dark disc (alpha 0.9, the tint darkened by 0.85) inside its ring.</summary>
    public const float PortalDisc = 0.78f;

    public const float PortalDiscAlpha = 0.9f;

    public const float PortalDiscShade = 0.15f;

    public const float PortalRing = 0.9f;

    /// <summary>The portal's spinning arcs: three radii, two arcs each, half a turn apart.</summary>
    public const int PortalArcRings = 3;

    public const float PortalArcSweep = 1.9f;

    public const float PortalArcWidth = 0.07f;

    public static float PortalArcRadius(int k) => 0.62f - (k * 0.17f);

    /// <summary>Spin of ring k of the arcs at a time, in radians (screen angles).</summary>
    public static float PortalArcSpin(int k, double time) => (float)(time * (1.6 + (k * 0.7))) * (k % 2 == 0 ? 1 : -1);

    /// <summary>Ring k's colour is the tint lightened by this, at <see cref="PortalArcAlpha"/>.</summary>
    public static float PortalArcLighten(int k) => 0.2f * k;

    public static float PortalArcAlpha(int k) => 0.9f - (k * 0.2f);

    /// <summary>
    /// The coverage of a stroke of this half width at a distance from its centre line: full to a pixel's half
    /// inside its edge, falling to none a half pixel outside; a stroke thinner than a pixel is a pixel wide and
    /// proportionally fainter.
    /// </summary>
    public static float Stroke(float distance, float halfWidth, float feather)
    {
        if (halfWidth * 2 >= feather)
        {
            return Clamp01((halfWidth + (feather / 2) - distance) / feather);
        }

        return halfWidth * 2 / feather * Clamp01((feather - distance) / feather);
    }

    /// <summary>A feathered disc: full to its radius, falling to none a pixel beyond.</summary>
    public static float Disc(float distance, float radius, float feather) => Clamp01((radius + feather - distance) / feather);

    /// <summary>The shockwave's two outer rings together (alpha for the tint).</summary>
    public static (float Grey, float Alpha) WaveGlow(Vector2 at, float feather)
    {
        float d = at.Length();
        return (1, (WaveOuter.Alpha * Band(d, WaveOuter.Inner, WaveOuter.Outer, feather)) + (WaveMiddle.Alpha * Band(d, WaveMiddle.Inner, WaveMiddle.Outer, feather)));
    }

    /// <summary>The shockwave's bright inner ring (alpha for the lightened tint).</summary>
    public static (float Grey, float Alpha) WaveBright(Vector2 at, float feather) => (1, Band(at.Length(), WaveCore.Inner, WaveCore.Outer, feather));

    /// <summary>
    /// The portal's disc with its ring over it, as one colour over the frame: grey is the share of the tint
    /// (the disc is darker), alpha what the two cover together.
    /// </summary>
    public static (float Grey, float Alpha) PortalBody(Vector2 at, float feather)
    {
        float d = at.Length();
        float disc = PortalDiscAlpha * Disc(d, PortalDisc, feather);
        float ring = Band(d, PortalDisc, PortalRing, feather);
        float alpha = ring + (disc * (1 - ring));

        // Where nothing covers, the ring's colour, so that filtering brings no dark fringe in from outside.
        return alpha <= 0 ? (1, 0) : ((ring + (PortalDiscShade * disc * (1 - ring))) / alpha, alpha);
    }

    /// <summary>Ring k of the portal's arcs at no spin: arcs from 0 and from π, each <see cref="PortalArcSweep"/> long, round ended.</summary>
    public static (float Grey, float Alpha) PortalArcs(int k, Vector2 at, float feather)
    {
        float radius = PortalArcRadius(k);
        if (MathF.Abs(at.Length() - radius) > (PortalArcWidth / 2) + feather)
        {
            // Off the arcs' circle nothing is covered, caps included (they stay within its band).
            return (1, 0);
        }

        float distance = MathF.Min(ArcDistance(at, radius, 0), ArcDistance(at, radius, MathF.PI));
        return (1, Stroke(distance, PortalArcWidth / 2, feather));
    }

    /// <summary>Distance from a point to the arc of this radius from angle <paramref name="from"/> over <see cref="PortalArcSweep"/> (y down, angles clockwise).</summary>
    private static float ArcDistance(Vector2 at, float radius, float from)
    {
        float along = MathF.Atan2(at.Y, at.X) - from;
        along -= MathF.Tau * MathF.Floor(along / MathF.Tau);
        if (along <= PortalArcSweep)
        {
            return MathF.Abs(at.Length() - radius);
        }

        var start = new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        var end = new Vector2(MathF.Cos(from + PortalArcSweep), MathF.Sin(from + PortalArcSweep)) * radius;
        return MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(at, start), Vector2.DistanceSquared(at, end)));
    }

    private static float Band(float distance, float inner, float outer, float feather) =>
        Stroke(MathF.Abs(distance - ((inner + outer) / 2)), (outer - inner) / 2, feather);

    private static float Clamp01(float v) => v < 0 ? 0 : (v > 1 ? 1 : v);
}
