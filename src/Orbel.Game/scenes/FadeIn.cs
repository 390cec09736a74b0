using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Game.Scenes;

/// <summary>A veil over a new scene that clears in <see cref="seconds"/>, so screens follow each other without a hard cut.</summary>
public sealed class FadeIn : Component
{
    public float seconds = 0.3f;
    public UiGroup? group;

    private float elapsed;

    protected override void OnFrame()
    {
        // A long first frame (the scene being built) does not skip the fade.
        elapsed += Math.Min(World.Time.DeltaTime, 1 / 30f);
        float t = Math.Clamp(elapsed / seconds, 0, 1);
        if (group is not null)
        {
            // Eased out: most of the picture is there early.
            group.Alpha = (1 - t) * (1 - t);
        }

        if (t >= 1)
        {
            World.Destroy(SceneObject);
        }
    }
}
