/*
 * Checks levels 17 to 36 in two stages: the catalog must load the level files without errors, then
 * each level is replayed headlessly from a fixed list of tap frames. A replay gets a fresh
 * temporary data folder and an in-memory log, and its report is compared with the level's gold and
 * with the life count in its file. The schedules depend on hazard timing, so a change to a level
 * file or to the simulation can fail a row.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Levels;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// The levels with moving, blinking and spinning hazards load, and the tap schedule found when each was designed
/// still wins it without a life lost: with hazards on their own clocks, a schedule only wins at its exact frames.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedLevels17To36Tests
{
    private const int LastLevel = 36;

    [Fact]
    public void The_hazard_levels_load_without_errors()
    {
        var catalog = LevelCatalog.LoadFolder(LevelCatalog.DefaultFolder);

        Assert.Empty(catalog.Errors);
        // Catalog indices start at zero: Range(16, 20) yields 16 to 35, which are levels 17 to 36,
        // hence the i + 1 in the message.
        Assert.All(Enumerable.Range(16, LastLevel - 16), i => Assert.True(catalog.IsAvailable(i), $"level {i + 1} is missing"));
    }

    [Theory]
    [InlineData(17, new long[] { 89, 246, 393, 406, 425, 488 }, 508)]
    [InlineData(18, new long[] { 176, 264, 317, 390, 453 }, 483)]
    [InlineData(19, new long[] { 149, 230, 389 }, 419)]
    [InlineData(20, new long[] { 152, 281 }, 321)]
    [InlineData(21, new long[] { 59, 134, 271, 451, 466, 623, 854 }, 864)]
    [InlineData(22, new long[] { 194, 265, 388 }, 418)]
    [InlineData(23, new long[] { 212, 265, 343, 405, 458 }, 488)]
    [InlineData(24, new long[] { 92, 264, 407, 465, 705 }, 725)]
    [InlineData(25, new long[] { 179, 216, 416, 430, 477, 694 }, 714)]
    [InlineData(26, new long[] { 92, 216, 253 }, 323)]
    [InlineData(27, new long[] { 134, 255, 291, 408, 419, 575, 657 }, 677)]
    [InlineData(28, new long[] { 206, 315, 480, 593 }, 613)]
    [InlineData(29, new long[] { 161, 204, 327, 583, 608, 732 }, 762)]
    [InlineData(30, new long[] { 239, 538, 644, 813 }, 843)]
    [InlineData(31, new long[] { 125, 233, 366, 378, 522, 642 }, 662)]
    [InlineData(32, new long[] { 140, 330, 410, 426, 650, 772 }, 802)]
    [InlineData(33, new long[] { 155, 307, 377, 394 }, 414)]
    [InlineData(34, new long[] { 107, 246, 267, 305, 439, 455, 619 }, 719)]
    [InlineData(35, new long[] { 101, 252, 336, 408 }, 428)]
    [InlineData(36, new long[] { 74, 117, 241, 279, 387, 437, 526, 698 }, 718)]
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.Equal(report.TotalGold, report.Gold);
        // Comparing with the full life count is what shows that no life was lost; the complete
        // state alone would not.
        Assert.Equal(LifeCount(level), report.Lives);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }

    /// <summary>
    /// Reads the count from the level file, so the expectation follows edits to it; 17 becomes
    /// level-017.json. A file that yields no level or no life count throws here and fails the row.
    /// </summary>
    private static int LifeCount(int level) =>
        LevelLoader.Load(Path.Combine(LevelCatalog.DefaultFolder, $"level-{level:000}.json")).Level!.LevelInfo!.LifeCount!.Value;
}
