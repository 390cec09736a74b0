using Orbel.Engine.Input;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch points and keys into the engine before each frame. The left mouse
/// button, each touch point, Space and Enter are separate contacts (one touch each); keys have no position.
/// Positions are game-area pixels.
/// </summary>
internal sealed class InputMapper
{
    private const int MouseId = 1;
    private const int SpaceId = 2;
    private const int EnterId = 3;
    private const int ScriptedId = 4;
    private const int ScriptedMouseId = 5;
    private const int FirstTouchId = 16;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.KpAdd, Key.Equal),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
    ];

    private static readonly (KeyboardKey Left, KeyboardKey Right, Key To)[] Modifiers =
    [
        (KeyboardKey.LeftControl, KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftShift, KeyboardKey.RightShift, Key.Shift),
    ];

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    /// <param name="scriptedTouch">Whether the --taps script holds its touch down in this frame.</param>
    /// <param name="scriptedKeys">Keys the --keys script presses in this frame.</param>
    /// <param name="scriptedClick">Where the --clicks script holds the mouse button in this frame (window pixels), if it does.</param>
    public void Feed(InputState input, Letterbox area, bool scriptedTouch, IEnumerable<Key> scriptedKeys, System.Numerics.Vector2? scriptedClick = null)
    {
        if (scriptedClick is { } click)
        {
            var at = area.ToGameArea(click);
            input.ReportPointer(at);
            input.ReportContact(ScriptedMouseId, at, hasPosition: true);
        }

        var pointer = area.ToGameArea(Raylib.GetMousePosition());
        if (Raylib.IsCursorOnScreen())
        {
            input.ReportPointer(pointer);
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.ReportContact(MouseId, pointer, hasPosition: true);
        }
        else
        {
            // On desktop the library mirrors the mouse as touch point 0; only real touch screens get here.
            int count = Raylib.GetTouchPointCount();
            for (int i = 0; i < count; i++)
            {
                input.ReportContact(FirstTouchId + Raylib.GetTouchPointId(i), area.ToGameArea(Raylib.GetTouchPosition(i)), hasPosition: true);
            }
        }

        if (Raylib.IsKeyDown(KeyboardKey.Space))
        {
            input.ReportContact(SpaceId, default, hasPosition: false);
        }

        if (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))
        {
            input.ReportContact(EnterId, default, hasPosition: false);
        }

        if (scriptedTouch)
        {
            input.ReportContact(ScriptedId, default, hasPosition: false);
        }

        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.ReportKeyDown(to);
            }
        }

        foreach (var (left, right, to) in Modifiers)
        {
            if (Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right))
            {
                input.ReportKeyHeld(to);
            }
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and < 0xD800)
            {
                input.ReportText((char)c);
            }
        }

        foreach (var key in scriptedKeys)
        {
            input.ReportKeyDown(key);
            if (key is Key.Control or Key.Shift)
            {
                input.ReportKeyHeld(key);
            }

            if (key is Key.Space or Key.Enter)
            {
                input.ReportContact(key == Key.Space ? SpaceId : EnterId, default, hasPosition: false);
            }
        }

        while (Raylib.GetKeyPressed() != 0)
        {
            input.ReportAnyDown();
        }

        foreach (var button in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(button))
            {
                input.ReportAnyDown();
            }
        }
    }
}
