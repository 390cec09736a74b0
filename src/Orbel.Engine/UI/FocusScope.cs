namespace Orbel.Engine.UI;

/// <summary>
/// Marks a layer of the user interface (a menu, card or sheet). While it is the topmost open layer,
/// keyboard and pad focus stay among the buttons below it, and Back (Escape, the pad's B) goes to
/// <see cref="Back"/> only. Its object needs a <see cref="UiRect"/>: it is open while that element is
/// drawn and interactable.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What Back does on this layer; none leaves the key to whatever reads it next.</summary>
    public Action? Back { get; set; }

    /// <summary>The button the first navigation key selects (the layer's main action).</summary>
    public Func<Button?>? DefaultFocus { get; set; }

    /// <summary>Page keys, and Left or Right with no button further that way: −1 back, +1 on; answers whether the page turned.</summary>
    public Func<int, bool>? Page { get; set; }

    /// <summary>The layer reads the navigation keys itself (an editor's settings), so no focus moves on it.</summary>
    public bool OwnsNavigationKeys { get; set; }

    protected internal override bool WantsFrameCalls => false;

    /// <summary>Whether <paramref name="obj"/> is this layer's object or below it.</summary>
    public bool Contains(SceneObject obj)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
