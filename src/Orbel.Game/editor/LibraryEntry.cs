namespace Orbel.Game.Editor;

/// <summary>One level file in the player's levels folder, as the MY LEVELS page lists it.</summary>
public sealed record LibraryEntry(string Name, string Path, IReadOnlyList<string> Errors, ProofStatus Status, LevelProof? Proof)
{
    public bool IsPlayable => Errors.Count == 0;
}
