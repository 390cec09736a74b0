using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;

namespace Orbel.Game.Editor;

/// <summary>One row of the inspector on screen: the setting's name, its value and the buttons that step it.</summary>
public sealed class InspectorCell
{
    public static readonly Color Focused = Color.FromBytes(40, 60, 120);
    public static readonly Color Plain = Color.FromBytes(20, 26, 56, 200);

    public required SceneObject Root { get; init; }

    public required Image Background { get; init; }

    public required TextLabel Name { get; init; }

    public required TextLabel Value { get; init; }

    public void Show(InspectorField? field, bool focused)
    {
        Root.SetActive(field is not null);
        if (field is null)
        {
            return;
        }

        Name.Text = field.Label;
        Value.Text = field.Value;
        Background.Color = focused ? Focused : Plain;
    }
}
