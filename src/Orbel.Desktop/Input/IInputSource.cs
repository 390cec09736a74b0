using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>What the window library reports about input for one frame; the window reads Raylib, tests inject their own.</summary>
internal interface IInputSource
{
    Vector2 MousePosition { get; }

    bool IsCursorOnScreen { get; }

    bool IsWindowFocused { get; }

    bool IsWindowMinimized { get; }

    /// <summary>Keys that went down since the last frame, in order, also those already up again.</summary>
    IReadOnlyList<KeyboardKey> PressedKeys { get; }

    /// <summary>Characters typed since the last frame (printable ones only).</summary>
    IReadOnlyList<char> PressedChars { get; }

    /// <summary>Left-button presses since the last frame, also one already released again within the frame.</summary>
    int MousePresses { get; }

    int TouchPointCount { get; }

    /// <summary>Starts a frame: collects what happened since the last one.</summary>
    void BeginFrame();

    bool IsMouseButtonDown(MouseButton button);

    bool IsMouseButtonPressed(MouseButton button);

    int TouchPointId(int index);

    Vector2 TouchPosition(int index);

    bool IsKeyDown(KeyboardKey key);

    bool IsGamepadAvailable(int pad);

    string GamepadName(int pad);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    float GamepadAxis(int pad, GamepadAxis axis);
}
