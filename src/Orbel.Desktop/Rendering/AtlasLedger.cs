using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>What an atlas keeps of one thing drawn: when it was last drawn, and what is left of it when the atlas starts over.</summary>
internal interface IAtlasEntry<TSelf>
    where TSelf : struct, IAtlasEntry<TSelf>
{
    /// <summary>The frame it was last drawn in.</summary>
    int Seen { get; }

    /// <summary>The entry once the atlas has started over in this frame: nothing of it stored, its wait to settle begun again.</summary>
    TSelf Restarted(int frame);
}

/// <summary>
/// The bookkeeping of an atlas of copies, apart from its texels: an entry for each thing drawn (by a key of the
/// owner's), the frames, the room on the shelves, how many copies a frame may store (each is a cost to the frame
/// it is stored in), the things not drawn for a while forgotten, and every entry made to settle again when it
/// starts over. When to start over is the owner's to say.
/// </summary>
internal sealed class AtlasLedger<TKey, TEntry>(int size, int gap, int storesPerFrame)
    where TKey : notnull
    where TEntry : struct, IAtlasEntry<TEntry>
{
    /// <summary>Every this many frames, things not drawn for more than <see cref="ForgetAfter"/> frames are forgotten.</summary>
    public const int ForgetEvery = 120;

    public const int ForgetAfter = 60;

    // Room from the start for a scene's things and the last scene's not yet forgotten, so that play grows none of these.
    private readonly Dictionary<TKey, TEntry> entries = new(256);
    private readonly List<TKey> keys = new(256);
    private readonly List<TEntry> forgotten = new(256);
    private readonly Shelves shelves = new(size, gap);
    private int stored;

    public int Frame { get; private set; }

    /// <summary>How many times it was started over.</summary>
    public int Resets { get; private set; }

    /// <summary>Whether a slot found no room since it last started over.</summary>
    public bool Full { get; private set; }

    /// <summary>Whether this frame may store another copy.</summary>
    public bool CanStore => stored < storesPerFrame;

    /// <summary>The entries forgotten at this frame's start, for the owner to take back what they held.</summary>
    public ReadOnlySpan<TEntry> Forgotten => CollectionsMarshal.AsSpan(forgotten);

    public TEntry this[TKey key]
    {
        get => entries[key];
        set => entries[key] = value;
    }

    /// <summary>Counts a new frame; true on the frames it forgets things (<see cref="Forgotten"/>).</summary>
    public bool BeginFrame()
    {
        Frame++;
        stored = 0;
        forgotten.Clear();
        if (Frame % ForgetEvery != 0)
        {
            return false;
        }

        // Keys gathered first: the dictionary cannot lose entries while it is walked.
        keys.Clear();
        foreach (var (key, entry) in entries)
        {
            if (Frame - entry.Seen > ForgetAfter)
            {
                keys.Add(key);
            }
        }

        foreach (var key in keys)
        {
            forgotten.Add(entries[key]);
            entries.Remove(key);
        }

        return true;
    }

    public bool TryGet(TKey key, out TEntry entry) => entries.TryGetValue(key, out entry);

    /// <summary>A slot of this size on the shelves; false, and <see cref="Full"/>, when there is no room left for it.</summary>
    public bool TryPlace(int width, int height, out Rectangle slot)
    {
        if (!shelves.TryPlace(width, height, out slot))
        {
            Full = true;
            return false;
        }

        return true;
    }

    /// <summary>Counts a copy stored this frame.</summary>
    public void Stored() => stored++;

    /// <summary>All the room free again, and every entry restarted: the owner clears the texels.</summary>
    public void StartOver()
    {
        Resets++;
        shelves.Clear();
        Full = false;

        // Through a list kept for it: a copy of the keys per start would allocate in play.
        keys.Clear();
        keys.AddRange(entries.Keys);
        foreach (var key in keys)
        {
            entries[key] = entries[key].Restarted(Frame);
        }
    }
}

/// <summary>How long a thing must look the same before a copy of it stands in for it: what changes often stays live.</summary>
internal static class Settling
{
    public const int Frames = 8;

    /// <summary>Whether a look held since one frame has held for <see cref="Frames"/> frames in a row by another.</summary>
    public static bool Held(int since, int frame) => frame - since + 1 >= Frames;
}
