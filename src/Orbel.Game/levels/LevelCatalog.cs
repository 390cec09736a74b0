using Orbel.Engine;
using Orbel.Engine.Diagnostics;

namespace Orbel.Game.Levels;

/// <summary>
/// The level templates, read once from the "level-NNN.json" files: element i is level i (file NNN = i + 1).
/// A file that fails its checks leaves its slot empty: that level shows as unavailable.
/// </summary>
public sealed class LevelCatalog
{
    private static readonly Lazy<LevelCatalog> DefaultCatalog = new(() => LoadFolder(DefaultFolder, ShippedOpening()));

    /// <summary>The shipped level a run opens first, read on its own ahead of the others (see <see cref="BeginOpening"/>).</summary>
    private static Task<OpenedLevel>? opening;

    private LevelCatalog(Template?[] levels, IReadOnlyList<string> errors)
    {
        Levels = levels;
        Errors = errors;
    }

    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>The shipped levels, loaded on first use.</summary>
    public static LevelCatalog Default => DefaultCatalog.Value;

    public Template?[] Levels { get; }

    public IReadOnlyList<string> Errors { get; }

    public int Count => Levels.Length;

    public bool IsAvailable(int index) => index >= 0 && index < Levels.Length && Levels[index] is not null;

    /// <summary>
    /// The shipped levels for a scene that plays level <paramref name="index"/>: all of them once they are read,
    /// else, when that is the level a run opened ahead of the others, that one (the others' slots empty until the
    /// rest are read), without waiting for the rest. Any other level waits for the catalogue.
    /// </summary>
    public static Template?[] ShippedLevelsFor(int index) =>
        !DefaultCatalog.IsValueCreated && opening is { IsCompletedSuccessfully: true } opened && opened.Result.Number == index + 1
            ? opened.Result.Levels
            : Default.Levels;

    /// <summary>
    /// Starts reading and checking one shipped level on a worker, for a run that opens it first: its first frame
    /// needs that level only. The catalogue takes it over when it reads the rest.
    /// </summary>
    public static void BeginOpening(int number)
    {
        if (Volatile.Read(ref opening) is not null)
        {
            return;
        }

        var read = new Task<OpenedLevel>(() => OpenedLevel.Load(DefaultFolder, number));
        if (Interlocked.CompareExchange(ref opening, read, null) is null)
        {
            read.Start(TaskScheduler.Default);
        }
    }

    /// <summary>The shipped level a run opens first: the one begun by <see cref="BeginOpening"/>, or read now.</summary>
    public static OpenedLevel Opening(int number)
    {
        BeginOpening(number);
        var opened = opening!.GetAwaiter().GetResult();
        return opened.Number == number ? opened : OpenedLevel.Load(DefaultFolder, number);
    }

    /// <param name="opened">A level of this folder already read on its own: it is taken as it is, not read again.</param>
    public static LevelCatalog LoadFolder(string folder, OpenedLevel? opened = null)
    {
        var errors = new List<string>();
        if (!Directory.Exists(folder))
        {
            errors.Add($"Level folder '{folder}' does not exist.");
            return new LevelCatalog([], errors);
        }

        var files = ListFiles(folder, errors);
        int count = files.Count == 0 ? 0 : files.Keys.Max();
        var levels = new Template?[count];
        foreach (var (number, path) in files)
        {
            if (opened is not null && opened.Number == number)
            {
                levels[number - 1] = opened.Template;
                errors.AddRange(opened.Errors);
                continue;
            }

            var (template, levelErrors) = LoadFile(number, path);
            levels[number - 1] = template;
            errors.AddRange(levelErrors);
        }

        for (int i = 0; i < count; i++)
        {
            if (!files.ContainsKey(i + 1))
            {
                errors.Add($"Level {i + 1}: there is no file 'level-{i + 1:000}.json'.");
            }
        }

        return new LevelCatalog(levels, errors);
    }

    /// <summary>Logs every error, but those already logged (an opened level's, reported when it was read).</summary>
    public void ReportErrors(Log log, IReadOnlyCollection<string>? reported = null)
    {
        foreach (var error in Errors)
        {
            if (reported is null || !reported.Contains(error))
            {
                log.Error(error);
            }
        }
    }

    /// <summary>The level files of a folder by number; a name that gives no number is an error.</summary>
    internal static SortedDictionary<int, string> ListFiles(string folder, List<string> errors)
    {
        var files = new SortedDictionary<int, string>();
        foreach (var path in Directory.EnumerateFiles(folder, "level-*.json"))
        {
            if (IsProof(path))
            {
                continue;
            }

            if (NumberOf(path) is { } number)
            {
                files[number] = path;
            }
            else
            {
                errors.Add($"Level file '{System.IO.Path.GetFileName(path)}': the name does not give a level number.");
            }
        }

        return files;
    }

    /// <summary>A level's proof sits beside it under the same pattern; it is not a level.</summary>
    internal static bool IsProof(string path) => path.EndsWith(ProofFile.Suffix, StringComparison.Ordinal);

    /// <summary>The level number a file's name gives ("level-NNN.json"), or none.</summary>
    internal static int? NumberOf(string path)
    {
        var stem = System.IO.Path.GetFileNameWithoutExtension(path)["level-".Length..];
        return int.TryParse(stem, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) && number >= 1 ? number : null;
    }

    /// <summary>One level file as a template, or none and why.</summary>
    internal static (Template? Template, IReadOnlyList<string> Errors) LoadFile(int number, string path)
    {
        LevelLoadResult result;
        try
        {
            result = LevelLoader.Load(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The loader turns every fault it knows into lines; anything else still costs this level only.
            result = LevelLoadResult.Failed($"Level file '{System.IO.Path.GetFileName(path)}': object '(level)': loading failed ({e.GetType().Name}: {e.Message})");
        }

        return result.Level is { } level ? (LevelBuilder.ToTemplate("Level " + number, level), []) : (null, result.Errors);
    }

    private static OpenedLevel? ShippedOpening() => opening is { IsCompletedSuccessfully: true } opened ? opened.Result : null;
}
