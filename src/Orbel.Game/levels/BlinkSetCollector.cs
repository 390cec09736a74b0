using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Objects;

namespace Orbel.Game.Levels;

/// <summary>
/// Hands a blinking object everything below it that draws or collides. A level file cannot name those
/// parts one by one, and a track makes its stretches, corner spheres and edge collider only at its own
/// start, so the set is gathered once every object of the level has started.
/// </summary>
public sealed class BlinkSetCollector : Component
{
    protected override bool WantsFrameCalls => false;

    protected override void OnStart() => CallAfter(0, Collect);

    private void Collect()
    {
        var hide = Get<HideObject>();
        if (hide is null)
        {
            return;
        }

        hide.meshList = [.. SceneObject.FindAllBelow<Renderer>(includeInactive: true)];
        hide.colList = [.. SceneObject.FindAllBelow<Collider>(includeInactive: true)];
    }
}
