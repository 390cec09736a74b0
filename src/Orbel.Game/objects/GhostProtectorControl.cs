using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>A ghost protector: stays in the level; each touch shows an effect that follows it for 3 seconds.</summary>
public sealed class GhostProtectorControl : Component
{
    public const float EffectLifetime = 3f;

    public Template? ghostProtectUseEffectPrefab;

    protected override bool WantsFrameCalls => false;

    // Its effects become its children while they last.
    protected override void OnCreated() => SceneObject.ReserveChildren(4);

    public void CreateEffect()
    {
        var effect = LevelEffects.Spawn(World, ghostProtectUseEffectPrefab, SceneObject.Position, EffectLifetime);
        effect?.SetParent(SceneObject, keepWorldTransform: true);
    }
}
