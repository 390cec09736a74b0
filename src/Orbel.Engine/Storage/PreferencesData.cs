/*
 * Holds the typed maps that Preferences serialises whole as JSON.
 */
namespace Orbel.Engine.Storage;

/// <summary>The preferences file's content.</summary>
public sealed class PreferencesData
{
    public int Version { get; set; } = 1;

    /// <summary>
    /// A JSON null overrides this initialiser; Preferences.TryRead puts an empty map back.
    /// </summary>
    public Dictionary<string, int> Ints { get; set; } = [];

    public Dictionary<string, float> Floats { get; set; } = [];

    public Dictionary<string, string> Strings { get; set; } = [];
}
