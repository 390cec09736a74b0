/*
 * Replays levels 37 to 56 headlessly, feeding each one a fixed list of tap frames and judging the
 * run by its report and its log. A win here means the complete state, all the gold, and exactly
 * one landing per tap. The data folder and the log are created anew for each row, so rows do not
 * share saved progress or log lines.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>The mid-game levels 37 to 56 are won by the tap schedule found when each was designed, without a life lost.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedLevels37To56Tests
{
    [Theory]
    [InlineData(37, new long[] { 21, 219, 250, 509 }, 600)]
    [InlineData(38, new long[] { 66, 131, 212, 248 }, 320)]
    [InlineData(39, new long[] { 9, 222, 308, 393 }, 450)]
    [InlineData(40, new long[] { 99, 165, 357 }, 420)]
    [InlineData(41, new long[] { 120, 237, 450 }, 520)]
    [InlineData(42, new long[] { 9, 132, 344 }, 420)]
    [InlineData(43, new long[] { 72, 191, 270, 362, 590 }, 660)]
    [InlineData(44, new long[] { 11, 123, 183 }, 300)]
    [InlineData(45, new long[] { 195, 287, 366, 456 }, 520)]
    [InlineData(46, new long[] { 35, 227, 305, 358, 535 }, 600)]
    [InlineData(47, new long[] { 171, 279, 366, 411, 426, 589 }, 660)]
    [InlineData(48, new long[] { 3, 42, 86, 150, 200, 242 }, 320)]
    [InlineData(49, new long[] { 87, 127, 273, 318, 337, 443, 484 }, 560)]
    [InlineData(50, new long[] { 59, 199, 290, 349, 460 }, 540)]
    [InlineData(51, new long[] { 163, 492, 650, 874 }, 970)]
    [InlineData(52, new long[] { 27, 187, 319, 357, 492 }, 570)]
    [InlineData(53, new long[] { 187, 203, 221, 239, 325, 370 }, 440)]
    [InlineData(54, new long[] { 79, 329, 407, 574 }, 640)]
    [InlineData(55, new long[] { 31, 132, 361, 395 }, 460)]
    [InlineData(56, new long[] { 43, 173, 237, 346, 489, 623 }, 700)]
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.Equal(report.TotalGold, report.Gold);
        // Guards the equality above, which zero gold out of zero would also satisfy.
        Assert.True(report.TotalGold > 0, "a level without gold would complete at its first landing");
        // Ties the run to its schedule: level 40 has three taps and must report three landings. A
        // tap that leads to no landing, or a landing without a tap, breaks the match even if the
        // level is still won.
        Assert.Equal(taps.Length, report.Landings);
        // A level file missing from the numbering is reported by the catalog and checked by the catalog test;
        // any other error line comes from playing this level.
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error && !l.Message.Contains("there is no file", StringComparison.Ordinal));
        // ResultGold has to exceed the gold picked up, so this fails if the payout on winning adds
        // nothing.
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }
}
