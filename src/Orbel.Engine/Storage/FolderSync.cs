using System.Runtime.InteropServices;

namespace Orbel.Engine.Storage;

/// <summary>
/// Syncs a folder's entries to disk, so that a rename into it survives a power cut. .NET has no call for
/// this; on Unix the folder is opened read-only and fsync'ed. Elsewhere (and when it fails) it does nothing:
/// the data itself was flushed already, only the rename's durability is at stake.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY on Linux

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            int fd = Open(folder, ReadOnlyDirectory);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the rename stays as durable as the file system makes it.
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
