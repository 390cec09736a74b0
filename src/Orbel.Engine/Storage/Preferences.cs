using System.Text.Json;
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Storage;

/// <summary>
/// The stored key-value area: integers, floats and texts. Changes are written at the end of the frame in
/// which they happen. Every save is one <see cref="FileTransaction"/> that replaces the file and its backup
/// together with any companion files set since the last save, so files that must agree never disagree on
/// disk. A file that does not decode is moved aside and the backup is used.
/// </summary>
public sealed class Preferences
{
    public const string BackupSuffix = ".bak";

    // A preferences file is a few kilobytes; anything far bigger is not ours.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly string? path;
    private readonly Log log;
    private readonly Dictionary<string, byte[]> companions = new(StringComparer.Ordinal);
    private readonly HashSet<string> pendingCompanions = new(StringComparer.Ordinal);
    private PreferencesData data = new();
    private bool dirty;
    private bool failing;

    public Preferences(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        if (path is null)
        {
            return;
        }

        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        FileTransaction.Recover(folder, log);
        int removed = AtomicFile.RemoveTemporaries(folder);
        if (removed > 0)
        {
            log.Info($"Removed {removed} temporary file(s) left by interrupted saves.");
        }

        data = Load(path) ?? new PreferencesData();
    }

    public string? FilePath => path;

    /// <summary>The integers of the backup file as it was at start, or none when there was no readable backup.</summary>
    public IReadOnlyDictionary<string, int>? BackupInts { get; private set; }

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

    /// <summary>
    /// Sets the content of a file beside the preferences (with its backup) that the next save writes in the
    /// same transaction as them.
    /// </summary>
    public void SetCompanion(string fileName, byte[] content)
    {
        companions[fileName] = content;
        pendingCompanions.Add(fileName);
        dirty = true;
    }

    /// <summary>The content last set for a companion file in this run, or none.</summary>
    public byte[]? GetCompanion(string fileName) => companions.GetValueOrDefault(fileName);

    /// <summary>Writes pending changes now; a failure is logged and the changes stay pending. False when it failed.</summary>
    public bool Save()
    {
        try
        {
            Commit();
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Retried at the end of every frame; one line until it works again.
            if (!failing)
            {
                log.Error("Preferences could not be saved: " + e.Message);
            }

            failing = true;
            return false;
        }
    }

    /// <summary>Writes pending changes now; a failure throws and leaves them pending.</summary>
    public void Commit()
    {
        dirty = false;
        if (path is null)
        {
            pendingCompanions.Clear();
            return;
        }

        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var json = JsonSerializer.SerializeToUtf8Bytes(data, PreferencesJsonContext.Default.PreferencesData);
            var writes = new List<FileWrite> { new(Path.GetFileName(path), json, Path.GetFileName(path) + BackupSuffix) };
            foreach (var name in pendingCompanions.Order(StringComparer.Ordinal))
            {
                writes.Add(new FileWrite(name, companions[name], name + BackupSuffix));
            }

            FileTransaction.Commit(folder, writes);
            pendingCompanions.Clear();
            failing = false;
        }
        catch
        {
            dirty = true;
            throw;
        }
    }

    /// <summary>True for the failures a write to the data folder can meet (full disk, no permission, a folder in the way).</summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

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
        var backup = TryRead(file + BackupSuffix);
        BackupInts = backup.Data?.Ints;
        var primary = TryRead(file);
        if (primary.Data is not null)
        {
            return primary.Data;
        }

        if (primary.Existed)
        {
            string aside = file + ".corrupt";
            try
            {
                File.Move(file, aside, overwrite: true);
                log.Error($"Preferences file '{file}' is damaged ({primary.Error}); kept as '{aside}'.");
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                log.Error($"Preferences file '{file}' is damaged ({primary.Error}) and could not be moved aside: {e.Message}");
            }
        }

        if (backup.Data is not null)
        {
            log.Warning("Preferences restored from the backup file.");
            dirty = true;
            return Copy(backup.Data);
        }

        if (backup.Existed)
        {
            log.Error($"The preferences backup is damaged too ({backup.Error}); starting with empty preferences.");
        }

        return null;
    }

    private static PreferencesData Copy(PreferencesData d) => new()
    {
        Version = d.Version,
        Ints = new Dictionary<string, int>(d.Ints),
        Floats = new Dictionary<string, float>(d.Floats),
        Strings = new Dictionary<string, string>(d.Strings),
    };

    private static (PreferencesData? Data, bool Existed, string? Error) TryRead(string file)
    {
        if (!File.Exists(file))
        {
            return (null, false, null);
        }

        try
        {
            if (new FileInfo(file).Length > MaxFileBytes)
            {
                return (null, true, "the file is far too large");
            }

            var result = JsonSerializer.Deserialize(File.ReadAllBytes(file), PreferencesJsonContext.Default.PreferencesData);
            if (result is null)
            {
                return (null, true, "empty content");
            }

            result.Ints ??= [];
            result.Floats ??= [];
            result.Strings ??= [];
            if (result.Strings.Values.Any(v => v is null))
            {
                return (null, true, "a text value is null");
            }

            return (result, true, null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return (null, true, e.Message);
        }
    }
}
