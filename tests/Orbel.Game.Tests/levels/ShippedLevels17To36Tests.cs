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
    private const int LastLevel = 24;

    [Fact]
    public void The_hazard_levels_load_without_errors()
    {
        var catalog = LevelCatalog.LoadFolder(LevelCatalog.DefaultFolder);

        Assert.Empty(catalog.Errors);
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
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.Equal(report.TotalGold, report.Gold);
        Assert.Equal(LifeCount(level), report.Lives);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }

    private static int LifeCount(int level) =>
        LevelLoader.Load(Path.Combine(LevelCatalog.DefaultFolder, $"level-{level:000}.json")).Level!.LevelInfo!.LifeCount!.Value;
}
