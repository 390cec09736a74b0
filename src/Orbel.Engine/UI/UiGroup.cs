namespace Orbel.Engine.UI;

/// <summary>Fades and locks a whole subtree: alpha multiplies every colour below it.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree takes the pointer at all.</summary>
    public bool BlocksPointer { get; set; } = true;

    protected internal override bool WantsFrameCalls => false;
}
