namespace Orbel.Game.Levels;

/// <summary>One tap of a proof: its frame, what the player watches for it, and how many frames early or late it may come and still win.</summary>
public sealed class ProofTap
{
    public long Frame { get; set; }

    public TapAnchor Aim { get; set; }

    public int Early { get; set; }

    public int Late { get; set; }

    /// <summary>The frames the tap may come in and still win: its window.</summary>
    public int Width() => Early + Late + 1;
}
