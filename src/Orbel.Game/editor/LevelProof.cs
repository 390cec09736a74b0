namespace Orbel.Game.Editor;

/// <summary>
/// What the analyser found for one level, stored beside it: the winning tap schedule, how far each tap may
/// stray and still win, the win rates of a player off by up to k frames, and the tier those figures meet.
/// <see cref="LevelHash"/> ties the proof to the exact bytes it was made for.
/// </summary>
public sealed class LevelProof
{
    public bool Winnable { get; set; }

    /// <summary>Frames (frame 0 is the first) in which each tap begins.</summary>
    public List<long> Taps { get; set; } = [];

    /// <summary>Per tap, the width in frames of the run of frames in which it still wins.</summary>
    public List<int> Windows { get; set; } = [];

    /// <summary>Frames a window was measured each way at most; a window that wide is at least that wide.</summary>
    public int WindowLimit { get; set; }

    /// <summary>Win rates by timing error: k frames → share of trials won.</summary>
    public SortedDictionary<int, double> WinRates { get; set; } = [];

    /// <summary>The tier the level meets ("1-20", …), or none when it meets no tier.</summary>
    public string? Tier { get; set; }

    public string? Message { get; set; }

    public string LevelHash { get; set; } = "";
}
