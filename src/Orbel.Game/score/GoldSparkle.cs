using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Game.Score;

/// <summary>Twinkles the small gold sparks of a payout line: each spark's alpha and scale pulse on its own phase.</summary>
public sealed class GoldSparkle : Component
{
    public float period = 0.9f;

    private float elapsed;

    protected override void OnStart() => elapsed = 0;

    protected override void OnFrame()
    {
        elapsed += World.Time.DeltaTime;
        var sparks = SceneObject.Children;
        for (int i = 0; i < sparks.Count; i++)
        {
            // Phases spread evenly so that the sparks never all peak together.
            float phase = (elapsed / period) + (i / (float)Math.Max(1, sparks.Count));
            float wave = 0.5f + (0.5f * MathF.Sin(phase * MathF.Tau));
            if (sparks[i].Get<UiRect>() is { } rect)
            {
                rect.Scale = 0.55f + (0.6f * wave);
            }

            if (sparks[i].Get<UiGroup>() is { } group)
            {
                group.Alpha = 0.35f + (0.65f * wave);
            }
        }
    }
}
