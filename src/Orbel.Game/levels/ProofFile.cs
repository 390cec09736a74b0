/*
 * Maps a folder and level number to a proof file and carries ProofData to and from JSON there.
 * Load returns read and parse failures as text, while Save lets exceptions through.
 */
using System.Text.Json;
using Orbel.Engine.Storage;

namespace Orbel.Game.Levels;

/// <summary>Reads and writes the proof files that sit beside the level files.</summary>
public static class ProofFile
{
    public const string Suffix = ".proof.json";

    /// <summary>
    /// Pads to three digits: level 7 gives "level-007.proof.json".
    /// </summary>
    public static string PathFor(string folder, int level) => System.IO.Path.Combine(folder, $"level-{level:000}{Suffix}");

    /// <summary>The proof of a level, or the reason there is none.</summary>
    public static (ProofData? Proof, string? Error) Load(string folder, int level)
    {
        string path = PathFor(folder, level);
        string file = System.IO.Path.GetFileName(path);
        try
        {
            var proof = JsonSerializer.Deserialize(File.ReadAllBytes(path), LevelProofJsonContext.Default.ProofData);
            // One side of the pair is null in each outcome; a JSON null counts as empty.
            return proof is null ? (null, $"Proof file '{file}' is empty.") : (proof, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return (null, $"Proof file '{file}': {e.Message}");
        }
    }

    /// <summary>
    /// The file name comes from proof.Level, so that must be set before saving.
    /// </summary>
    public static void Save(string folder, ProofData proof) =>
        AtomicFile.WriteText(PathFor(folder, proof.Level), ToJson(proof) + "\n");

    public static string ToJson(ProofData proof) => JsonSerializer.Serialize(proof, LevelProofJsonContext.Default.ProofData);
}
