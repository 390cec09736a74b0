using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbel.Engine.Storage;
using Orbel.Game.Track;

namespace Orbel.Game.Tools;

/// <summary>
/// Keeps the stored sweep of every arc in a level file current: after an arc's points are placed or moved,
/// its "arcAngle" is recomputed from them, as sampling reads only the stored value.
/// </summary>
public static class ArcAngleUpdater
{
    /// <summary>Rewrites the file when a stored sweep differs; returns the number of arcs changed.</summary>
    public static int UpdateFile(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
            ?? throw new InvalidDataException($"'{path}' holds no level.");
        int changed = 0;
        foreach (var obj in Objects(root["objects"]))
        {
            foreach (var item in obj["track"]?["items"]?.AsArray() ?? [])
            {
                if (item is JsonObject arc && (string?)arc["type"] == nameof(PathType.Arc) && Update(arc))
                {
                    changed++;
                }
            }
        }

        if (changed > 0)
        {
            AtomicFile.WriteText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }

        return changed;
    }

    private static bool Update(JsonObject arc)
    {
        var item = new PathItem
        {
            type = PathType.Arc,
            startPoint = Point(arc["startPoint"]),
            endPoint = Point(arc["endPoint"]),
            arcControlPoint = Point(arc["arcControlPoint"]),
        };
        float sweep = MathF.Round(Track.Path.ArcAngleOf(item), 4);
        if (!float.IsFinite(sweep))
        {
            return false;
        }

        float? stored = arc["arcAngle"]?.GetValue<float>();
        if (stored is float s && MathF.Abs(s - sweep) <= TrackValidation.ArcAngleTolerance / 2)
        {
            return false;
        }

        arc["arcAngle"] = JsonValue.Create(sweep);
        return true;
    }

    private static IEnumerable<JsonObject> Objects(JsonNode? list)
    {
        foreach (var node in list?.AsArray() ?? [])
        {
            if (node is not JsonObject obj)
            {
                continue;
            }

            yield return obj;
            foreach (var child in Objects(obj["children"]))
            {
                yield return child;
            }
        }
    }

    private static Vector2 Point(JsonNode? node) =>
        node is JsonArray { Count: >= 2 } a ? new Vector2(a[0]!.GetValue<float>(), a[1]!.GetValue<float>()) : Vector2.Zero;
}
