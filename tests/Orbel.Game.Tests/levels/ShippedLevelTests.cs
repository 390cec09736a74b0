using Orbel.Engine.Diagnostics;
using Orbel.Game.Levels;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>Every shipped level loads, and the tap schedule found when it was designed still wins it without a life lost.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedLevelTests
{
    [Fact]
    public void Every_level_file_loads_without_errors()
    {
        var catalog = LevelCatalog.Default;

        Assert.Empty(catalog.Errors);
        Assert.True(catalog.Count >= 16);
        Assert.All(Enumerable.Range(0, catalog.Count), i => Assert.True(catalog.IsAvailable(i)));
    }

    [Theory]
    [InlineData(1, new long[] { 26, 236 }, 253)]
    [InlineData(2, new long[] { 200, 410, 513 }, 539)]
    [InlineData(3, new long[] { 80, 126, 297, 322 }, 351)]
    [InlineData(4, new long[] { 116, 367, 410, 599 }, 611)]
    [InlineData(5, new long[] { 206, 348, 420, 466 }, 477)]
    [InlineData(6, new long[] { 14, 194, 281, 347, 404, 412, 432, 558 }, 571)]
    [InlineData(7, new long[] { 188, 222, 360, 372, 402 }, 430)]
    [InlineData(8, new long[] { 80, 94, 207, 221, 263 }, 292)]
    [InlineData(9, new long[] { 8, 20, 147, 160, 227, 273 }, 291)]
    [InlineData(10, new long[] { 44, 54, 278, 292, 363, 494 }, 513)]
    [InlineData(11, new long[] { 2, 145, 187, 239, 332 }, 356)]
    [InlineData(12, new long[] { 176, 326 }, 347)]
    [InlineData(13, new long[] { 176, 363, 428, 514 }, 536)]
    [InlineData(14, new long[] { 215, 292, 363 }, 394)]
    [InlineData(15, new long[] { 83, 96, 123, 167, 200, 304, 360 }, 375)]
    [InlineData(16, new long[] { 125, 311, 342, 387 }, 403)]
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.Equal(report.TotalGold, report.Gold);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }
}
