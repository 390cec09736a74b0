using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;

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
    private Routine blink = null!;
    private float elapsed;
    private bool shown = true;

    public bool IsPause { get; set; }

    public bool IsHidden => !shown;

    public float HiddenLeft => shown ? 0 : MathF.Max(0, hideTime - elapsed);

    public float HideTime => hideTime;

    /// <summary>The line renderers found under <see cref="lineRendererParents"/>; empty until they are loaded.</summary>
    public IReadOnlyList<LineRenderer> LineRenderers => lrList;

    protected override bool WantsFrameCalls => false;

    // Kept from creation: the routine starts two seconds into play, not at the level's build.
    protected override void OnCreated() => blink = KeepRoutine(new StepRoutine(BeginHide, Hide));

    protected override void OnStart() => CallAfter(LoadDelay, LoadLineRenderers);

    public void LoadLineRenderers()
    {
        if (lineRendererParents.Length > 0)
        {
            var list = new List<LineRenderer>();
            foreach (var parent in lineRendererParents)
            {
                parent.CollectBelow(list, includeInactive: false);
            }

            lrList = [.. list];
        }

        RestartRoutine(blink);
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

    /// <summary>One frame of the Hide routine: the blink's clock moves on and switches the set when its time is up; it never ends.</summary>
    private void BeginHide()
    {
        elapsed = 0;
        shown = true;
    }

    public bool Hide()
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

        return true;
    }
}
