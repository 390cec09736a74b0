using System.Collections;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>Makes a set of renderers, line renderers and colliders blink, starting two seconds after the level starts.</summary>
public sealed class HideObject : Component, IBlinkPhase
{
    public const float LoadDelay = 2f;

    public float hideTime = 1;
    public float showTime = 1;
    public float delay;
    public bool isPauseIgnore;
    public Renderer[] meshList = [];
    public SceneObject[] lineRendererParents = [];
    private LineRenderer[] lrList = [];
    public Collider[] colList = [];
    private float elapsed;
    private bool shown = true;

    public bool IsPause { get; set; }

    public bool IsHidden => !shown;

    public float HiddenLeft => shown ? 0 : MathF.Max(0, hideTime - elapsed);

    public float HideTime => hideTime;

    /// <summary>The line renderers found under <see cref="lineRendererParents"/>; empty until they are loaded.</summary>
    public IReadOnlyList<LineRenderer> LineRenderers => lrList;

    protected override bool WantsFrameCalls => false;

    protected override void OnStart() => CallAfter(LoadDelay, LoadLineRenderers);

    public void LoadLineRenderers()
    {
        var list = new List<LineRenderer>();
        foreach (var parent in lineRendererParents)
        {
            list.AddRange(parent.FindAllBelow<LineRenderer>());
        }

        lrList = [.. list];
        StartRoutine(Hide());
    }

    public void ShowHideList(bool isShow)
    {
        foreach (var r in meshList)
        {
            r.Enabled = isShow;
        }

        foreach (var lr in lrList)
        {
            lr.Enabled = isShow;
        }

        foreach (var c in colList)
        {
            c.Enabled = isShow;
        }
    }

    public IEnumerator Hide()
    {
        elapsed = 0;
        shown = true;
        while (true)
        {
            if (!IsPause || isPauseIgnore)
            {
                elapsed += World.Time.DeltaTime;
                if (shown && elapsed >= showTime)
                {
                    ShowHideList(false);
                    elapsed = 0;
                    shown = false;
                }
                else if (!shown && elapsed >= hideTime)
                {
                    ShowHideList(true);
                    elapsed = 0;
                    shown = true;
                }
            }

            yield return null;
        }
    }
}
