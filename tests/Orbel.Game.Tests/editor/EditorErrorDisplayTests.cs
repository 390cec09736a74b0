/*
 * Feeds broken level files to the editor's loader and checks how its complaints come back. The
 * rows in LoaderErrors pair a JSON text with the object and field the complaint must name. The
 * first test writes that text to a temporary file, opens it with LevelLibrary.Open and looks the
 * complaint up through ProblemsOf. The second covers text that fails at reading, where Open gives
 * null and the single error line is parsed by EditorProblem instead.
 */
using System.Text;
using Orbel.Game.Editor;

namespace Orbel.Game.Tests.Editor;

/// <summary>Each of the loader's complaints, opened in the editor, is shown on the object and field it names.</summary>
public sealed class EditorErrorDisplayTests : IDisposable
{
    /// <summary>
    /// A valid start track from (-3, -4) to (3, -4). Rows put it ahead of their faulty object so
    /// that a missing start track does not add a complaint of its own. The row that leaves it out
    /// expects exactly that complaint, on "(level)" and "objects".
    /// </summary>
    private const string Start = """{ "name": "Floor", "tag": "Start Path", "track": { "items": [ { "type": "Line", "startPoint": [-3, -4], "endPoint": [3, -4] } ] } }""";

    /// <summary>
    /// xUnit builds a new instance for each case, so the fixed file names below do not collide
    /// between cases.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-editor-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Joins object texts into a level whose levelInfo is complete, which leaves the passed objects
    /// as the source of the complaint. With the $$ prefix single braces are plain JSON and only
    /// double braces insert a value.
    /// </summary>
    private static string Level(params string[] objects) =>
        $$"""{ "levelInfo": { "gameType": "TIME", "time": 30, "lifeCount": 3 }, "objects": [ {{string.Join(", ", objects)}} ] }""";

    /// <summary>
    /// The track argument goes in as raw JSON and the name is not escaped, so a name holding a
    /// quote or backslash would break the text.
    /// </summary>
    private static string Track(string name, string track) => $$"""{ "name": "{{name}}", "track": {{track}} }""";

    /// <summary>
    /// The columns are the JSON, the object name and the exact field path. The paths differ in
    /// form: a malformed point is reported under "track.items[0]", while a fault found in a
    /// well-formed item is under "track.path.items[0]". In the first row the raw string is not
    /// interpolated, so {{Start}} is literal text until Replace fills it in.
    /// </summary>
    public static TheoryData<string, string, string> LoaderErrors => new()
    {
        // The level as a whole.
        { """{ "objects": [ {{Start}} ] }""".Replace("{{Start}}", Start, StringComparison.Ordinal), "(level)", "levelInfo" },
        { Level(Track("Floor", """{ "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [1, 0] } ] }""")), "(level)", "objects" },

        // Objects and their transforms.
        { Level(Start, """{ "name": "Gold A", "id": "g", "template": "Gold" }""", """{ "name": "Gold B", "id": "g", "template": "Gold" }"""), "Gold B", "id" },
        { Level(Start, """{ "name": "Thing", "template": "Dragon" }"""), "Thing", "template" },
        { Level(Start, """{ "name": "Gold 1", "template": "Gold", "position": [1] }"""), "Gold 1", "position" },
        { Level(Start, """{ "name": "Gold 1", "template": "Gold", "layer": 40 }"""), "Gold 1", "layer" },

        // Tracks.
        { Level(Start, Track("Bad point", """{ "items": [ { "type": "Line", "startPoint": [0, 0, 0], "endPoint": [1, 0] } ] }""")), "Bad point", "track.items[0].startPoint" },
        { Level(Start, Track("Coarse", """{ "angleBetweenTwoPoints": -1, "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [1, 0] } ] }""")), "Coarse", "track.angleBetweenTwoPoints" },
        { Level(Start, Track("Empty", """{ "items": [] }""")), "Empty", "track.path.items" },
        { Level(Start, Track("Odd item", """{ "items": [ { "type": "Circle", "startPoint": [0, 0], "endPoint": [1, 0] } ] }""")), "Odd item", "track.path.items[0].type" },
        { Level(Start, Track("Flat arc", """{ "mainPathType": "Arc", "items": [ { "type": "Arc", "startPoint": [0, 0], "arcControlPoint": [1, 0], "endPoint": [2, 0] } ] }""")), "Flat arc", "track.path.items[0].arcControlPoint" },
        { Level(Start, Track("Stale arc", """{ "mainPathType": "Arc", "items": [ { "type": "Arc", "startPoint": [0, 0], "arcControlPoint": [1, 1], "endPoint": [2, 0], "arcAngle": 10 } ] }""")), "Stale arc", "track.path.items[0].arcAngle" },
        { Level(Start, Track("Dot", """{ "mainPathType": "Circle", "itemSingle": { "type": "Circle", "circleCenter": [0, 0], "circleControlPoint": [0.01, 0] } }""")), "Dot", "track.path.itemSingle.circleControlPoint" },
        { Level(Start, Track("Point square", """{ "mainPathType": "Square", "itemSingle": { "type": "Square", "squareCenter": [1, 1], "squareControlPoint": [1, 1] } }""")), "Point square", "track.path.itemSingle.squareControlPoint" },
        { Level(Start, Track("No circle", """{ "mainPathType": "Circle" }""")), "No circle", "track.path.itemSingle" },

        // Nodes and links.
        { Level(Start, """{ "name": "Mover", "template": "Obstacle", "move": { "points": [[0, 0]] } }"""), "Mover", "move.points" },
        { Level(Start, """{ "name": "Zap", "hideLine": { "points": [[0, 0]] } }"""), "Zap", "hideLine.points" },
        { Level(Start, """{ "name": "Lonely", "template": "Portal", "portal": {} }"""), "Lonely", "portal.exit" },
        { Level(Start, """{ "name": "Lost", "template": "Portal", "portal": { "exit": "nowhere" } }"""), "Lost", "portal.exit" },
        { Level(Start, """{ "name": "Flicker", "template": "Gold", "blink": { "lineRendererParents": ["ghost"] } }"""), "Flicker", "blink.lineRendererParents" },
    };

    [Theory]
    [MemberData(nameof(LoaderErrors))]
    public void The_error_is_shown_beside_the_object_and_field_it_names(string json, string objectName, string field)
    {
        string path = Path.Combine(folder, "broken.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(json));

        // These files can be read although their content is wrong, so Open must return a document
        // and fill errors as well. Losing the document would leave the author nothing to repair.
        var doc = LevelLibrary.Open(path, out var errors);

        Assert.True(doc is not null, string.Join("; ", errors));
        Assert.False(doc.IsValid);
        // The filter lets the object have other problems, but exactly one may be for this field. A
        // complaint reported twice fails here just as a missing one does.
        var shown = Assert.Single(doc.ProblemsOf(objectName), p => p.Field == field);
        Assert.StartsWith(field + ": ", shown.Text, StringComparison.Ordinal);
        // This compares whole list elements, so the shown text must equal one of the loader's
        // lines and not merely be part of one.
        Assert.Contains(shown.Text, errors);
        Assert.Equal(objectName == "(level)", shown.IsLevelWide);
    }

    /// <summary>
    /// An unknown property is pinned to the object that holds it, "Floor". In the second row the
    /// text breaks off after the name, and the error falls back to "(level)" even though "Floor"
    /// had already appeared.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "Floor", "speedy": 2 } ] }""", "Floor")]
    [InlineData("""{ "objects": [ { "name": "Floor", """, "(level)")]
    public void A_file_the_reader_cannot_take_opens_no_document_and_says_why(string json, string objectName)
    {
        string path = Path.Combine(folder, "unreadable.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(json));

        var doc = LevelLibrary.Open(path, out var errors);

        Assert.Null(doc);
        // Assert.Single also requires that reading stops with one error and does not add follow-on
        // complaints. The object name is then recovered from the text of that line.
        var problem = EditorProblem.FromLoaderLine(Assert.Single(errors));
        Assert.Equal(objectName, problem.ObjectName);
        Assert.Contains("'unreadable.json'", errors[0], StringComparison.Ordinal);
    }
}
