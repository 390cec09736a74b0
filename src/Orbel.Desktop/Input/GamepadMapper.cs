using Orbel.Engine.Diagnostics;
using Orbel.Engine.Input;
using Raylib_cs;

namespace Orbel.Desktop.Input;

/// <summary>
/// Turns game pads into the game's keys and one touch: A taps (and presses the selected button), B is Back,
/// Start pauses, the d-pad and the left stick move the focus, the shoulder buttons turn pages. Pads are looked
/// for every frame, so one plugged in while the game runs works at once.
/// </summary>
internal sealed class GamepadMapper(IInputSource source, Log log)
{
    public const int MaxPads = 4;

    // A stick move counts once it passes the first value and again only after it came back below the second.
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.35f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.P),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftTrigger1, Key.PageUp),
        (GamepadButton.RightTrigger1, Key.PageDown),
    ];

    private readonly bool[] connected = new bool[MaxPads];
    private readonly HashSet<(int Pad, GamepadButton Button)> down = [];
    private readonly Key?[] stick = new Key?[MaxPads];

    /// <summary>Reports this frame's pad keys, and whether an A button is held (the pad's touch).</summary>
    public bool Feed(InputState input)
    {
        bool touch = false;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Track(pad))
            {
                continue;
            }

            foreach (var (button, key) in Buttons)
            {
                bool isDown = source.IsGamepadButtonDown(pad, button);
                if (isDown && down.Add((pad, button)))
                {
                    input.ReportKeyDown(key);
                }
                else if (!isDown)
                {
                    down.Remove((pad, button));
                }
            }

            touch |= source.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            FeedStick(input, pad);
        }

        return touch;
    }

    private bool Track(int pad)
    {
        bool available = source.IsGamepadAvailable(pad);
        if (available != connected[pad])
        {
            Changed(pad, available);
        }

        return available;
    }

    // Apart from Track, which runs every frame: the lambda's captured pad would be allocated on every entry.
    private void Changed(int pad, bool available)
    {
        connected[pad] = available;
        down.RemoveWhere(d => d.Pad == pad);
        stick[pad] = null;
        log.Info(available ? $"Game pad {pad} connected: {source.GamepadName(pad)}." : $"Game pad {pad} disconnected.");
    }

    private void FeedStick(InputState input, int pad)
    {
        float x = source.GamepadAxis(pad, GamepadAxis.LeftX);
        float y = source.GamepadAxis(pad, GamepadAxis.LeftY);
        float reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (stick[pad] is not null)
        {
            if (reach < StickRelease)
            {
                stick[pad] = null;
            }

            return;
        }

        if (reach >= StickPress)
        {
            // The axis's y grows downward, as the screen's does.
            var key = MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Key.Right : Key.Left) : (y > 0 ? Key.Down : Key.Up);
            stick[pad] = key;
            input.ReportKeyDown(key);
        }
    }
}
