/*
 * Drives the input mapper through a fake source and reads the result from a real world's input.
 * Each test sets the state of the fake, calls Frame, and then asks the world which keys, touches
 * or window state it saw. The mapper remembers buttons, stick, pads and focus between frames, so
 * the order and number of Frame calls are part of each test. xUnit makes a new instance for each
 * case, so none of that memory carries over.
 */
using System.Numerics;
using Orbel.Desktop.Input;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Input;
using Raylib_cs;

namespace Orbel.Desktop.Tests.Input;

/// <summary>The host's mapping of mouse, keys, pads and window state, fed by an injected source (no window, no pad).</summary>
public sealed class InputMapperTests
{
    private readonly FakeSource source = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// The same 540 by 960 size as the letterbox in Frame, so mouse positions reach the game
    /// unchanged.
    /// </summary>
    private readonly World world = new(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly InputMapper mapper;

    public InputMapperTests() => mapper = new InputMapper(source, new Log(log));

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter, true)]
    [InlineData(GamepadButton.RightFaceRight, Key.Escape, false)]
    [InlineData(GamepadButton.MiddleRight, Key.P, false)]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up, false)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left, false)]
    [InlineData(GamepadButton.RightTrigger1, Key.PageDown, false)]
    public void A_pad_button_is_one_key_press_while_held_and_only_A_is_a_touch(GamepadButton button, Key key, bool touch)
    {
        // The fake reports buttons apart from pads, so the pad has to be marked as present before
        // its button counts.
        source.Pads[0] = true;
        source.Buttons.Add((0, button));

        var pressed = new List<bool>();
        for (int frame = 0; frame < 4; frame++)
        {
            Frame();
            pressed.Add(world.Input.WasKeyPressed(key));
            // The touch lasts for as long as A is held, while the key press shows in the first
            // frame only.
            Assert.Equal(touch, world.Input.TouchCount == 1);
        }

        Assert.Equal([true, false, false, false], pressed);
        // The frame with the button up is needed: without it the mapper would see one long hold
        // and give no second press.
        source.Buttons.Clear();
        Frame();
        source.Buttons.Add((0, button));
        Frame();
        Assert.True(world.Input.WasKeyPressed(key), "a second press after a release is not seen");
    }

    [Fact]
    public void The_stick_moves_focus_once_per_push_and_again_only_after_it_came_back()
    {
        source.Pads[1] = true;
        var seen = new List<Key?>();
        // The push to 0.7 gives Right, and 0.9 and 0.5 add nothing. 0.2 counts as rest, so -0.8 on
        // the Y axis gives Up, and 0.65 straight after it gives nothing.
        foreach (var (x, y) in new[] { (0.3f, 0f), (0.7f, 0.1f), (0.9f, 0f), (0.5f, 0f), (0.2f, 0f), (0f, -0.8f), (0f, 0.65f) })
        {
            source.Axes[(1, GamepadAxis.LeftX)] = x;
            source.Axes[(1, GamepadAxis.LeftY)] = y;
            Frame();
            // The cast to a nullable key makes "no key pressed" come out as null; without it
            // FirstOrDefault would return the enum's zero value.
            seen.Add(new[] { Key.Up, Key.Down, Key.Left, Key.Right }.Cast<Key?>().FirstOrDefault(k => world.Input.WasKeyPressed(k!.Value)));
        }

        // Right once (held, then eased but still out), back to rest, then up; down needs a return to rest first.
        Assert.Equal([null, Key.Right, null, null, null, Key.Up, null], seen);
    }

    [Fact]
    public void A_pad_plugged_in_while_the_game_runs_works_at_once_and_its_coming_and_going_is_logged()
    {
        // The button is held before the pad exists, so the first frame must ignore it and the
        // frame in which the pad appears must report it.
        source.Buttons.Add((2, GamepadButton.RightFaceRight));
        Frame();
        Assert.False(world.Input.WasKeyPressed(Key.Escape));

        source.Pads[2] = true;
        Frame();
        Assert.True(world.Input.WasKeyPressed(Key.Escape));

        // The frame between unplugging and replugging lets the mapper see the pad gone, which
        // writes the log line and forgets the held button.
        source.Pads[2] = false;
        Frame();
        source.Pads[2] = true;
        Frame();
        Assert.True(world.Input.WasKeyPressed(Key.Escape), "the button held through the replug is a new press on the new pad");
        Assert.Equal(["Game pad 2 connected: Test Pad.", "Game pad 2 disconnected.", "Game pad 2 connected: Test Pad."], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Presses_shorter_than_a_frame_still_begin_and_end_a_touch()
    {
        // A click pressed and released between two frames: the button is up when sampled.
        source.MousePosition = new Vector2(100, 200);
        // The fake never reports a mouse button as down, so this count is the only sign of the
        // click.
        source.MousePressCount = 1;
        Frame();
        Assert.Equal((1, TouchPhase.Began, new Vector2(100, 200)), (world.Input.TouchCount, world.Input.GetTouch(0).Phase, world.Input.GetTouch(0).Position));
        // The count is not cleared by Frame and has to be reset here, or the next frame would see
        // another click.
        source.MousePressCount = 0;
        Frame();
        Assert.Equal(TouchPhase.Ended, world.Input.GetTouch(0).Phase);

        // Space tapped between two frames: the key is up when sampled but was queued as pressed.
        source.Pressed.Add(KeyboardKey.Space);
        // Frame empties the key queue afterwards, so the following call sees Space released and
        // ends the touch.
        Frame();
        Assert.Equal(TouchPhase.Began, Assert.Single(world.Input.Touches).Phase);
        Assert.True(world.Input.WasKeyPressed(Key.Space));
        Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(world.Input.Touches).Phase);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void The_window_state_reaches_the_game_only_when_asked(bool reportWindow, bool focused, bool minimised)
    {
        // This first frame runs with the window focused, as a focus that was never held cannot be
        // reported as lost.
        Frame(reportWindow);
        source.Focused = focused;
        source.Minimised = minimised;
        Frame(reportWindow);

        // When the window state is not asked for, the game keeps the defaults, focused and not
        // minimised, whatever the source says.
        Assert.Equal(reportWindow ? (focused, minimised) : (true, false), (world.Input.HasFocus, world.Input.IsMinimised));
    }

    [Fact]
    public void A_window_that_never_had_the_focus_has_not_lost_it()
    {
        source.Focused = false;
        Frame();
        // The source says unfocused, but the game still counts as focused until the window has had
        // the focus once.
        Assert.True(world.Input.HasFocus);

        source.Focused = true;
        Frame();
        source.Focused = false;
        Frame();
        Assert.False(world.Input.HasFocus);
    }

    /// <summary>
    /// Feeds the mapper before the world runs its frame, then drops the queued keys as a real key
    /// queue would by the next frame.
    /// </summary>
    private void Frame(bool window = true)
    {
        mapper.Feed(world.Input, new Letterbox(0, 0, 540, 960), false, [], window: window);
        world.Frame(1 / 60f);
        source.Pressed.Clear();
    }

    /// <summary>
    /// Holds only what a test sets. Mouse buttons and keys are never down here, so clicks and key
    /// presses can arrive only through the press count and the queue.
    /// </summary>
    private sealed class FakeSource : IInputSource
    {
        public Vector2 MousePosition { get; set; }

        public bool IsCursorOnScreen => true;

        public bool Focused { get; set; } = true;

        public bool Minimised { get; set; }

        public bool IsWindowFocused => Focused;

        public bool IsWindowMinimized => Minimised;

        public List<KeyboardKey> Pressed { get; } = [];

        public IReadOnlyList<KeyboardKey> PressedKeys => Pressed;

        public IReadOnlyList<char> PressedChars => [];

        public int MousePressCount { get; set; }

        public int MousePresses => MousePressCount;

        public int TouchPointCount => 0;

        /// <summary>
        /// Has four slots, and asking for a pad outside 0 to 3 would throw.
        /// </summary>
        public bool[] Pads { get; } = new bool[4];

        public HashSet<(int Pad, GamepadButton Button)> Buttons { get; } = [];

        public Dictionary<(int Pad, GamepadAxis Axis), float> Axes { get; } = [];

        public void BeginFrame()
        {
        }

        public bool IsMouseButtonDown(MouseButton button) => false;

        public bool IsMouseButtonPressed(MouseButton button) => false;

        public int TouchPointId(int index) => index;

        public Vector2 TouchPosition(int index) => default;

        public bool IsKeyDown(KeyboardKey key) => false;

        public bool IsGamepadAvailable(int pad) => Pads[pad];

        public string GamepadName(int pad) => "Test Pad";

        public bool IsGamepadButtonDown(int pad, GamepadButton button) => Buttons.Contains((pad, button));

        /// <summary>
        /// An axis that was not set reads 0, which is a stick at rest.
        /// </summary>
        public float GamepadAxis(int pad, GamepadAxis axis) => Axes.GetValueOrDefault((pad, axis));
    }
}
