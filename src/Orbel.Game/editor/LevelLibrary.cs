using System.Security.Cryptography;
using System.Text.Json;
using Orbel.Engine.Storage;
using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>
/// The player's own levels: the "levels" folder of the data folder, one level file each, in the shipped
/// format, with its proof beside it as NAME.proof.json. Files copied in by hand are listed like saved ones.
/// Nothing here writes outside that folder, so shipped levels are only ever read.
/// </summary>
public sealed class LevelLibrary(string dataFolder)
{
    public const string ProofSuffix = ".proof.json";

    public string Folder { get; } = System.IO.Path.Combine(dataFolder, "levels");

    public static string Hash(byte[] levelBytes) => Convert.ToHexString(SHA256.HashData(levelBytes));

    /// <summary>The level files, by name; each with the loader's verdict and its proof's state.</summary>
    public IReadOnlyList<LibraryEntry> List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var entries = new List<LibraryEntry>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json").Where(p => !p.EndsWith(ProofSuffix, StringComparison.OrdinalIgnoreCase)))
        {
            entries.Add(Entry(path));
        }

        entries.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        return entries;
    }

    public LibraryEntry Entry(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        var result = LevelLoader.Load(path);
        if (result.Level is null)
        {
            bool readable = File.Exists(path) && LevelJson.Read(File.ReadAllBytes(path), out _) is not null;
            return new LibraryEntry(name, path, result.Errors, ProofStatus.Broken, null, readable);
        }

        var proof = ReadProof(path);
        var status = proof switch
        {
            null => ProofStatus.NotProven,
            _ when proof.LevelHash != Hash(File.ReadAllBytes(path)) => ProofStatus.OutOfDate,
            { Winnable: false } => ProofStatus.Unwinnable,
            _ => ProofStatus.Proven,
        };
        return new LibraryEntry(name, path, [], status, proof);
    }

    /// <summary>Writes the document under its safe file name; a proof made for these exact bytes is written beside it, any other is removed.</summary>
    public string Save(LevelDocument doc, LevelProof? proof = null)
    {
        string path = PathFor(doc.FileName);
        byte[] bytes = doc.ToJson();
        AtomicFile.Write(path, bytes);
        string proofPath = ProofPathOf(path);
        if (proof is not null && proof.LevelHash == Hash(bytes))
        {
            AtomicFile.Write(proofPath, JsonSerializer.SerializeToUtf8Bytes(proof, ProofJsonContext.Default.LevelProof));
        }
        else if (File.Exists(proofPath) && ReadProof(path)?.LevelHash != Hash(bytes))
        {
            File.Delete(proofPath);
        }

        return path;
    }

    /// <summary>Opens a level file as a document named after the file; none, with the loader's errors, when its JSON cannot be read at all.</summary>
    public static LevelDocument? Open(string path, out IReadOnlyList<string> errors, string? name = null)
    {
        string file = System.IO.Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors = [$"Level file '{file}': cannot be read: {e.Message}"];
            return null;
        }

        var level = LevelJson.Read(bytes, out _);
        if (level is null)
        {
            errors = LevelLoader.Parse(file, bytes).Errors;
            return null;
        }

        var doc = new LevelDocument(level, name ?? System.IO.Path.GetFileNameWithoutExtension(path));
        errors = [.. doc.Problems.Select(p => p.Text)];
        return doc;
    }

    /// <summary>A shipped level (1-based) as a new document to study or remix; saving it writes a copy here, never the shipped file.</summary>
    public static LevelDocument? OpenShipped(int number, out IReadOnlyList<string> errors)
    {
        string path = System.IO.Path.Combine(LevelCatalog.DefaultFolder, $"level-{number:000}.json");
        return Open(path, out errors, $"Level {number} copy");
    }

    public LevelProof? ProofOf(LevelDocument doc) => ReadProof(PathFor(doc.FileName));

    /// <summary>The proof stored beside a level file, if any (whether it is still current is the reader's question).</summary>
    public static LevelProof? ProofBeside(string levelPath) => ReadProof(levelPath);

    /// <summary>Copies a level file into the folder under a safe, unused name; returns where it went.</summary>
    public string Import(string sourcePath)
    {
        string stem = LevelNames.SafeFileStem(System.IO.Path.GetFileNameWithoutExtension(sourcePath));
        string path = PathFor(stem + ".json");
        for (int n = 2; File.Exists(path); n++)
        {
            path = PathFor($"{stem} {n}.json");
        }

        Directory.CreateDirectory(Folder);
        File.Copy(sourcePath, path);
        return path;
    }

    /// <summary>Copies a level of the folder, with its proof, into another folder; returns the copy's path.</summary>
    public static string Export(LibraryEntry entry, string destinationFolder)
    {
        Directory.CreateDirectory(destinationFolder);
        string target = System.IO.Path.Combine(destinationFolder, System.IO.Path.GetFileName(entry.Path));
        File.Copy(entry.Path, target, overwrite: true);
        string proof = ProofPathOf(entry.Path);
        if (File.Exists(proof))
        {
            File.Copy(proof, ProofPathOf(target), overwrite: true);
        }

        return target;
    }

    /// <summary>A file of the folder; the name must already be safe, and a name that would lead out of the folder is refused.</summary>
    public string PathFor(string fileName)
    {
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Folder, fileName));
        string folder = System.IO.Path.GetFullPath(Folder) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(folder, StringComparison.Ordinal) || fileName.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{fileName}' is not a file name inside the levels folder.", nameof(fileName));
        }

        return full;
    }

    public static string ProofPathOf(string levelPath) =>
        System.IO.Path.ChangeExtension(levelPath, null) + ProofSuffix;

    private static LevelProof? ReadProof(string levelPath)
    {
        string path = ProofPathOf(levelPath);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllBytes(path), ProofJsonContext.Default.LevelProof) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
