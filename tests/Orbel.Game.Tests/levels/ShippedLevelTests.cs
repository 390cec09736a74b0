using Orbel.Engine.Diagnostics;
using Orbel.Game.Levels;
using Orbel.Game.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// Every shipped level loads, and the tap schedule found when it was designed still wins it without a life
/// lost. Hazards run on their own clocks, so a schedule wins only at its exact frames: a change to movement,
/// flight or contact timing shows up here.
/// </summary>
public sealed class ShippedLevelTests
{
    [Fact]
    public void Every_level_file_loads_without_errors()
    {
        var catalog = LevelCatalog.Default;

        Assert.Empty(catalog.Errors);
        Assert.Equal(GameConstants.TOTAL_LEVEL_COUNT, catalog.Count);
        Assert.All(Enumerable.Range(0, catalog.Count), i => Assert.True(catalog.IsAvailable(i), $"level {i + 1} is missing"));
    }

    public static TheoryData<int> Levels => [.. DesignedTaps.All.Select(r => r.Level)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_designed_taps_win_the_level(int level)
    {
        var run = DesignedTaps.For(level)!;
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(run.ToReplay(folder), new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.True(report.TotalGold > 0, "a level without gold would complete at its first landing");
        Assert.Equal(report.TotalGold, report.Gold);
        Assert.Equal(LifeCount(level), report.Lives);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }

    private static int LifeCount(int level) => LevelCatalog.Default.Levels[level - 1] is not null
        ? LevelLoader.Load(System.IO.Path.Combine(LevelCatalog.DefaultFolder, $"level-{level:000}.json")).Level!.LevelInfo!.LifeCount ?? 1
        : 0;
}
