using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>A direction pad: sends a flight on from its centre along its arrow's x axis.</summary>
public sealed class DirectionJumperControl : Component
{
    public Template? directionJumpEffectPrefab;
    public SceneObject? arrow;

    protected override bool WantsFrameCalls => false;

    public void CreateEffect() => LevelEffects.Spawn(World, directionJumpEffectPrefab, SceneObject.Position);
}
