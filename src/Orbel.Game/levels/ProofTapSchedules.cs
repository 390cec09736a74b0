using System.Text.Json;
using Orbel.Game.Play;

namespace Orbel.Game.Levels;

/// <summary>
/// The winning taps of the proofs that sit beside the level files ("level-NNN.proof.json"), read when first
/// asked for. A proof lists its taps either as frame numbers or as records with a "frame" each; a level
/// without a readable proof has no schedule, so its death menu offers no demonstration.
/// </summary>
public sealed class ProofTapSchedules(string folder) : ITapScheduleSource
{
    public const string Suffix = ".proof.json";

    private readonly Dictionary<int, IReadOnlyList<long>?> read = [];

    public IReadOnlyList<long>? TapsFor(int levelIndex)
    {
        lock (read)
        {
            if (!read.TryGetValue(levelIndex, out var taps))
            {
                taps = Read(System.IO.Path.Combine(folder, $"level-{levelIndex + 1:000}{Suffix}"));
                read[levelIndex] = taps;
            }

            return taps;
        }
    }

    /// <summary>The taps of one proof file, or none when it is missing, unreadable or lists none.</summary>
    public static IReadOnlyList<long>? Read(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!TryGetProperty(doc.RootElement, "taps", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var taps = new List<long>();
            foreach (var tap in list.EnumerateArray())
            {
                if (tap.ValueKind == JsonValueKind.Number && tap.TryGetInt64(out long frame))
                {
                    taps.Add(frame);
                }
                else if (TryGetProperty(tap, "frame", out var f) && f.TryGetInt64(out frame))
                {
                    taps.Add(frame);
                }
                else
                {
                    return null;
                }
            }

            return taps.Count > 0 ? taps : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryGetProperty(JsonElement element, string name, out JsonElement value)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
                {
                    value = property.Value;
                    return true;
                }
            }
        }

        value = default;
        return false;
    }
}
