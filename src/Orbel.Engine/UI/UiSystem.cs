using System.Numerics;
using Orbel.Engine.Input;

namespace Orbel.Engine.UI;

/// <summary>
/// Walks the canvases in drawing order, routes the pointer to buttons (a click is a press and a release
/// over the same button) and answers the two questions play input asks: is the pointer over the user
/// interface, and is an element selected. Tab and the arrow keys select buttons; Enter clicks the selection.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<UiDrawItem> items = [];
    private readonly List<Canvas> canvases = [];
    private Button? pressed;
    private int pressedTouchId = -1;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The element chosen with the keyboard, if any.</summary>
    public SceneObject? Selected { get; private set; }

    public bool HasSelection => Selected is { ActiveInHierarchy: true };

    public void Select(SceneObject? element) => Selected = element;

    /// <summary>Every drawable element of every active canvas, in drawing order (later on top).</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        items.Clear();
        world.CollectAll(canvases);
        canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvases)
        {
            Walk(canvas.SceneObject, canvas, 1f, true, true);
        }

        return items;
    }

    /// <summary>Whether the first touch (or, without touches, the mouse pointer) is over an element that takes the pointer.</summary>
    public bool IsPointerOverUi()
    {
        var input = world.Input;
        Vector2 position;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (!touch.HasPosition)
            {
                return false;
            }

            position = touch.Position;
        }
        else if (input.HasPointer)
        {
            position = input.PointerPosition;
        }
        else
        {
            return false;
        }

        return HitTest(position) is not null;
    }

    /// <summary>The topmost element under a screen point that takes the pointer.</summary>
    public UiDrawItem? HitTest(Vector2 screenPoint)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            bool takesPointer = item.Button is not null || item.Image is { RaycastTarget: true };
            if (!takesPointer || !item.BlocksPointer)
            {
                continue;
            }

            if (item.Rect.Contains(item.Canvas.ScreenToCanvas(screenPoint)))
            {
                return item;
            }
        }

        return null;
    }

    internal void ProcessPointer()
    {
        var input = world.Input;
        if (Selected is { ActiveInHierarchy: false })
        {
            Selected = null;
        }

        HandleKeyboard(input);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!touch.HasPosition)
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began && pressed is null)
            {
                Selected = null;
                var hit = HitTest(touch.Position);
                var button = hit is { } h ? FindButton(h) : null;
                if (button is not null)
                {
                    pressed = button;
                    pressedTouchId = touch.Id;
                    button.IsPressed = true;
                }
            }
            else if (touch.Id == pressedTouchId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                var button = pressed!;
                button.IsPressed = false;
                pressed = null;
                pressedTouchId = -1;
                var hit = HitTest(touch.Position);
                if (touch.Phase == TouchPhase.Ended && hit is { } h && FindButton(h) == button)
                {
                    button.Click();
                }
            }
        }

        if (pressed is not null && (pressed.IsDestroyed || !pressed.SceneObject.ActiveInHierarchy))
        {
            pressed.IsPressed = false;
            pressed = null;
            pressedTouchId = -1;
        }

        UpdateHover(input);
    }

    private void HandleKeyboard(InputState input)
    {
        if (input.WasKeyPressed(Key.Tab) || input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Right))
        {
            MoveSelection(+1);
        }
        else if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Left))
        {
            MoveSelection(-1);
        }
        else if (input.WasKeyPressed(Key.Enter) && Selected?.Get<Button>() is { } button)
        {
            button.Click();
        }
    }

    private void MoveSelection(int direction)
    {
        var buttons = new List<Button>();
        foreach (var item in DrawList())
        {
            if (item.Button is { Interactable: true } b && item.Interactable && item.BlocksPointer && item.Alpha > 0.05f)
            {
                buttons.Add(b);
            }
        }

        if (buttons.Count == 0)
        {
            Selected = null;
            return;
        }

        int index = Selected is null ? -1 : buttons.FindIndex(b => b.SceneObject == Selected);
        index = index < 0 ? (direction > 0 ? 0 : buttons.Count - 1) : (index + direction + buttons.Count) % buttons.Count;
        Selected = buttons[index].SceneObject;
    }

    private void UpdateHover(InputState input)
    {
        UiDrawItem? hit = input.HasPointer ? HitTest(input.PointerPosition) : null;
        var hovered = hit is { } h ? FindButton(h) : null;
        foreach (var item in items)
        {
            if (item.Button is not null)
            {
                item.Button.IsHovered = item.Button == hovered;
            }
        }
    }

    private static Button? FindButton(UiDrawItem item)
    {
        if (!item.Interactable)
        {
            return null;
        }

        for (var p = item.Object; p is not null; p = p.Parent)
        {
            var b = p.Get<Button>();
            if (b is not null)
            {
                return b.Interactable ? b : null;
            }
        }

        return null;
    }

    private void Walk(SceneObject obj, Canvas canvas, float alpha, bool interactable, bool blocks)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var group = obj.Get<UiGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }

        var rect = obj.Get<UiRect>();
        if (rect is not null)
        {
            var image = obj.Get<Image>();
            var label = obj.Get<TextLabel>();
            var button = obj.Get<Button>();
            items.Add(new UiDrawItem(
                obj,
                canvas,
                rect.ComputeRect(),
                alpha,
                interactable,
                blocks,
                image is { Enabled: true } ? image : null,
                label is { Enabled: true } ? label : null,
                button is { Enabled: true } ? button : null));
        }

        foreach (var child in obj.Children)
        {
            Walk(child, canvas, alpha, interactable, blocks);
        }
    }
}
