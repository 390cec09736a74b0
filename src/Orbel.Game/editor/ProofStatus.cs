namespace Orbel.Game.Editor;

public enum ProofStatus
{
    /// <summary>The file does not load: it shows its error.</summary>
    Broken,

    NotProven,

    /// <summary>A proof exists but was made for other bytes.</summary>
    OutOfDate,

    Unwinnable,

    Proven,
}
