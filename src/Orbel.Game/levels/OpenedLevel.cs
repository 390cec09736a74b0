using Orbel.Engine;
using Orbel.Engine.Diagnostics;

namespace Orbel.Game.Levels;

/// <summary>
/// One level of a folder read and checked on its own, ahead of the others, for a run that opens it first. Its
/// template sits in a list as long as the whole folder's, the other slots empty.
/// </summary>
public sealed class OpenedLevel
{
    private OpenedLevel(int number, Template? template, Template?[] levels, IReadOnlyList<string> errors)
    {
        Number = number;
        Template = template;
        Levels = levels;
        Errors = errors;
    }

    /// <summary>The level's number (file NNN).</summary>
    public int Number { get; }

    /// <summary>The level, or none when its file is missing or fails its checks.</summary>
    public Template? Template { get; }

    /// <summary>Element i is level i + 1: this level where it loaded, every other slot empty.</summary>
    public Template?[] Levels { get; }

    /// <summary>What is wrong with this level's file; the folder's other errors are the catalogue's to report.</summary>
    public IReadOnlyList<string> Errors { get; }

    public static OpenedLevel Load(string folder, int number)
    {
        // Only the names are listed here: the list is as long as the catalogue's, and a missing or misnamed file
        // is reported with the rest.
        var files = Directory.Exists(folder) ? LevelCatalog.ListFiles(folder, []) : [];
        int count = files.Count == 0 ? 0 : files.Keys.Max();
        var levels = new Template?[count];
        if (!files.TryGetValue(number, out var path))
        {
            return new OpenedLevel(number, null, levels, []);
        }

        var (template, errors) = LevelCatalog.LoadFile(number, path);
        levels[number - 1] = template;
        return new OpenedLevel(number, template, levels, errors);
    }

    public void ReportErrors(Log log)
    {
        foreach (var error in Errors)
        {
            log.Error(error);
        }
    }
}
