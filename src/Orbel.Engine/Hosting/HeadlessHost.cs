using System.Numerics;
using Orbel.Engine.Input;

namespace Orbel.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no sound on the fixed clock: frame k is at k/60 seconds. Touches are
/// injected by id; a tap is a touch that begins in the next frame and ends in the frame after.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    // Sized up front, so that the first tap of a run does not grow them.
    private readonly HashSet<int> held = new(4);
    private readonly Dictionary<int, Vector2> positions = new(4);
    private readonly HashSet<int> releaseAfterNextFrame = new(4);
    private readonly List<Key> keys = [];
    private readonly HashSet<Key> heldKeys = [];

    public HeadlessHost(World world) => World = world;

    public HeadlessHost(WorldOptions? options = null)
        : this(new World(options))
    {
    }

    public World World { get; }

    public long Frame => World.Time.FrameCount;

    /// <summary>A touch that begins in the next frame and ends in the one after; keyboard-like (no position) unless one is given.</summary>
    public void Tap(int id = 0, Vector2? position = null)
    {
        TouchDown(id, position);
        releaseAfterNextFrame.Add(id);
    }

    public void TouchDown(int id = 0, Vector2? position = null)
    {
        held.Add(id);
        if (position is { } p)
        {
            positions[id] = p;
        }
        else
        {
            positions.Remove(id);
        }
    }

    public void TouchUp(int id = 0) => held.Remove(id);

    public void PressKey(Key key) => keys.Add(key);

    /// <summary>Holds a key (a modifier) down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (var id in held)
            {
                bool hasPosition = positions.TryGetValue(id, out var p);
                World.Input.ReportContact(id, p, hasPosition);
                if (hasPosition)
                {
                    World.Input.ReportPointer(p);
                }
            }

            foreach (var key in keys)
            {
                World.Input.ReportKeyDown(key);
            }

            keys.Clear();
            foreach (var key in heldKeys)
            {
                World.Input.ReportKeyHeld(key);
            }

            World.Frame(FrameSeconds);
            foreach (var id in releaseAfterNextFrame)
            {
                held.Remove(id);
            }

            releaseAfterNextFrame.Clear();
        }
    }

    /// <summary>Steps until the condition holds (checked after each frame); false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (condition())
        {
            return true;
        }

        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}
