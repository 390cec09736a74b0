using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>Input as Raylib polled it at the end of the last frame; key presses come from its queue, so none is lost.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly List<KeyboardKey> pressed = [];

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsCursorOnScreen => Raylib.IsCursorOnScreen();

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsWindowMinimized => Raylib.IsWindowMinimized();

    public IReadOnlyList<KeyboardKey> PressedKeys => pressed;

    public int MousePresses => MousePressHook.TakePresses() ?? (Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0);

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public void BeginFrame()
    {
        pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }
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
