/*
 * Feeds level JSON with one deliberate fault at a time to LevelLoader.Parse and checks that it
 * returns no level and a single error. The small string builders wrap each fault in text that is
 * otherwise valid, so the error can come only from that fault. The Faults rows serve twice: parsed
 * one by one, and written together into a temporary folder that LevelCatalog.LoadFolder reads. The
 * last test skips JSON and calls PathSampler directly with an oversized circle.
 */
using System.Text;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Tests.Levels;

/// <summary>Files that once crashed or stalled the whole game: each must cost its own level only, with one line saying where.</summary>
public class LevelFaultTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, so disk calls must spell out the namespace.
    /// </summary>
    private const string File = "level-007.json";

    /// <summary>
    /// Rows that test another fault need this object: a level with no object tagged "Start Path" is
    /// refused for that alone, which would add a second error.
    /// </summary>
    private const string Start = """{ "name": "Track A", "tag": "Start Path", "track": { "items": [ { "type": "Line", "startPoint": [-3, -4], "endPoint": [3, -4] } ] } }""";

    private const string Info = """{ "gameType": "TIME", "time": 30, "lifeCount": 2 }""";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so single braces stay as JSON.
    /// Passing info replaces the whole levelInfo object, not single settings.
    /// </summary>
    private static string Level(string objects, string info = Info) => $$"""{ "levelInfo": {{info}}, "objects": {{objects}} }""";

    private static string Track(string name, string track) => $$"""{ "name": "{{name}}", "track": {{track}} }""";

    /// <summary>
    /// Each row holds the JSON, the object name the error must quote and the field path it must
    /// quote; faults outside a named object are reported under "(level)". Indexes count from zero:
    /// with Start first, a null second entry is objects[1]. A new row must give exactly one error,
    /// because the folder test compares the number of errors with the number of rows.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "levelInfo": { "gameType": "TIME", "time": 30 }, "objects": null }""", "(level)", "objects" },
        { Level($"[ {Start}, null ]"), "(level)", "objects[1]" },
        { Level($$"""[ {{Start}}, { "name": "Holder", "children": [ null ] } ]"""), "Holder", "children[0]" },
        { Level($"[ {Start}, {Track("Gappy", """{ "items": [ null ] }""")} ]"), "Gappy", "track.items[0]" },
        { Level($$"""[ {{Start}}, { "name": "Mover", "move": { "points": [ [0, 0], null ] } } ]"""), "Mover", "move.points[1]" },
        { Level($$"""[ {{Start}}, { "name": "Blinker", "blink": { "lineRendererParents": [ null ] } } ]"""), "Blinker", "blink.lineRendererParents" },
        // 360 × 9000 ÷ 10 samples, and a sampling angle that makes millions.
        { Level($"[ {Start}, {Track("Huge", """{ "mainPathType": "Circle", "itemSingle": { "type": "Circle", "circleCenter": [0, 0], "circleControlPoint": [9000, 0] } }""")} ]"), "Huge", "track.angleBetweenTwoPoints" },
        { Level($"[ {Start}, {Track("Fine", """{ "mainPathType": "Circle", "angleBetweenTwoPoints": 1e-6, "itemSingle": { "type": "Circle", "circleCenter": [0, 0], "circleControlPoint": [2, 0] } }""")} ]"), "Fine", "track.angleBetweenTwoPoints" },
        { Level($"[ {Start}, {Track("Far", """{ "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [1e30, 0] } ] }""")} ]"), "Far", "track.items[0].endPoint" },
        { Level($"[ {Start}, {Track("Short centre", """{ "mainPathType": "Circle", "itemSingle": { "type": "Circle", "circleCenter": [1], "circleControlPoint": [2, 0] } }""")} ]"), "Short centre", "track.itemSingle.circleCenter" },
        { Level($"[ {Start}, {Track("Long corner", """{ "mainPathType": "Square", "itemSingle": { "type": "Square", "squareCenter": [0, 0], "squareControlPoint": [1, 0, 0, 0] } }""")} ]"), "Long corner", "track.itemSingle.squareControlPoint" },
        { Level($"[ {Start}, {Track("Odd kind", """{ "mainPathType": 9, "items": [] }""")} ]"), "Odd kind", "track.mainPathType" },
        // Settings out of range.
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "camSize": 0 }"""), "(level)", "levelInfo.camSize" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "camSize": -4 }"""), "(level)", "levelInfo.camSize" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "orbelSpeed": 0 }"""), "(level)", "levelInfo.orbelSpeed" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "orbelSpeed": 1e30 }"""), "(level)", "levelInfo.orbelSpeed" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "lifeCount": 0 }"""), "(level)", "levelInfo.lifeCount" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 30, "lifeCount": -3 }"""), "(level)", "levelInfo.lifeCount" },
        { Level($"[ {Start} ]", """{ "gameType": "TIME", "time": 0 }"""), "(level)", "levelInfo.time" },
        { Level($"[ {Start} ]", """{ "gameType": 5, "time": 30 }"""), "(level)", "levelInfo.gameType" },
        { Level($$"""[ {{Start}}, { "name": "Spinner", "rotate": { "speedZ": 1e30 } } ]"""), "Spinner", "rotate.speedZ" },
        { Level($$"""[ {{Start}}, { "name": "Mover", "move": { "points": [ [0, 0], [1, 0] ], "speed": -1 } } ]"""), "Mover", "move.speed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_refuses_the_level_with_one_line_naming_file_object_and_field(string json, string objectName, string field)
    {
        var result = LevelLoader.Parse(File, Encoding.UTF8.GetBytes(json));

        Assert.Null(result.Level);
        // Single fails on a second error too, so a fault that sets off follow-on errors does not
        // pass.
        var line = Assert.Single(result.Errors);
        Assert.Contains($"'{File}'", line, StringComparison.Ordinal);
        Assert.Contains($"'{objectName}'", line, StringComparison.Ordinal);
        // The quotes around the expected text keep the match exact: 'objects' is not satisfied by
        // a line that names 'objects[1]'.
        Assert.Contains($"'{field}'", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { 0xC3, 0x28 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0xFD })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    public void Text_that_is_not_utf8_in_a_property_name_refuses_the_level(byte[] bad)
    {
        var json = Encoding.UTF8.GetBytes(Level($"[ {Start} ]"));
        // The prefix is all ASCII, so its 18 bytes end just after the opening quote of "gameType",
        // and the bad bytes land inside that property name. If the opening of Level or Info
        // changes, this prefix must change with it.
        int at = Encoding.UTF8.GetBytes("{ \"levelInfo\": { \"").Length;
        byte[] broken = [.. json[..at], .. bad, .. json[at..]];

        var result = LevelLoader.Parse(File, broken);

        Assert.Null(result.Level);
        // Only the file name is checked here, not an object or a field.
        Assert.Contains($"'{File}'", Assert.Single(result.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_with_bad_files_keeps_its_good_levels_playable()
    {
        var folder = Directory.CreateTempSubdirectory("orbel-levels-").FullName;
        try
        {
            // The first item of a row is its JSON; the expected names are not needed, as only the
            // count of errors is compared.
            var faults = Faults.Select(row => (string)row[0]).ToList();
            // System.IO is written out because File is this class's constant and Path is also a
            // type in Orbel.Game.Track.
            System.IO.File.WriteAllText(System.IO.Path.Combine(folder, "level-001.json"), Level($"[ {Start} ]"));
            for (int i = 0; i < faults.Count; i++)
            {
                // File numbers start at one and the good level holds 001, so fault 0 goes to
                // level-002.json, which the catalogue knows as index 1.
                System.IO.File.WriteAllText(System.IO.Path.Combine(folder, $"level-{i + 2:000}.json"), faults[i]);
            }

            var catalog = LevelCatalog.LoadFolder(folder);

            Assert.True(catalog.IsAvailable(0));
            // Indexes 1 to faults.Count are the faulty files; index 0, checked above, shows that
            // they did not take the good level down with them.
            Assert.All(Enumerable.Range(1, faults.Count), i => Assert.False(catalog.IsAvailable(i)));
            Assert.Equal(faults.Count, catalog.Errors.Count);
        }
        finally
        {
            // Runs after a failed assertion as well, so the folder does not outlive the test.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Sampling_refuses_a_track_over_the_cap_before_allocating()
    {
        // Building the path in code bypasses the loader's checks, so the refusal below has to come
        // from the sampler itself.
        var path = new Orbel.Game.Track.Path { itemSingle = new PathItem { type = PathType.Circle, circleControlPoint = new(1e7f, 0) } };

        // A radius of 1e7 at a sampling angle of 10 gives 360 × 1e7 ÷ 10 + 1 = 360,000,001
        // samples. The final 1 is the number of decimal places compared, not a tolerance.
        Assert.Equal(360e7 / 10 + 1, PathSampler.CountSamples(path, PathType.Circle, 10), 1);
        // The explicit void makes the lambda an Action, so the returned samples are ignored.
        // Throws accepts this exact exception type only, not a derived one.
        Assert.Throws<InvalidOperationException>(void () => PathSampler.Sample(path, PathType.Circle, 10));
    }
}
