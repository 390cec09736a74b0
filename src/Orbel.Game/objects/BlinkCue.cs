using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>
/// Lets a piece that hides leave a faint outline where it will come back, and makes the outline flash twice
/// just before it does, so the player can time a flight past it. Drawing only: what hides and what collides
/// is still up to the blinking component. A blinking set's own renderers carry the outline; a hiding line
/// switches its stretches off with their object, so it is given a dashed copy of its path of its own.
/// </summary>
public sealed class BlinkCue : Component
{
    /// <summary>Opacity of the outline while the piece is away.</summary>
    public const float Faint = 0.3f;

    /// <summary>Seconds before the piece returns in which its outline flashes (at most half the time it is away).</summary>
    public const float WarnSeconds = 0.45f;

    public HideObject? hideObject;
    public ObstacleHideControl? hideLine;

    // Sized up front: the first time the piece hides is a frame of play, which should take no memory.
    private readonly List<Renderer> targets = new(32);
    private bool wasHidden;
    private float lastAlpha = -1;

    /// <summary>The copy of a hiding line's path that carries its outline; none for a blinking set.</summary>
    public LineRenderer? Outline { get; private set; }

    /// <summary>
    /// Outline opacity with <paramref name="left"/> seconds to go of a hidden time of <paramref name="hideTime"/>:
    /// faint, then in the warning time two flashes, 0.5 − 0.5·cos(4πu) for u from 0 to 1, up to full and back.
    /// </summary>
    public static float Alpha(float left, float hideTime)
    {
        float warn = MathF.Min(WarnSeconds, hideTime / 2);
        if (warn <= 0 || left >= warn)
        {
            return Faint;
        }

        float u = 1 - (left / warn);
        return Faint + ((1 - Faint) * (0.5f - (0.5f * MathF.Cos(4 * MathF.PI * u))));
    }

    /// <summary>A hiding line's outline is made while the level starts, so that its first hiding, in play, takes no memory.</summary>
    protected override void OnStart()
    {
        if (hideLine is { points.Length: >= 2 })
        {
            Outline ??= CreateOutline();
        }
    }

    protected override void OnFrame()
    {
        IBlinkPhase? phase = hideObject is not null ? hideObject : hideLine;
        if (phase is null)
        {
            return;
        }

        bool hidden = phase.IsHidden;
        if (hidden && !wasHidden)
        {
            CollectTargets();
        }

        wasHidden = hidden;
        float alpha = hidden ? Alpha(phase.HiddenLeft, phase.HideTime) : 0;
        if (alpha == lastAlpha)
        {
            return;
        }

        lastAlpha = alpha;
        foreach (var renderer in targets)
        {
            renderer.OutlineAlpha = alpha;
        }
    }

    /// <summary>What hides: the blinking set's renderers as they are now, or the hiding line's outline copy.</summary>
    private void CollectTargets()
    {
        targets.Clear();
        if (hideObject is not null)
        {
            targets.AddRange(hideObject.meshList);
            targets.AddRange(hideObject.LineRenderers);
            return;
        }

        Outline ??= CreateOutline();
        if (Outline is not null)
        {
            targets.Add(Outline);
        }
    }

    private LineRenderer? CreateOutline()
    {
        var points = hideLine!.points;
        if (points.Length < 2)
        {
            return null;
        }

        // Beside the stretches, not under them: their holder is switched off while the line is away.
        var obj = World.CreateObject("Outline", SceneObject);
        var line = obj.Add<LineRenderer>();
        line.PositionCount = points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            line.SetPosition(i, new Vector3(points[i], 0));
        }

        line.Loop = hideLine.loop;
        var stretch = hideLine.allLines?.FindBelow<LineRenderer>(includeInactive: true);
        line.Color = stretch?.Color ?? Color.White;
        line.StartWidth = line.EndWidth = stretch?.StartWidth ?? 0.1f;
        line.Enabled = false;
        return line;
    }
}
