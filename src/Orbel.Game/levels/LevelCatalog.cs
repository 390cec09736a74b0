using Orbel.Engine;
using Orbel.Engine.Diagnostics;

namespace Orbel.Game.Levels;

/// <summary>
/// The level templates, read once from the "level-NNN.json" files: element i is level i (file NNN = i + 1).
/// A file that fails its checks leaves its slot empty: that level shows as unavailable.
/// </summary>
public sealed class LevelCatalog
{
    private static readonly Lazy<LevelCatalog> DefaultCatalog = new(() => LoadFolder(DefaultFolder));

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

    public static LevelCatalog LoadFolder(string folder)
    {
        var errors = new List<string>();
        if (!Directory.Exists(folder))
        {
            errors.Add($"Level folder '{folder}' does not exist.");
            return new LevelCatalog([], errors);
        }

        var files = new SortedDictionary<int, string>();
        foreach (var path in Directory.EnumerateFiles(folder, "level-*.json"))
        {
            if (path.EndsWith(ProofFile.Suffix, StringComparison.Ordinal))
            {
                // A level's proof sits beside it; it is not a level.
                continue;
            }

            var stem = System.IO.Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (int.TryParse(stem, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) && number >= 1)
            {
                files[number] = path;
            }
            else
            {
                errors.Add($"Level file '{System.IO.Path.GetFileName(path)}': the name does not give a level number.");
            }
        }

        int count = files.Count == 0 ? 0 : files.Keys.Max();
        var levels = new Template?[count];
        foreach (var (number, path) in files)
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

            if (result.Level is { } level)
            {
                levels[number - 1] = LevelBuilder.ToTemplate("Level " + number, level);
            }
            else
            {
                errors.AddRange(result.Errors);
            }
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

    public void ReportErrors(Log log)
    {
        foreach (var error in Errors)
        {
            log.Error(error);
        }
    }
}
