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
        // Only the names are looked at here, for the list's length (the catalogue's) and this level's file: a
        // missing or misnamed file is reported with the rest.
        int count = 0;
        string? path = null;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "level-*.json"))
            {
                if (!LevelCatalog.IsProof(file) && LevelCatalog.NumberOf(file) is { } found)
                {
                    count = Math.Max(count, found);
                    path = found == number ? file : path;
                }
            }
        }

        var levels = new Template?[count];
        if (path is null)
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
