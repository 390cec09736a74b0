using System.Text;
using System.Text.Json;
using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>
/// Where the local analytics receivers deliver: one JSON object per line in "analytics.jsonl" in the data
/// folder (kept in memory as well, and only there in a world with no disk).
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    private readonly World world;
    private readonly List<string> lines = [];
    private bool failureLogged;

    private AnalyticsJournal(World world) => this.world = world;

    public static AnalyticsJournal Of(World world) => world.Slots.GetOrAdd(static w => new AnalyticsJournal(w));

    public IReadOnlyList<string> Lines => lines;

    public string? FilePath => world.DataFolder is { } folder ? Path.Join(folder, FileName) : null;

    /// <summary>Appends one line: the world time, the receiver, the kind, then the given fields.</summary>
    public void Append(string receiver, string kind, Action<Utf8JsonWriter>? fields = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(world.Time.Now, 4));
            json.WriteString("receiver", receiver);
            json.WriteString("kind", kind);
            fields?.Invoke(json);
            json.WriteEndObject();
        }

        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lines.Add(line);
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                world.Log.Error($"Analytics events could not be written to '{path}': {e.Message}");
            }
        }
    }
}
