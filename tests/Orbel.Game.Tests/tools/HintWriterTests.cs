/*
 * Writes a small level to a temporary file, lets HintWriter add hints for a tap in frame 25, and
 * checks them against a played run of the same level. The tests cover the computed flight start,
 * the rewritten file with its behaviour in play, and writing from a saved proof.
 */
using System.Numerics;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Tools;

/// <summary>Hints written from a winning schedule mark where each flight leaves and which way, and show after lives are lost.</summary>
public sealed class HintWriterTests : IDisposable
{
    // Start track along +x at y = −4, a roof at y = 0; a tap in frame 25 flies up through the gold.
    private const string LevelText = """
        {
          "levelInfo": { "gameType": "TIME", "lifeCount": 2, "time": 60, "extraTime": 15, "camSize": 7, "orbelSpeed": 3 },
          "objects": [
            { "name": "A", "tag": "Start Path", "track": { "mainPathType": "Line", "items": [ { "type": "Line", "startPoint": [0, -4], "endPoint": [6, -4] } ] } },
            { "name": "B", "track": { "mainPathType": "Line", "items": [ { "type": "Line", "startPoint": [0, 0], "endPoint": [6, 0] } ] } },
            { "template": "Gold", "layer": 2, "name": "Gold", "position": [1.5, -2] },
            { "template": "Gold", "layer": 2, "name": "Spare", "position": [-3.5, -6.5] }
          ]
        }
        """;

    private readonly string path = Path.Combine(Path.GetTempPath(), "orbel-hints-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts from an unhinted file under its
    /// own random name, which Dispose deletes.
    /// </summary>
    public HintWriterTests() => File.WriteAllText(path, LevelText);

    public void Dispose() => File.Delete(path);

    [Fact]
    public void A_hint_marks_where_the_flight_leaves_and_which_way()
    {
        // The expected point comes from playing the level: 25 steps, then a launch, which returns
        // where the flight leaves.
        var run = GameRun.Load(LevelLoader.Load(path).Level!);
        run.Step(25);
        var from = run.Launch();

        var starts = HintWriter.FlightStarts(LevelLoader.Load(path).Level!, [25], 120);

        var (at, direction) = Assert.Single(starts);
        VectorAssert.Near(from, at);
        VectorAssert.Near(Vector2.UnitY, direction);
    }

    [Fact]
    public void Written_hints_replace_the_old_ones_leave_the_rest_and_show_after_a_life_lost()
    {
        string before = File.ReadAllText(path);
        Assert.Equal(1, HintWriter.WriteFile(path, [25], 120));
        string once = File.ReadAllText(path);
        // Writing again over a file that already has hints must change nothing, which shows that
        // old hints are replaced and not added to.
        HintWriter.WriteFile(path, [25], 120);

        Assert.Equal(once, File.ReadAllText(path));
        // Commas at line ends are ignored, because an object added to or taken from a list changes
        // the comma on the line before it.
        var kept = before.Split('\n').Select(l => l.TrimEnd().TrimEnd(',')).ToHashSet();
        // Only lines containing "Hints" are exempt, so the writer must keep the whole hint object
        // on such lines and leave the layout of the others alone.
        Assert.All(once.Split('\n').Where(l => !l.Contains("\"Hints\"", StringComparison.Ordinal)), l => Assert.Contains(l.TrimEnd().TrimEnd(','), kept));

        var run = GameRun.Start(LevelLoader.Load(path).Level!);
        var hints = run.Obj(HintWriter.HintsName);
        // A count of 1 keeps the hint inactive at the start and shows it after the first life
        // lost, which LifeDeath brings about directly.
        Assert.Equal(1, hints.Get<HintControl>()!.deathCountForShow);
        var hint = Assert.Single(hints.Children);
        Assert.False(hint.ActiveSelf);

        run.Score.LifeDeath();
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Hints_can_be_written_from_the_proof_beside_the_level()
    {
        var folder = Directory.CreateTempSubdirectory("orbel-hints-").FullName;
        try
        {
            string level = Path.Combine(folder, "level-001.json");
            File.WriteAllText(level, LevelText);
            // The proof holds the same single tap in frame 25, so both ways of writing must give
            // identical text.
            ProofFile.Save(folder, new ProofData { Level = 1, Taps = [new ProofTap { Frame = 25 }] });

            Assert.Equal(1, HintWriter.WriteFromProof(folder, 1));
            HintWriter.WriteFile(path, [25], 120);

            Assert.Equal(File.ReadAllText(path), File.ReadAllText(level));
        }
        finally
        {
            // In a finally block, so the folder goes even when an assert fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
