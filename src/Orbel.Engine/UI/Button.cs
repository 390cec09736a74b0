namespace Orbel.Engine.UI;

/// <summary>A pressable element: a click is a press and a release over it, or Enter while it is selected.</summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds it down; drawn darker.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    protected internal override bool WantsFrameCalls => false;

    public void OnClick(Action handler) => handlers.Add(handler);

    /// <summary>Runs the click handlers as the user interface would.</summary>
    public void Click()
    {
        if (!Interactable || !IsLive)
        {
            return;
        }

        foreach (var h in handlers.ToArray())
        {
            World.Invoke(this, "click", h);
        }
    }
}
