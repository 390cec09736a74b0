using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Templates;

/// <summary>
/// A one-shot ring on its object's sprite that grows from <see cref="startSize"/> to <see cref="endSize"/>
/// (diameters in world units) over <see cref="duration"/> seconds, easing out, and fades as (1 − t)²; then it
/// hides. Whoever created the effect destroys the object.
/// </summary>
public sealed class ExpandingRing : Component, IReusable
{
    public SpriteRenderer? sprite;
    public Color color = Color.White;
    public float startSize = 0.2f;
    public float endSize = 1.5f;
    public float duration = 0.5f;

    /// <summary>Seconds before the ring appears, so that rings of one effect can follow each other.</summary>
    public float delay;

    private float age;

    protected override void OnStart() => Apply();

    public void ResetToNew()
    {
        sprite = null;
        color = Color.White;
        startSize = 0.2f;
        endSize = 1.5f;
        duration = 0.5f;
        delay = 0;
        age = 0;
    }

    protected override void OnFrame()
    {
        age += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (sprite is null)
        {
            return;
        }

        float t = duration > 0 ? (age - delay) / duration : 1;
        sprite.Enabled = t is >= 0 and < 1;
        if (!sprite.Enabled)
        {
            return;
        }

        float eased = 1 - ((1 - t) * (1 - t) * (1 - t));
        sprite.Size = new Vector2(startSize + ((endSize - startSize) * eased));
        sprite.Color = color.WithAlpha(color.A * (1 - t) * (1 - t));
    }
}
