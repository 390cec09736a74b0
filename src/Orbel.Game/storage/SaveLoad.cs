/*
 * Passes typed reads and writes of single keys straight to the world's preferences, without
 * reconciling saved progress first. Booleans are kept as the ints 0 and 1, and lists as JSON text
 * in a string, so a key must be read with the getter that matches its setter. SetList and GetList
 * share one set of JSON options so that both sides agree.
 */
using System.Text.Json;
using Orbel.Engine.Storage;
using Orbel.Game.Core;

namespace Orbel.Game.Storage;

/// <summary>The single gateway to the stored preferences and the player file.</summary>
public sealed partial class SaveLoad : Singleton<SaveLoad>
{
    /// <summary>
    /// System.Text.Json ignores public fields unless IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions ListJson = new() { IncludeFields = true };

    private Preferences Prefs => World.Preferences;

    protected override bool WantsFrameCalls => false;

    public string GetGeneral(string description) => Prefs.GetString(description);

    public void SetGeneral(string description, string value) => Prefs.SetString(description, value);

    public int GetInt(string description) => Prefs.GetInt(description);

    public void SetInt(string description, int value) => Prefs.SetInt(description, value);

    public float GetFloat(string description) => Prefs.GetFloat(description);

    public void SetFloat(string description, float value) => Prefs.SetFloat(description, value);

    public void SetBool(string name, bool booleanValue) => Prefs.SetInt(name, booleanValue ? 1 : 0);

    /// <summary>
    /// Only a stored 1 is true; another number, such as 2, reads as false.
    /// </summary>
    public bool GetBool(string name) => Prefs.GetInt(name) == 1;

    public void SetList<T>(string description, List<T> list) =>
        Prefs.SetString(description, JsonSerializer.Serialize(new JSonList<T> { list = list }, ListJson));

    /// <summary>The list stored under the key; an empty list (and a log line) when the key holds no readable list.</summary>
    public List<T> GetList<T>(string description)
    {
        string text = Prefs.GetString(description);
        if (text.Length == 0)
        {
            World.Log.Warning($"No list is stored under '{description}'; using an empty list.");
            return [];
        }

        try
        {
            // Valid JSON can still give no list, as the text null does; that ends in an empty list
            // without a log line.
            return JsonSerializer.Deserialize<JSonList<T>>(text, ListJson)?.list ?? [];
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            World.Log.Error($"The list under '{description}' could not be read ({e.Message}); using an empty list.");
            return [];
        }
    }
}
