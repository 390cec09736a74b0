namespace Orbel.Game.Editor;

/// <summary>One level file in the player's levels folder, as the MY LEVELS page lists it.</summary>
/// <param name="CanOpen">Whether the editor can open it: a file whose only faults are the loader's checks can be, one that is not a level file at all cannot.</param>
public sealed record LibraryEntry(string Name, string Path, IReadOnlyList<string> Errors, ProofStatus Status, LevelProof? Proof, bool CanOpen = true)
{
    public bool IsPlayable => Errors.Count == 0;
}
