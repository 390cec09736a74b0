using System.Globalization;
using System.Text.Json;
using Orbel.Game.Core;
using Orbel.Game.Templates;
using Orbel.Game.Track;

namespace Orbel.Game.Levels;

/// <summary>
/// Reads and checks one level file. Every problem becomes one line naming the file, the object and the
/// field; a level with any problem is refused as a whole, so a bad file costs one level, never the game.
/// </summary>
public static class LevelLoader
{
    public static LevelLoadResult Load(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelLoadResult.Failed($"Level file '{file}': cannot be read: {e.Message}");
        }

        return Parse(file, bytes);
    }

    public static LevelLoadResult Parse(string file, byte[] json)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            return LevelLoadResult.Failed($"Level file '{file}': object '{ObjectNameAt(json, e.Path)}': {e.Message}");
        }

        if (level is null)
        {
            return LevelLoadResult.Failed($"Level file '{file}': the file holds no level.");
        }

        var errors = new List<string>();
        Validate(file, level, errors);
        return errors.Count == 0 ? LevelLoadResult.Loaded(level) : new LevelLoadResult(null, errors);
    }

    private static void Validate(string file, LevelFile level, List<string> errors)
    {
        void Report(string objectName, string field, string message) =>
            errors.Add($"Level file '{file}': object '{objectName}', field '{field}': {message}");

        if (level.LevelInfo is null)
        {
            Report("(level)", "levelInfo", "the level has no settings");
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        CollectIds(level.Objects, ids, (name, field, message) => Report(name, field, message));
        bool hasStart = level.Objects.Exists(o => o.Tag == Tags.StartPath && o.Track is not null);
        if (!hasStart)
        {
            Report("(level)", "objects", $"no top-level object is tagged \"{Tags.StartPath}\" with a track");
        }

        foreach (var obj in level.Objects)
        {
            ValidateObject(obj, ids, (name, field, message) => Report(name, field, message));
        }
    }

    private static void CollectIds(List<ObjectData>? objects, HashSet<string> ids, Action<string, string, string> report)
    {
        foreach (var obj in objects ?? [])
        {
            if (obj.Id is not null && !ids.Add(obj.Id))
            {
                report(NameOf(obj), "id", $"the id \"{obj.Id}\" is used twice");
            }

            CollectIds(obj.Children, ids, report);
        }
    }

    private static void ValidateObject(ObjectData obj, HashSet<string> ids, Action<string, string, string> report)
    {
        string name = NameOf(obj);
        if (obj.Template is not null && !PieceTemplates.TryGet(obj.Template, out _))
        {
            report(name, "template", $"unknown piece \"{obj.Template}\" (known: {string.Join(", ", PieceTemplates.Names)})");
        }

        CheckVector(obj.Position, name, "position", report, allowThree: true);
        CheckVector(obj.Scale, name, "scale", report, allowThree: true);
        if (obj.Layer is < 0 or > 31)
        {
            report(name, "layer", $"layer {obj.Layer} is outside 0 to 31");
        }

        if (obj.Track is { } track)
        {
            ValidateTrack(track, name, report);
        }

        CheckNode(obj.Move?.Points, name, "move.points", report);
        CheckNode(obj.HideLine?.Points, name, "hideLine.points", report);
        if (obj.Portal is { } portal && (portal.Exit is null || !ids.Contains(portal.Exit)))
        {
            report(name, "portal.exit", portal.Exit is null ? "the portal has no exit" : $"no object has the id \"{portal.Exit}\"");
        }

        foreach (var id in obj.Blink?.LineRendererParents ?? [])
        {
            if (!ids.Contains(id))
            {
                report(name, "blink.lineRendererParents", $"no object has the id \"{id}\"");
            }
        }

        foreach (var child in obj.Children ?? [])
        {
            ValidateObject(child, ids, report);
        }
    }

    private static void ValidateTrack(TrackData track, string name, Action<string, string, string> report)
    {
        for (int i = 0; i < (track.Items?.Count ?? 0); i++)
        {
            var item = track.Items![i];
            CheckVector(item.StartPoint, name, $"track.items[{i}].startPoint", report, allowThree: false);
            CheckVector(item.EndPoint, name, $"track.items[{i}].endPoint", report, allowThree: false);
            CheckVector(item.ArcControlPoint, name, $"track.items[{i}].arcControlPoint", report, allowThree: false);
        }

        if (track.AngleBetweenTwoPoints is <= 0)
        {
            report(name, "track.angleBetweenTwoPoints", "must be positive");
            return;
        }

        var path = LevelBuilder.ToPath(track);
        foreach (var problem in TrackValidation.Validate(path, track.MainPathType, track.AngleBetweenTwoPoints ?? 10))
        {
            if (problem.Severity == TrackProblemSeverity.Error)
            {
                report(name, "track." + problem.Field, problem.Message);
            }
        }
    }

    private static void CheckNode(List<float[]>? points, string name, string field, Action<string, string, string> report)
    {
        if (points is null)
        {
            return;
        }

        if (points.Count < 2)
        {
            report(name, field, $"a node needs at least two points, not {points.Count}");
        }

        for (int i = 0; i < points.Count; i++)
        {
            CheckVector(points[i], name, $"{field}[{i}]", report, allowThree: false);
        }
    }

    private static void CheckVector(float[]? v, string name, string field, Action<string, string, string> report, bool allowThree)
    {
        if (v is null)
        {
            return;
        }

        if (v.Length != 2 && !(allowThree && v.Length == 3))
        {
            report(name, field, $"expected [x, y]{(allowThree ? " or [x, y, z]" : "")}, got {v.Length} number(s)");
            return;
        }

        if (Array.Exists(v, f => !float.IsFinite(f)))
        {
            report(name, field, "holds a number that is not finite");
        }
    }

    private static string NameOf(ObjectData obj) => obj.Name ?? obj.Id ?? obj.Template ?? "(unnamed)";

    /// <summary>The name of the object that a JSON path such as $.objects[2].children[0].track points into.</summary>
    private static string ObjectNameAt(byte[] json, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "(level)";
        }

        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var element = doc.RootElement;
            string name = "(level)";
            foreach (var step in path.TrimStart('$', '.').Split('.'))
            {
                int bracket = step.IndexOf('[', StringComparison.Ordinal);
                string property = bracket >= 0 ? step[..bracket] : step;
                if (!TryProperty(element, property, out element))
                {
                    break;
                }

                if (bracket >= 0 && int.TryParse(step[(bracket + 1)..step.IndexOf(']', StringComparison.Ordinal)], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                    && element.ValueKind == JsonValueKind.Array && index < element.GetArrayLength())
                {
                    element = element[index];
                    if (property is "objects" or "children" && element.ValueKind == JsonValueKind.Object)
                    {
                        name = TryProperty(element, "name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"{property}[{index}]";
                    }
                }
            }

            return name;
        }
        catch (JsonException)
        {
            return "(level)";
        }
    }

    private static bool TryProperty(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var p in element.EnumerateObject())
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = p.Value;
                return true;
            }
        }

        return false;
    }
}
