/*
 * Checks that recomputing arc sweeps in a level file repairs a stale value on disk. A temporary
 * level is loaded, updated and loaded again, so the loader's errors show the state before and
 * after.
 */
using Orbel.Game.Levels;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Track;

public sealed class ArcAngleUpdaterTests
{
    [Fact]
    public void A_stale_sweep_is_recomputed_so_that_the_level_loads_and_a_current_one_is_left_alone()
    {
        string folder = Directory.CreateTempSubdirectory("orbel-arcs-").FullName;
        // The first arc stores 90 where its points give another sweep; the second already stores
        // its right 180.
        string path = System.IO.Path.Combine(folder, "level-001.json");
        File.WriteAllText(path, """
            {
              "levelInfo": { "gameType": "TIME", "time": 30 },
              "objects": [
                { "name": "Start", "tag": "Start Path", "track": { "mainPathType": "Arc", "items": [
                  { "type": "Arc", "startPoint": [-1, 0], "endPoint": [1, 0], "arcControlPoint": [0, 2], "arcAngle": 90 } ] } },
                { "name": "Other", "track": { "mainPathType": "Arc", "items": [
                  { "type": "Arc", "startPoint": [-1, 3], "endPoint": [1, 3], "arcControlPoint": [0, 4], "arcAngle": 180 } ] } }
              ]
            }
            """);
        Assert.NotEmpty(LevelLoader.Load(path).Errors);

        Assert.Equal(1, ArcAngleUpdater.UpdateFile(path));

        var result = LevelLoader.Load(path);
        Assert.Empty(result.Errors);
        // The circle has centre (0, 0.75) and radius 1.25, so the larger part spans 360 - 106.26
        // degrees.
        Assert.Equal(253.74f, result.Level!.Objects[0].Track!.Items![0].ArcAngle!.Value, 2);
        // A second run finds nothing left to change.
        Assert.Equal(0, ArcAngleUpdater.UpdateFile(path));
    }
}
