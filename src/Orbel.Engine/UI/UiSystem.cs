using System.Numerics;
using Orbel.Engine.Input;

namespace Orbel.Engine.UI;

/// <summary>
/// Walks the canvases in drawing order, routes the pointer to buttons (a click is a press and a release
/// over the same button) and answers the two questions play input asks: is the pointer over the user
/// interface, and is an element selected. Keys go to the topmost open <see cref="FocusScope"/>: Tab and the
/// arrow keys move the selection among its buttons, Enter clicks the selection, Escape is its Back.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<UiDrawItem> items = [];
    private readonly List<Canvas> canvases = [];
    private Button? pressed;
    private int pressedTouchId = -1;

    internal UiSystem(World world, ITextMeasure textMeasure)
    {
        this.world = world;
        TextMeasure = textMeasure;
    }

    /// <summary>How the host measures text; layout code sizes text with it.</summary>
    public ITextMeasure TextMeasure { get; }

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

        // A layer opened over the selection takes the focus away from it.
        if (Selected is not null && FindTopScope(DrawList()) is { } top && !top.Contains(Selected))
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

    /// <summary>The topmost open layer, or none when no layer is open (then every button takes focus).</summary>
    public FocusScope? TopScope() => FindTopScope(DrawList());

    private static FocusScope? FindTopScope(IReadOnlyList<UiDrawItem> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.Interactable && item.BlocksPointer && item.Alpha > 0.05f && item.Object.Get<FocusScope>() is { Enabled: true } scope)
            {
                return scope;
            }
        }

        return null;
    }

    private static readonly Key[] NavigationKeys = [Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown, Key.Escape, Key.Enter];

    /// <summary>A loop, not Array.Exists: the method-group delegate would allocate every frame.</summary>
    private static bool AnyPressed(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.WasKeyPressed(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keys go to the topmost open layer only, and a key it acts on is consumed: Back to its handler, the page
    /// keys to its pager, Enter to the selected button, Tab and the arrows move the selection inside it.
    /// </summary>
    private void HandleKeyboard(InputState input)
    {
        // Kept apart from the navigation itself, whose lambdas' captured locals are allocated on entry to it.
        if (AnyPressed(input, NavigationKeys))
        {
            Navigate(input);
        }
    }

    private void Navigate(InputState input)
    {
        var list = DrawList();
        var scope = FindTopScope(list);
        if (Selected is not null && scope is not null && !scope.Contains(Selected))
        {
            Selected = null;
        }

        if (scope?.Back is { } back && input.ConsumeKey(Key.Escape))
        {
            world.Invoke(scope, "back", back);
            return;
        }

        if (scope is { OwnsNavigationKeys: true })
        {
            return;
        }

        if (scope?.Page is { } page && (input.WasKeyPressed(Key.PageUp) || input.WasKeyPressed(Key.PageDown)))
        {
            int step = input.ConsumeKey(Key.PageUp) ? -1 : +1;
            input.ConsumeKey(Key.PageDown);
            world.Invoke(scope, "page", () => page(step));
            KeepFocusAfterPage(scope);
            return;
        }

        var (buttons, rects) = Candidates(list, scope);
        int current = Selected is null ? -1 : buttons.FindIndex(b => b.SceneObject == Selected);
        if (input.WasKeyPressed(Key.Enter) && current >= 0)
        {
            if (scope is not null)
            {
                input.ConsumeKey(Key.Enter);
            }

            buttons[current].Click();
            return;
        }

        Vector2? direction = input.WasKeyPressed(Key.Up) ? -Vector2.UnitY
            : input.WasKeyPressed(Key.Down) ? Vector2.UnitY
            : input.WasKeyPressed(Key.Left) ? -Vector2.UnitX
            : input.WasKeyPressed(Key.Right) ? Vector2.UnitX
            : null;
        bool tab = input.WasKeyPressed(Key.Tab);
        // Enter with nothing selected on a layer lands on its main action like any first key, so it is never ignored.
        bool enterToFocus = scope is not null && current < 0 && input.WasKeyPressed(Key.Enter);
        if (direction is null && !tab && !enterToFocus)
        {
            return;
        }

        if (buttons.Count == 0)
        {
            Selected = null;
            return;
        }

        // Without layers (scenes that read the keys themselves) the keys stay readable after moving the selection.
        if (scope is not null)
        {
            ConsumeNavigation(input);
            input.ConsumeKey(Key.Enter);
        }

        if (current < 0)
        {
            var preferred = scope?.DefaultFocus?.Invoke();
            int index = preferred is null ? -1 : buttons.IndexOf(preferred);
            Selected = buttons[index >= 0 ? index : FocusNavigator.ReadingOrder(rects)[0]].SceneObject;
            return;
        }

        if (tab)
        {
            var order = FocusNavigator.ReadingOrder(rects);
            int at = Array.IndexOf(order, current);
            Selected = buttons[order[(at + 1) % order.Length]].SceneObject;
            return;
        }

        var d = direction!.Value;
        int next = FocusNavigator.Move(rects, rects[current], d);
        if (next >= 0)
        {
            Selected = buttons[next].SceneObject;
            return;
        }

        if (d.Y == 0 && scope?.Page is { } turn)
        {
            var from = rects[current];
            bool turned = false;
            world.Invoke(scope, "page", () => turned = turn(d.X > 0 ? +1 : -1));
            if (!turned)
            {
                return;
            }

            // The page may have changed which buttons take focus: land on the far side of the same row.
            (buttons, rects) = Candidates(DrawList(), scope);
            int landing = FocusNavigator.Farthest(rects, from, -d);
            if (landing >= 0)
            {
                Selected = buttons[landing].SceneObject;
            }
        }
    }

    /// <summary>
    /// A page turn can leave the selected button unable to take focus (a tile that is locked on the new page):
    /// the ring then moves to the layer's main action instead of vanishing.
    /// </summary>
    private void KeepFocusAfterPage(FocusScope scope)
    {
        if (Selected is null)
        {
            return;
        }

        var (buttons, _) = Candidates(DrawList(), scope);
        if (buttons.Exists(b => b.SceneObject == Selected))
        {
            return;
        }

        var preferred = scope.DefaultFocus?.Invoke();
        Selected = preferred is not null && buttons.Contains(preferred) ? preferred.SceneObject : null;
    }

    private static void ConsumeNavigation(InputState input)
    {
        input.ConsumeKey(Key.Tab);
        input.ConsumeKey(Key.Up);
        input.ConsumeKey(Key.Down);
        input.ConsumeKey(Key.Left);
        input.ConsumeKey(Key.Right);
    }

    /// <summary>
    /// The buttons that can take focus: live, interactable, visible, inside the layer when there is one, and not
    /// covered: a press at the centre would reach them, so nothing hidden under a sheet or card is selected.
    /// </summary>
    private static (List<Button> Buttons, List<UiRectangle> Rects) Candidates(IReadOnlyList<UiDrawItem> list, FocusScope? scope)
    {
        var buttons = new List<Button>();
        var rects = new List<UiRectangle>();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Button is { Interactable: true } b && item.Interactable && item.BlocksPointer && item.Alpha > 0.05f
                && (scope is null || scope.Contains(item.Object)) && !IsCovered(list, i))
            {
                buttons.Add(b);
                rects.Add(item.Rect);
            }
        }

        return (buttons, rects);
    }

    private static bool IsCovered(IReadOnlyList<UiDrawItem> list, int index)
    {
        var item = list[index];
        var screen = FocusNavigator.Centre(item.Rect) * item.Canvas.Scale;
        for (int i = list.Count - 1; i > index; i--)
        {
            var above = list[i];
            bool takesPointer = above.Button is not null || above.Image is { RaycastTarget: true };
            if (takesPointer && above.BlocksPointer && !IsBelow(above.Object, item.Object)
                && above.Rect.Contains(above.Canvas.ScreenToCanvas(screen)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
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

        var children = obj.Children;
        for (int c = 0; c < children.Count; c++)
        {
            var child = children[c];
            Walk(child, canvas, alpha, interactable, blocks);
        }
    }
}
