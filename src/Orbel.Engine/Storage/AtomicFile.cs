namespace Orbel.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut leaves either the old or the new content, never a mix:
/// the bytes go to a temporary file in the same folder, are flushed to disk, renamed over the target, and
/// the folder is synced so that the rename itself survives. Temporary names start with "." and end with
/// <see cref="TemporarySuffix"/>, so that a later start can remove the ones a kill left behind.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Called before each write and each journal deletion; tests throw from it to stand for a kill at that point.</summary>
    [ThreadStatic]
    internal static Action<string>? BeforeStep;

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        BeforeStep?.Invoke(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..12] + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(folder);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the file and then its backup, each atomically, so that the backup holds the newest content too.</summary>
    public static void WriteWithBackup(string path, ReadOnlySpan<byte> content, string backupPath)
    {
        Write(path, content);
        Write(backupPath, content);
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in the folder (also the older ".name.pid.tmp"
    /// form); returns how many went. Only safe while no other writer uses the folder.
    /// </summary>
    public static int RemoveTemporaries(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + TemporarySuffix))
        {
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it is never read.
            }
        }

        return removed;
    }
}
