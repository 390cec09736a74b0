namespace Orbel.Engine.Storage;

/// <summary>
/// Proof that this process may use a data folder, held for the whole run: the folder exists, files can be
/// created and replaced in it, and no other copy of the game holds it. Two copies on one folder would each
/// save over the other's purchases and statuses, so the second one is refused. The lock is the operating
/// system's (an exclusive lock on <see cref="LockFileName"/>), so it goes with the process, also when killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "orbel.lock";

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    /// <summary>Takes the folder; <see cref="DataFolderException"/> says in words why it cannot be used.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                throw new DataFolderException($"the data folder {folder} is a file, not a folder", anotherCopy: false);
            }

            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be created: {e.Message}", anotherCopy: false);
        }

        FileStream stream;
        string lockPath = Path.Combine(folder, LockFileName);
        try
        {
            // On Unix, FileShare.None takes an exclusive advisory lock; a second open by another process fails.
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"the data folder {folder} cannot be written: {e.Message}", anotherCopy: false);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new DataFolderException($"another copy of the game is already using the data folder {folder} ({e.Message})", anotherCopy: true);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"the data folder {folder} cannot be written: {e.Message}", anotherCopy: false);
        }

        try
        {
            ProbeWrite(folder);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);

            // Not forced to the disk: the pid only says who holds the lock, and the lock is the operating system's.
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            throw new DataFolderException($"the data folder {folder} cannot be written: {e.Message}", anotherCopy: false);
        }

        return new DataFolderLock(folder, stream);
    }

    public void Dispose() => stream.Dispose();

    // Saves replace files through temporary ones, so creating, renaming and deleting must all work. The probe
    // is gone at once, so nothing of it is forced to the disk (each flush costs the start a disk round trip).
    private static void ProbeWrite(string folder)
    {
        string temp = Path.Combine(folder, ".write-probe." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + AtomicFile.TemporarySuffix);
        string probe = Path.Combine(folder, ".write-probe" + AtomicFile.TemporarySuffix);
        try
        {
            File.WriteAllBytes(temp, [1]);
            File.Move(temp, probe, overwrite: true);
            File.Delete(probe);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35), or a sharing violation on Windows.
    private static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}
