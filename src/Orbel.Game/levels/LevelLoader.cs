/*
 * Turns a level file into a LevelLoadResult in three stages: Load reads the bytes, Parse
 * deserialises them, and Validate walks the object tree. A failure to read or deserialise returns
 * at once with a single error, while validation gathers its findings in one shared list and
 * carries on where it can. Ids are collected from the whole tree before objects are checked, so a
 * reference may point to an object that comes later. A track's geometry goes to PathSampler and
 * TrackValidation only after its items and angle have passed their own checks.
 */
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
    /// <summary>Largest coordinate or size a level may hold; the shipped levels stay within a few dozen units.</summary>
    public const float MaxCoordinate = 10_000;

    private const float MaxRoadWidth = 100;

    /// <summary>
    /// Only I/O and access failures become an error line here; other exceptions, such as the one
    /// for an empty path, reach the caller.
    /// </summary>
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

    /// <summary>
    /// Touches no disk: the file argument serves only as a label in the messages.
    /// </summary>
    public static LevelLoadResult Parse(string file, byte[] json)
    {
        // Some text editors begin a UTF-8 file with a byte order mark, which the reader does not skip.
        if (json.AsSpan().StartsWith("\uFEFF"u8))
        {
            // The mark is three bytes long in UTF-8. The slice is a new array, so the caller's
            // bytes stay as they were, and ObjectNameAt later reads the shortened copy too.
            json = json[3..];
        }

        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            // The exception knows only a JSON path, so the bytes are parsed a second time to turn
            // that path into an object's name.
            return LevelLoadResult.Failed($"Level file '{file}': object '{ObjectNameAt(json, e.Path)}': {e.Message}");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            // Text that is not UTF-8, for one: the reader gives up before it can say where.
            return LevelLoadResult.Failed($"Level file '{file}': object '(level)': the file cannot be read as a level ({e.GetType().Name}: {e.Message})");
        }

        // A file holding just the JSON literal null deserialises without an exception and ends up
        // here.
        if (level is null)
        {
            return LevelLoadResult.Failed($"Level file '{file}': the file holds no level.");
        }

        var errors = new List<string>();
        // Validate updates this through its callback as it enters each object, so the catch below
        // can name the object being checked when an exception struck. Errors found before that
        // point are kept.
        string current = "(level)";
        try
        {
            Validate(file, level, errors, name => current = name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the checks themselves trip over costs this level only.
            errors.Add($"Level file '{file}': object '{current}': checking it failed ({e.GetType().Name}: {e.Message})");
        }

        // One error is enough to withhold the level, so a caller that receives a level knows the
        // list is empty.
        return errors.Count == 0 ? LevelLoadResult.Loaded(level) : new LevelLoadResult(null, errors);
    }

    private static void Validate(string file, LevelFile level, List<string> errors, Action<string> visiting)
    {
        void Report(string objectName, string field, string message) =>
            errors.Add($"Level file '{file}': object '{objectName}', field '{field}': {message}");

        // Missing settings do not end the validation; the objects are still checked, so one run
        // shows both kinds of problem.
        if (level.LevelInfo is null)
        {
            Report("(level)", "levelInfo", "the level has no settings");
        }
        else
        {
            LevelInfoRanges.Check(level.LevelInfo, (field, message) => Report("(level)", "levelInfo." + field, message));
        }

        // An absent "objects" keeps the empty list from LevelFile and fails the start check below;
        // only an explicit null in the JSON gets here, and it leaves nothing to walk.
        if (level.Objects is null)
        {
            Report("(level)", "objects", "must be a list of objects, not null");
            return;
        }

        // Ids are compared ordinally, so "Gate" and "gate" are two different ids. The set must be
        // complete before ValidateList runs, because portals and blinks look their targets up in
        // it.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        CollectIds(level.Objects, ids, (name, field, message) => Report(name, field, message));
        // Only the top level is searched: a tagged track nested under another object does not
        // count as the start. Null entries are passed over here and reported by ValidateList.
        bool hasStart = level.Objects.Exists(o => o?.Tag == Tags.StartPath && o.Track is not null);
        if (!hasStart)
        {
            Report("(level)", "objects", $"no top-level object is tagged \"{Tags.StartPath}\" with a track");
        }

        ValidateList(level.Objects, "(level)", "objects", ids, (name, field, message) => Report(name, field, message), visiting);
    }

    private static void ValidateList(List<ObjectData> objects, string parent, string field, HashSet<string> ids, Action<string, string, string> report, Action<string> visiting)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { } obj)
            {
                ValidateObject(obj, ids, report, visiting);
            }
            else
            {
                // A null entry has no name of its own, so it is reported under its parent with its
                // index, for example "children[2]".
                report(parent, $"{field}[{i}]", "an object is null");
            }
        }
    }

    private static void CollectIds(List<ObjectData>? objects, HashSet<string> ids, Action<string, string, string> report)
    {
        foreach (var obj in objects ?? [])
        {
            if (obj is null)
            {
                // Skipped without a report, since ValidateList reports null entries.
                continue;
            }

            // The first holder of an id is accepted and each later one is reported, so three
            // objects sharing an id give two errors.
            if (obj.Id is not null && !ids.Add(obj.Id))
            {
                report(NameOf(obj), "id", $"the id \"{obj.Id}\" is used twice");
            }

            CollectIds(obj.Children, ids, report);
        }
    }

    private static void ValidateObject(ObjectData obj, HashSet<string> ids, Action<string, string, string> report, Action<string> visiting)
    {
        string name = NameOf(obj);
        // Must come before the checks, or an exception in them would be blamed on the object
        // visited before.
        visiting(name);
        if (obj.Template is not null && !PieceCatalog.TryGet(obj.Template, out _))
        {
            report(name, "template", $"unknown piece \"{obj.Template}\" (known: {string.Join(", ", PieceCatalog.AllNames)})");
        }

        CheckVector(obj.Position, name, "position", report, allowThree: true);
        CheckVector(obj.Scale, name, "scale", report, allowThree: true);
        // An absent layer is null, which matches neither bound and so passes.
        if (obj.Layer is < 0 or > 31)
        {
            report(name, "layer", $"layer {obj.Layer} is outside 0 to 31");
        }

        if (obj.Rotation is { } rotation && !float.IsFinite(rotation))
        {
            report(name, "rotation", "holds a number that is not finite");
        }

        ObjectRanges.Check(obj, (field, message) => report(name, field, message));

        if (obj.Track is { } track)
        {
            ValidateTrack(track, name, report);
        }

        CheckNode(obj.Move?.Points, name, "move.points", report);
        CheckNode(obj.HideLine?.Points, name, "hideLine.points", report);
        // The ids cover the whole level, so an exit may sit in another branch or further down the
        // file.
        if (obj.Portal is { } portal && (portal.Exit is null || !ids.Contains(portal.Exit)))
        {
            report(name, "portal.exit", portal.Exit is null ? "the portal has no exit" : $"no object has the id \"{portal.Exit}\"");
        }

        foreach (var id in obj.Blink?.LineRendererParents ?? [])
        {
            if (id is null)
            {
                report(name, "blink.lineRendererParents", "an id is null");
            }
            else if (!ids.Contains(id))
            {
                report(name, "blink.lineRendererParents", $"no object has the id \"{id}\"");
            }
        }

        // Children come last because visiting is not set back to this object afterwards: a check
        // added below this block would have its exceptions attributed to the last descendant
        // visited.
        if (obj.Children is { } children)
        {
            ValidateList(children, name, "children", ids, report, visiting);
        }
    }

    private static void ValidateTrack(TrackData track, string name, Action<string, string, string> report)
    {
        // The string enum converter also accepts plain integers, so a number with no matching
        // member can arrive here. The check ends at once because the sampling below depends on
        // this type.
        if (!Enum.IsDefined(track.MainPathType))
        {
            report(name, "track.mainPathType", $"unknown track type {(int)track.MainPathType}");
            return;
        }

        if (!Enum.IsDefined(track.JumpDirection))
        {
            report(name, "track.jumpDirection", $"unknown jump direction {(int)track.JumpDirection}");
        }

        // The negated range also catches NaN, for which both comparisons are false. A width of 0
        // is refused and one of exactly 100 passes.
        if (track.RoadWidth is { } width && !(width > 0 && width <= MaxRoadWidth))
        {
            report(name, "track.roadWidth", $"must lie above 0 and up to {MaxRoadWidth}, not {width}");
        }

        // Counts problems in the items only. A bad road width or jump direction is reported but
        // does not stop the sampling below.
        int errorsBefore = 0;
        void Count(string n, string f, string m)
        {
            errorsBefore++;
            report(n, f, m);
        }

        for (int i = 0; i < (track.Items?.Count ?? 0); i++)
        {
            if (track.Items![i] is { } item)
            {
                CheckItem(item, name, $"track.items[{i}]", Count);
            }
            else
            {
                Count(name, $"track.items[{i}]", "an item is null");
            }
        }

        if (track.ItemSingle is { } single)
        {
            CheckItem(single, name, "track.itemSingle", Count);
        }

        // Tested before the item count below, so a bad angle is reported even when items are bad
        // too. An absent angle passes and becomes 10 further down.
        if (track.AngleBetweenTwoPoints is { } angle && !(angle > 0 && float.IsFinite(angle)))
        {
            report(name, "track.angleBetweenTwoPoints", "must be a positive number");
            return;
        }

        // The path would be built from the very items just reported, so the geometry checks are
        // left out until those are right.
        if (errorsBefore > 0)
        {
            return;
        }

        var path = LevelBuilder.ToPath(track);
        float step = track.AngleBetweenTwoPoints ?? 10;
        double samples = PathSampler.CountSamples(path, track.MainPathType, step);
        string tooMany = $"the track would take {samples:G4} samples at this angle, more than {PathSampler.MaxSamples}";
        // Compared before validation, so a track with too many samples never reaches
        // TrackValidation. A count that is infinite or NaN is let through on purpose: the shape
        // checks may name the cause, and otherwise the catch below reports it.
        if (double.IsFinite(samples) && samples > PathSampler.MaxSamples)
        {
            report(name, "track.angleBetweenTwoPoints", tooMany);
            return;
        }

        List<TrackProblem> problems;
        try
        {
            problems = TrackValidation.Validate(path, track.MainPathType, step);
        }
        catch (InvalidOperationException)
        {
            // A shape with no finite sample count (an arc of infinite radius) that the shape checks let by.
            report(name, "track.angleBetweenTwoPoints", tooMany);
            return;
        }

        foreach (var problem in problems)
        {
            // Problems of any other severity are dropped here and do not keep the level from
            // loading.
            if (problem.Severity == TrackProblemSeverity.Error)
            {
                report(name, "track." + problem.Field, problem.Message);
            }
        }
    }

    /// <summary>
    /// Checks the values that are present. An absent point or angle passes, and whether the item's
    /// type needs it is not decided here.
    /// </summary>
    private static void CheckItem(PathItemData item, string name, string field, Action<string, string, string> report)
    {
        if (!Enum.IsDefined(item.Type))
        {
            report(name, field + ".type", $"unknown item type {(int)item.Type}");
        }

        if (item.ArcAngle is { } sweep && !float.IsFinite(sweep))
        {
            report(name, field + ".arcAngle", "holds a number that is not finite");
        }

        CheckVector(item.StartPoint, name, field + ".startPoint", report, allowThree: false);
        CheckVector(item.EndPoint, name, field + ".endPoint", report, allowThree: false);
        CheckVector(item.ArcControlPoint, name, field + ".arcControlPoint", report, allowThree: false);
        CheckVector(item.CircleControlPoint, name, field + ".circleControlPoint", report, allowThree: false);
        CheckVector(item.CircleCenter, name, field + ".circleCenter", report, allowThree: false);
        CheckVector(item.SquareCenter, name, field + ".squareCenter", report, allowThree: false);
        CheckVector(item.SquareControlPoint, name, field + ".squareControlPoint", report, allowThree: false);
    }

    /// <summary>
    /// Absent points pass. A list that is too short is reported and its points are still checked,
    /// so one call can report several problems.
    /// </summary>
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
            if (points[i] is null)
            {
                report(name, $"{field}[{i}]", "a point is null");
            }

            // CheckVector ignores null, so a null point is reported once, by the test above.
            CheckVector(points[i], name, $"{field}[{i}]", report, allowThree: false);
        }
    }

    private static void CheckVector(float[]? v, string name, string field, Action<string, string, string> report, bool allowThree)
    {
        if (v is null)
        {
            return;
        }

        // A wrong length ends the check, so the numbers inside are not examined. With allowThree
        // off, [1, 2, 3] is refused; with it on, both two and three numbers pass.
        if (v.Length != 2 && !(allowThree && v.Length == 3))
        {
            report(name, field, $"expected [x, y]{(allowThree ? " or [x, y, z]" : "")}, got {v.Length} number(s)");
            return;
        }

        // An infinite number would also exceed the limit, so the two tests are chained to give one
        // message. Exactly 10000 or -10000 still passes.
        if (Array.Exists(v, f => !float.IsFinite(f)))
        {
            report(name, field, "holds a number that is not finite");
        }
        else if (Array.Exists(v, f => MathF.Abs(f) > MaxCoordinate))
        {
            report(name, field, $"holds a number beyond ±{MaxCoordinate}");
        }
    }

    /// <summary>
    /// Only null moves on to the next choice; an empty name is used as it is.
    /// </summary>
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
            // Comments and trailing commas are allowed as in LevelJsonContext, or a file using
            // them would fail here and lose the object's name. Malformed JSON fails again and is
            // reported against "(level)".
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var element = doc.RootElement;
            string name = "(level)";
            // "$.objects[2].children[0].track" becomes the steps "objects[2]", "children[0]" and
            // "track". The name is replaced at each object passed, so the innermost one wins. A
            // bare "$" leaves one empty step, which matches no property and yields "(level)".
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
                    // Other arrays, such as a track's items, are stepped into without changing the
                    // name. An object with no name text is called by its position, for example
                    // "children[0]".
                    if (property is "objects" or "children" && element.ValueKind == JsonValueKind.Object)
                    {
                        name = TryProperty(element, "name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"{property}[{index}]";
                    }
                }
            }

            return name;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return "(level)";
        }
    }

    private static bool TryProperty(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        // EnumerateObject throws on anything but an object, so other kinds count as not found.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var p in element.EnumerateObject())
        {
            // Letter case is ignored, and the first match in document order is taken.
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = p.Value;
                return true;
            }
        }

        return false;
    }
}
