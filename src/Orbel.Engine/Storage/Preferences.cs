using System.Text.Json;
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Storage;

/// <summary>
/// The stored key-value area: integers, floats and texts. Changes are written at the end of the frame in
/// which they happen, atomically, keeping the previous good file as a backup. A file that does not decode
/// is moved aside and the backup is used, so a damaged file never costs the player their progress.
/// </summary>
public sealed class Preferences
{
    private readonly string? path;
    private readonly Log log;
    private PreferencesData data = new();
    private bool dirty;

    public Preferences(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        if (path is not null)
        {
            data = Load(path) ?? new PreferencesData();
        }
    }

    public string? FilePath => path;

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => data.Ints.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0) => data.Floats.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => data.Strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        RemoveOtherKinds(key);
        data.Ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        RemoveOtherKinds(key);
        data.Floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        RemoveOtherKinds(key);
        data.Strings[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        RemoveOtherKinds(key);
        data.Ints.Remove(key);
        dirty = true;
    }

    public void DeleteAll()
    {
        data = new PreferencesData();
        dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        dirty = false;
        if (path is null)
        {
            return;
        }

        try
        {
            var json = JsonSerializer.Serialize(data, PreferencesJsonContext.Default.PreferencesData);
            AtomicFile.WriteText(path, json, path + ".bak");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            log.Error("Preferences could not be saved: " + e.Message);
        }
    }

    internal void FlushIfDirty()
    {
        if (dirty)
        {
            Save();
        }
    }

    private void RemoveOtherKinds(string key)
    {
        data.Ints.Remove(key);
        data.Floats.Remove(key);
        data.Strings.Remove(key);
    }

    private PreferencesData? Load(string file)
    {
        var primary = TryRead(file);
        if (primary.Data is not null || !primary.Existed)
        {
            if (!primary.Existed && File.Exists(file + ".bak"))
            {
                return RecoverFromBackup(file);
            }

            return primary.Data;
        }

        string aside = file + ".corrupt";
        try
        {
            File.Move(file, aside, overwrite: true);
            log.Error($"Preferences file '{file}' is damaged ({primary.Error}); kept as '{aside}'.");
        }
        catch (IOException e)
        {
            log.Error($"Preferences file '{file}' is damaged ({primary.Error}) and could not be moved aside: {e.Message}");
        }

        return RecoverFromBackup(file);
    }

    private PreferencesData? RecoverFromBackup(string file)
    {
        var backup = TryRead(file + ".bak");
        if (backup.Data is not null)
        {
            log.Warning("Preferences restored from the backup file.");
            dirty = true;
            return backup.Data;
        }

        if (backup.Existed)
        {
            log.Error("The preferences backup is damaged too; starting with empty preferences.");
        }

        return null;
    }

    private static (PreferencesData? Data, bool Existed, string? Error) TryRead(string file)
    {
        if (!File.Exists(file))
        {
            return (null, false, null);
        }

        try
        {
            var json = File.ReadAllText(file);
            var result = JsonSerializer.Deserialize(json, PreferencesJsonContext.Default.PreferencesData);
            if (result is null)
            {
                return (null, true, "empty content");
            }

            result.Ints ??= [];
            result.Floats ??= [];
            result.Strings ??= [];
            return (result, true, null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (null, true, e.Message);
        }
    }
}
