using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>A portal: a flight that reaches it comes out of its exit in the same direction.</summary>
public sealed class PortalControl : Component
{
    public Template? portalJumpEffectPrefab;
    public SceneObject? exitPortal;

    protected override bool WantsFrameCalls => false;

    public SceneObject? GetExitPortal() => exitPortal;

    public void CreateEffect()
    {
        LevelEffects.Spawn(World, portalJumpEffectPrefab, SceneObject.Position);
        if (exitPortal is not null)
        {
            LevelEffects.Spawn(World, portalJumpEffectPrefab, exitPortal.Position);
        }
    }
}
