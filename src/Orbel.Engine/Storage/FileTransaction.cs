using System.Security.Cryptography;
using System.Text;
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Storage;

/// <summary>
/// Writes several files of one folder as one transaction, so that a kill never leaves some of them new and
/// others old. The new contents go first into one journal file, written atomically; once its rename is on
/// disk the transaction is committed. Then each file and its backup are replaced atomically and the journal
/// is deleted. A start that finds a journal writes its files again (<see cref="Recover"/>), so a kill at any
/// point leaves either the whole old state or the whole new one.
/// </summary>
public static class FileTransaction
{
    public const string JournalName = "save.journal";

    private static readonly byte[] Magic = "ORBJ1"u8.ToArray();
    private const int HashBytes = 32;

    // Far above any save of the game; a bigger journal is not one of ours.
    private const int MaxJournalBytes = 16 * 1024 * 1024;

    public static void Commit(string folder, IReadOnlyList<FileWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (writes.Count == 0)
        {
            return;
        }

        string journal = Path.Combine(folder, JournalName);
        AtomicFile.Write(journal, Encode(writes));
        Apply(folder, writes);
        AtomicFile.BeforeStep?.Invoke(journal);
        File.Delete(journal);
        FolderSync.Flush(folder);
    }

    /// <summary>Finishes a transaction that a kill interrupted; a damaged journal is set aside and logged.</summary>
    public static void Recover(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string journal = Path.Combine(folder, JournalName);
        if (!File.Exists(journal))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(journal);
            var writes = Decode(bytes);
            if (writes is null)
            {
                File.Move(journal, journal + ".corrupt", overwrite: true);
                log.Error($"The save journal '{journal}' is damaged; it was kept as '{journal}.corrupt' and the files are used as they are.");
                return;
            }

            Apply(folder, writes);
            File.Delete(journal);
            FolderSync.Flush(folder);
            log.Warning($"An interrupted save was completed from the journal ({string.Join(", ", writes.Select(w => w.Name))}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The save journal '{journal}' could not be applied: {e.Message}");
        }
    }

    private static void Apply(string folder, IReadOnlyList<FileWrite> writes)
    {
        foreach (var write in writes)
        {
            string path = Path.Combine(folder, write.Name);
            if (write.BackupName is { } backup)
            {
                AtomicFile.WriteWithBackup(path, write.Content, Path.Combine(folder, backup));
            }
            else
            {
                AtomicFile.Write(path, write.Content);
            }
        }
    }

    internal static byte[] Encode(IReadOnlyList<FileWrite> writes)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(writes.Count);
            foreach (var write in writes)
            {
                w.Write(write.Name);
                w.Write(write.BackupName ?? "");
                w.Write(write.Content.Length);
                w.Write(write.Content);
            }
        }

        var body = stream.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    /// <summary>The journal's writes, or none when it is not a whole journal of plain file names.</summary>
    internal static IReadOnlyList<FileWrite>? Decode(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + 4 + HashBytes || bytes.Length > MaxJournalBytes)
        {
            return null;
        }

        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)) || !body.StartsWith(Magic))
        {
            return null;
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            r.ReadBytes(Magic.Length);
            int count = r.ReadInt32();
            if (count < 1 || count > 64)
            {
                return null;
            }

            var writes = new List<FileWrite>(count);
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                string backup = r.ReadString();
                int length = r.ReadInt32();
                if (!IsPlainName(name) || (backup.Length > 0 && !IsPlainName(backup)) || length < 0 || length > body.Length)
                {
                    return null;
                }

                writes.Add(new FileWrite(name, r.ReadBytes(length), backup.Length > 0 ? backup : null));
            }

            return r.BaseStream.Position == body.Length ? writes : null;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            return null;
        }
    }

    // A journal only ever names files beside itself.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
