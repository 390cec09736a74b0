using System.Globalization;
using System.Text;
using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>Names of objects inside a level and of level files on disk.</summary>
public static class LevelNames
{
    public const int MaxFileStemLength = 60;

    /// <summary>"Gold 1", "Gold 2", …: the first numbered name no object of the level carries. Loader problems are matched to objects by name, so names stay unique.</summary>
    public static string Unique(LevelFile level, string stem)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        Collect(level.Objects, taken);
        for (int n = 1; ; n++)
        {
            string name = stem + " " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name))
            {
                return name;
            }
        }
    }

    /// <summary>An id no object of the level carries yet.</summary>
    public static string UniqueId(LevelFile level, string stem)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        CollectIds(level.Objects, taken);
        for (int n = 1; ; n++)
        {
            string id = stem + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(id))
            {
                return id;
            }
        }
    }

    /// <summary>
    /// A file stem made from a level's name that cannot leave the levels folder or name a special file:
    /// letters, digits, spaces, '-' and '_' only (anything else becomes '-'), no leading dot or dash,
    /// at most <see cref="MaxFileStemLength"/> characters, "level" when nothing is left.
    /// </summary>
    public static string SafeFileStem(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name.Normalize(NormalizationForm.FormC))
        {
            bool keep = char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_';
            char next = keep ? c : '-';
            bool repeat = sb.Length > 0 && (next is '-' or ' ') && sb[^1] == next;
            if (!repeat)
            {
                sb.Append(next);
            }
        }

        string stem = sb.ToString().Trim(' ', '-', '_');
        if (stem.Length > MaxFileStemLength)
        {
            stem = stem[..MaxFileStemLength].TrimEnd(' ', '-', '_');
        }

        return stem.Length == 0 ? "level" : stem;
    }

    private static void Collect(List<ObjectData>? objects, HashSet<string> names)
    {
        foreach (var obj in objects ?? [])
        {
            if (obj.Name is not null)
            {
                names.Add(obj.Name);
            }

            Collect(obj.Children, names);
        }
    }

    private static void CollectIds(List<ObjectData>? objects, HashSet<string> ids)
    {
        foreach (var obj in objects ?? [])
        {
            if (obj.Id is not null)
            {
                ids.Add(obj.Id);
            }

            CollectIds(obj.Children, ids);
        }
    }
}
