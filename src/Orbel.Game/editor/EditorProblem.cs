using System.Text.RegularExpressions;

namespace Orbel.Game.Editor;

/// <summary>One of the loader's complaints about the level being edited, taken apart so it can be shown beside the object it names.</summary>
public sealed partial record EditorProblem(string ObjectName, string? Field, string Message)
{
    /// <summary>The name the loader gives problems of the level as a whole.</summary>
    public const string LevelWide = "(level)";

    public bool IsLevelWide => ObjectName == LevelWide;

    /// <summary>What the editor shows: the field and the message, the object being clear from where it stands.</summary>
    public string Text => Field is null ? Message : $"{Field}: {Message}";

    /// <summary>Reads one loader line ("Level file 'F': object 'O', field 'X': message"); a line of another shape is level-wide.</summary>
    public static EditorProblem FromLoaderLine(string line)
    {
        var m = WithField().Match(line);
        if (m.Success)
        {
            return new EditorProblem(m.Groups["obj"].Value, m.Groups["field"].Value, m.Groups["msg"].Value);
        }

        m = WithObject().Match(line);
        if (m.Success)
        {
            return new EditorProblem(m.Groups["obj"].Value, null, m.Groups["msg"].Value);
        }

        m = FileOnly().Match(line);
        return new EditorProblem(LevelWide, null, m.Success ? m.Groups["msg"].Value : line);
    }

    [GeneratedRegex(@"^Level file '[^']*': object '(?<obj>.*?)', field '(?<field>[^']*)': (?<msg>.*)$", RegexOptions.Singleline)]
    private static partial Regex WithField();

    [GeneratedRegex(@"^Level file '[^']*': object '(?<obj>.*?)': (?<msg>.*)$", RegexOptions.Singleline)]
    private static partial Regex WithObject();

    [GeneratedRegex(@"^Level file '[^']*': (?<msg>.*)$", RegexOptions.Singleline)]
    private static partial Regex FileOnly();
}
