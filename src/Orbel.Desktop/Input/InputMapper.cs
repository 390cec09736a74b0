using Orbel.Engine.Diagnostics;
using Orbel.Engine.Input;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch points, keys and game pads into the engine before each frame. The left mouse
/// button, each touch point, Space, Enter and a pad's A are separate contacts (one touch each); keys have no
/// position. A press that went down and up again within one frame still counts: its contact is held for that
/// frame. Positions are game-area pixels.
/// </summary>
internal sealed class InputMapper(IInputSource source, Log log)
{
    private const int MouseId = 1;
    private const int SpaceId = 2;
    private const int EnterId = 3;
    private const int ScriptedId = 4;
    private const int ScriptedMouseId = 5;
    private const int PadId = 6;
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
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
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

    private static readonly MouseButton[] Buttons = [MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly GamepadMapper pads = new(source, log);
    private bool everFocused;

    /// <param name="scriptedTouch">Whether the --taps script holds its touch down in this frame.</param>
    /// <param name="scriptedKeys">Keys the --keys script presses in this frame.</param>
    /// <param name="scriptedClick">Where the --clicks script holds the mouse button in this frame (window pixels), if it does.</param>
    /// <param name="window">Whether to pass on the window's focus and minimised state (not on the fixed clock, whose runs must not depend on the desktop).</param>
    public void Feed(InputState input, Letterbox area, bool scriptedTouch, IEnumerable<Key> scriptedKeys, System.Numerics.Vector2? scriptedClick = null, bool window = true)
    {
        source.BeginFrame();
        if (scriptedClick is { } click)
        {
            var at = area.ToGameArea(click);
            input.ReportPointer(at);
            input.ReportContact(ScriptedMouseId, at, hasPosition: true);
        }

        var pointer = area.ToGameArea(source.MousePosition);
        if (source.IsCursorOnScreen)
        {
            input.ReportPointer(pointer);
        }

        int mousePresses = source.MousePresses;
        if (source.IsMouseButtonDown(MouseButton.Left) || mousePresses > 0)
        {
            input.ReportContact(MouseId, pointer, hasPosition: true);
        }
        else
        {
            // On desktop the library mirrors the mouse as touch point 0; only real touch screens get here.
            int count = source.TouchPointCount;
            for (int i = 0; i < count; i++)
            {
                input.ReportContact(FirstTouchId + source.TouchPointId(i), area.ToGameArea(source.TouchPosition(i)), hasPosition: true);
            }
        }

        var pressed = source.PressedKeys;
        if (source.IsKeyDown(KeyboardKey.Space) || pressed.Contains(KeyboardKey.Space))
        {
            input.ReportContact(SpaceId, default, hasPosition: false);
        }

        if (source.IsKeyDown(KeyboardKey.Enter) || source.IsKeyDown(KeyboardKey.KpEnter) || pressed.Contains(KeyboardKey.Enter) || pressed.Contains(KeyboardKey.KpEnter))
        {
            input.ReportContact(EnterId, default, hasPosition: false);
        }

        if (scriptedTouch)
        {
            input.ReportContact(ScriptedId, default, hasPosition: false);
        }

        foreach (var (from, to) in Keys)
        {
            if (pressed.Contains(from))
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

        if (pads.Feed(input))
        {
            input.ReportContact(PadId, default, hasPosition: false);
        }

        if (pressed.Count > 0 || mousePresses > 0)
        {
            input.ReportAnyDown();
        }

        foreach (var button in Buttons)
        {
            if (source.IsMouseButtonPressed(button))
            {
                input.ReportAnyDown();
            }
        }

        if (window)
        {
            // A window never given the focus (a virtual display without a window manager) has not lost it.
            bool focused = source.IsWindowFocused;
            everFocused |= focused;
            input.ReportWindow(focused || !everFocused, source.IsWindowMinimized);
        }
    }
}
