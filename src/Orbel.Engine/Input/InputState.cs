using System.Numerics;

namespace Orbel.Engine.Input;

/// <summary>
/// Touches and keys for the current frame. The host reports which contacts are down (by id); phases
/// are derived here: a contact that was not down in the previous frame has just begun, one that went
/// away has ended and is reported once more with that phase.
/// </summary>
public sealed class InputState
{
    // Room for a few fingers from the start, so that the first touch of play does not grow them.
    private readonly Dictionary<int, Contact> reported = new(4);
    private readonly Dictionary<int, Contact> previous = new(4);
    private readonly List<Touch> touches = new(4);
    private readonly HashSet<Key> keysReported = [];
    private readonly HashSet<Key> keysDownThisFrame = [];
    private readonly HashSet<Key> heldReported = [];
    private readonly HashSet<Key> held = [];
    private readonly System.Text.StringBuilder textReported = new();
    private bool anyReportedDown;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Any key, button or touch went down in this frame.</summary>
    public bool AnyDown { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool HasPointer { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    public bool WasKeyPressed(Key key) => keysDownThisFrame.Contains(key);

    /// <summary>Whether a key (a modifier such as Control) is held down during this frame.</summary>
    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>Characters typed since the last frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Host side: a key is held down during the coming frame.</summary>
    public void ReportKeyHeld(Key key) => heldReported.Add(key);

    /// <summary>Host side: a character was typed since the last frame.</summary>
    public void ReportText(char c) => textReported.Append(c);

    /// <summary>Whether the app's window has the keyboard focus; a host without windows keeps it true.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the app's window is minimised (iconified).</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>Takes a key press for one handler: later readers in the same frame no longer see it.</summary>
    public bool ConsumeKey(Key key) => keysDownThisFrame.Remove(key);

    /// <summary>Host side: the window's focus and minimised state for the coming frame.</summary>
    public void ReportWindow(bool hasFocus, bool minimised)
    {
        HasFocus = hasFocus;
        IsMinimised = minimised;
    }

    /// <summary>Host side: a contact is held down during the coming frame.</summary>
    public void ReportContact(int id, Vector2 position, bool hasPosition) => reported[id] = new Contact(position, hasPosition);

    /// <summary>Host side: a key went down since the last frame.</summary>
    public void ReportKeyDown(Key key)
    {
        keysReported.Add(key);
        anyReportedDown = true;
    }

    /// <summary>Host side: some other key or button went down (counts for "anything went down").</summary>
    public void ReportAnyDown() => anyReportedDown = true;

    public void ReportPointer(Vector2 position)
    {
        PointerPosition = position;
        HasPointer = true;
    }

    internal void BeginFrame()
    {
        touches.Clear();
        bool began = false;
        // Most frames have no contact at all: a tool that plays many levels runs this for each of them.
        if (reported.Count > 0 || previous.Count > 0)
        {
            began = DeriveTouches();
        }

        if (keysDownThisFrame.Count > 0)
        {
            keysDownThisFrame.Clear();
        }

        if (keysReported.Count > 0)
        {
            keysDownThisFrame.UnionWith(keysReported);
            keysReported.Clear();
        }

        if (held.Count > 0)
        {
            held.Clear();
        }

        if (heldReported.Count > 0)
        {
            held.UnionWith(heldReported);
            heldReported.Clear();
        }

        TypedText = textReported.Length == 0 ? "" : textReported.ToString();
        textReported.Clear();
        AnyDown = began || anyReportedDown;
        anyReportedDown = false;
    }

    /// <summary>The touches of this frame from the contacts reported and those of the last frame; whether one began.</summary>
    private bool DeriveTouches()
    {
        bool began = false;
        foreach (var (id, contact) in reported)
        {
            var phase = previous.ContainsKey(id) ? TouchPhase.Stationary : TouchPhase.Began;
            if (previous.TryGetValue(id, out var before) && before.Position != contact.Position)
            {
                phase = TouchPhase.Moved;
            }

            began |= phase == TouchPhase.Began;
            touches.Add(new Touch(id, phase, contact.Position, contact.HasPosition));
        }

        foreach (var (id, contact) in previous)
        {
            if (!reported.ContainsKey(id))
            {
                touches.Add(new Touch(id, TouchPhase.Ended, contact.Position, contact.HasPosition));
            }
        }

        touches.Sort((a, b) => a.Id.CompareTo(b.Id));
        previous.Clear();
        foreach (var (id, contact) in reported)
        {
            previous[id] = contact;
        }

        reported.Clear();
        return began;
    }

    private readonly record struct Contact(Vector2 Position, bool HasPosition);
}
