/*
 * Replays levels 81 to 104 from fixed tap frames and checks the outcome of each through the
 * replay's report. The level, its taps and the frame count go in as options together with a fresh
 * data folder, and the log goes to memory so that error lines can be searched afterwards. Nothing
 * is carried from one row to the next, so a single level can be run alone when its schedule is
 * being reworked.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>The late and hard levels: the tap schedule found when each was designed still wins it without a life lost.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedLevels81To104Tests
{
    /// <summary>
    /// The last number must leave room after the final tap: level 83 taps at 228 and 390 and runs
    /// 428 frames, so the ball's last move and the completion have 38 frames.
    /// </summary>
    [Theory]
    [InlineData(81, new long[] { 33, 54, 126, 141, 219, 234, 276, 372 }, 406)]
    [InlineData(82, new long[] { 48, 145, 333, 436 }, 475)]
    [InlineData(83, new long[] { 228, 390 }, 428)]
    [InlineData(84, new long[] { 99, 142, 228, 289, 320 }, 355)]
    [InlineData(85, new long[] { 81, 352, 421, 574 }, 602)]
    [InlineData(86, new long[] { 222, 313, 560, 633 }, 662)]
    [InlineData(87, new long[] { 90, 226, 332, 384 }, 431)]
    [InlineData(88, new long[] { 96, 264, 422, 478 }, 526)]
    [InlineData(89, new long[] { 168, 321, 378, 408, 486, 501, 555 }, 589)]
    [InlineData(90, new long[] { 30, 199, 255, 283, 568 }, 610)]
    [InlineData(91, new long[] { 168, 296, 375 }, 409)]
    [InlineData(92, new long[] { 96, 262, 491, 545 }, 593)]
    [InlineData(93, new long[] { 201, 405, 528, 705, 720, 849, 1125 }, 1159)]
    [InlineData(94, new long[] { 72, 205, 442, 461, 699 }, 742)]
    [InlineData(95, new long[] { 6, 94, 199, 226, 328, 367, 420 }, 452)]
    [InlineData(96, new long[] { 87, 151, 162, 186, 243 }, 277)]
    [InlineData(97, new long[] { 6, 84, 221, 272, 564, 719 }, 815)]
    [InlineData(98, new long[] { 258, 310, 523, 607 }, 641)]
    [InlineData(99, new long[] { 267, 565, 818 }, 859)]
    [InlineData(100, new long[] { 186, 232, 249, 285 }, 313)]
    [InlineData(101, new long[] { 57, 94, 148, 190, 210 }, 233)]
    [InlineData(102, new long[] { 57, 136, 198, 267 }, 324)]
    [InlineData(103, new long[] { 138, 219, 262, 308, 318, 351 }, 374)]
    [InlineData(104, new long[] { 75, 138, 214, 491 }, 532)]
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        Assert.Equal(report.TotalGold, report.Gold);
        // A replay can end in a win and still have logged an error on the way, so the log is
        // checked separately from the report.
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }
}
