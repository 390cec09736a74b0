using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>Input as Raylib polled it at the end of the last frame; key presses come from its queue, so none is lost.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    private readonly List<KeyboardKey> pressed = [];
    private readonly List<KeyboardKey> pending = [];
    private readonly List<char> chars = [];
    private readonly List<char> pendingChars = [];

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsCursorOnScreen => Raylib.IsCursorOnScreen();

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsWindowMinimized => Raylib.IsWindowMinimized();

    public IReadOnlyList<KeyboardKey> PressedKeys => pressed;

    public IReadOnlyList<char> PressedChars => chars;

    public int MousePresses => MousePressHook.TakePresses() ?? (Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0);

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public void BeginFrame()
    {
        Collect();
        pressed.Clear();
        pressed.AddRange(pending);
        pending.Clear();
        chars.Clear();
        chars.AddRange(pendingChars);
        pendingChars.Clear();
    }

    /// <summary>
    /// Polls the window system between frames (while the loop rests) and answers whether anything came in:
    /// a key, a click, a move of the mouse or wheel, a pad, or a change of the window.
    /// </summary>
    public bool PollForActivity()
    {
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        Raylib.PollInputEvents();
        int before = pending.Count;
        Collect();
        if (pending.Count > before || MousePressHook.Pending > 0 || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsWindowResized()
            || focused != Raylib.IsWindowFocused() || minimised != Raylib.IsWindowMinimized() || Raylib.GetTouchPointCount() > 0)
        {
            return true;
        }

        for (int pad = 0; pad < GamepadMapper.MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && (Array.Exists(PadButtons, b => Raylib.IsGamepadButtonDown(pad, b))
                || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX)) > 0.35f || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY)) > 0.35f))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes the keys of the last poll out of Raylib's queue, which the next poll empties.</summary>
    public void Collect()
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pending.Add((KeyboardKey)key);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and < 0xD800)
            {
                pendingChars.Add((char)c);
            }
        }
    }

    /// <summary>
    /// Takes a press of a key the host itself handles out of the queue, so a press and release inside one poll
    /// (or one that woke the resting loop) still counts, as the game's own keys do.
    /// </summary>
    public bool TakePressed(KeyboardKey key)
    {
        Collect();
        return pending.Remove(key);
    }

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public int TouchPointId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string GamepadName(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
