using Orbel.Game.Play;

namespace Orbel.Game.Levels;

/// <summary>
/// The winning taps of the proofs that sit beside the level files, read when first asked for. A level without
/// a readable proof has no schedule, so its death menu offers no demonstration.
/// </summary>
public sealed class ProofTapSchedules(string folder) : ITapScheduleSource
{
    private readonly Dictionary<int, IReadOnlyList<long>?> read = [];

    public IReadOnlyList<long>? TapsFor(int levelIndex)
    {
        lock (read)
        {
            if (!read.TryGetValue(levelIndex, out var taps))
            {
                taps = Read(folder, levelIndex + 1);
                read[levelIndex] = taps;
            }

            return taps;
        }
    }

    /// <summary>The frames of a level's proof taps, or none when its proof is missing, unreadable or lists none.</summary>
    public static IReadOnlyList<long>? Read(string folder, int level) =>
        ProofFile.Load(folder, level).Proof is { Taps.Count: > 0 } proof ? [.. proof.Taps.Select(t => t.Frame)] : null;
}
