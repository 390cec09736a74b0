/*
 * Checks LevelLoader from both sides: faulty JSON must give no level and one error that says
 * where, and good JSON must load and build into a world. LevelJson wraps object texts in fixed
 * valid settings, and Parse hands the result to the loader as bytes under a made-up file name, so
 * most cases touch no disk. The good case goes on through LevelBuilder.ToTemplate and World.Create
 * to read the finished objects back. One last test loads a real level file from the default
 * folder.
 */
using System.Text;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Track;

namespace Orbel.Game.Tests.Levels;

public class LevelLoaderTests
{
    private const string File = "level-test.json";

    private const string Start = """{ "name": "Track A", "tag": "Start Path", "track": { "items": [ { "type": "Line", "startPoint": [-3, -4], "endPoint": [3, -4] } ] } }""";

    /// <summary>
    /// The settings are fixed, so a row built with this can only be at fault in its objects. The
    /// good-file test expects these same values: MOVE, 9 and 2.
    /// </summary>
    private static string LevelJson(params string[] objects) =>
        $$"""{ "levelInfo": { "gameType": "MOVE", "move": 9, "lifeCount": 2 }, "objects": [ {{string.Join(", ", objects)}} ] }""";

    private static LevelLoadResult Parse(string json) => LevelLoader.Parse(File, Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Rows give the JSON, the object name and the text expected for the field. "Flat arc" puts its
    /// three points on one line, so no circle passes through them. The points of "Bent" lie on a
    /// half circle of radius 1 about (1, 0), which its arcAngle of 10 contradicts. Some expected
    /// paths contain a "path" step that the JSON does not have, so follow the loader's wording when
    /// adding a row.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        {
            LevelJson("""{ "name": "Track A", "tag": "Start Path", "speedy": 2, "track": { "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [1, 0] } ] } }"""),
            "Track A",
            "speedy"
        },
        {
            LevelJson("""{ "name": "Track A", "track": { "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [1, 0] } ] } }"""),
            "(level)",
            "Start Path"
        },
        { LevelJson(Start, """{ "name": "Empty", "track": { "items": [] } }"""), "Empty", "track.path.items" },
        {
            LevelJson(Start, """{ "name": "Flat arc", "track": { "mainPathType": "Arc", "items": [ { "type": "Arc", "startPoint": [0, 0], "arcControlPoint": [1, 0], "endPoint": [2, 0] } ] } }"""),
            "Flat arc",
            "track.path.items[0].arcControlPoint"
        },
        {
            LevelJson(Start, """{ "name": "Dot", "track": { "mainPathType": "Circle", "itemSingle": { "type": "Circle", "circleCenter": [0, 0], "circleControlPoint": [0.01, 0] } } }"""),
            "Dot",
            "track.path.itemSingle.circleControlPoint"
        },
        { LevelJson(Start, """{ "name": "Mover", "move": { "points": [[0, 0]] } }"""), "Mover", "move.points" },
        {
            LevelJson(Start, """{ "name": "Bent", "track": { "mainPathType": "Arc", "items": [ { "type": "Arc", "startPoint": [0, 0], "arcControlPoint": [1, 1], "endPoint": [2, 0], "arcAngle": 10 } ] } }"""),
            "Bent",
            "track.path.items[0].arcAngle"
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_one_line_naming_file_object_and_field(string json, string objectName, string field)
    {
        var result = Parse(json);

        Assert.Null(result.Level);
        var line = Assert.Single(result.Errors);
        Assert.Contains($"'{File}'", line, StringComparison.Ordinal);
        Assert.Contains($"'{objectName}'", line, StringComparison.Ordinal);
        // Unlike the file and object names, the field is matched without quotes, so a longer text
        // that contains it passes too.
        Assert.Contains(field, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_file_loads_and_builds_its_level()
    {
        var result = Parse(LevelJson(Start, """{ "template": "Gold", "name": "G", "position": [1, 2] }"""));

        Assert.Empty(result.Errors);
        // A bare world is enough, as the test only creates the objects and never steps them.
        var world = new Engine.World();
        var root = world.Create(LevelBuilder.ToTemplate("L", result.Level!), System.Numerics.Vector3.Zero);
        var info = root.Get<LevelInfo>()!;
        // LevelInfo sits on the root object, while the level's own objects are found as its
        // children by name.
        Assert.Equal((GameType.MOVE, 9, 2), (info.gameType, info.move, info.lifeCount));
        Assert.Equal("Start Path", root.FindChild("Track A")!.Tag);
        Assert.NotNull(root.FindChild("Track A")!.Get<PathLine>());
        // The file gives two numbers for the position, and z comes out as 0.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), root.FindChild("G")!.Position);
    }

    [Fact]
    public void The_shipped_first_level_loads()
    {
        // Path needs its namespace here because Orbel.Game.Track has a type of the same name.
        var path = System.IO.Path.Combine(LevelCatalog.DefaultFolder, "level-001.json");

        Assert.Empty(LevelLoader.Load(path).Errors);
    }
}
