/*
 * Replays levels 57 to 80 on the headless host, one row per level, with taps given at fixed
 * frames. Each row builds its own data folder and log sink, runs the replay once and then reads
 * only the report and the collected log lines. Changes to movement, hazards or level files shift
 * the timing these rows rely on, so a failing row may need a new schedule rather than a code
 * change.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>The late-game levels: the tap schedule found when each was designed still wins it without a life lost.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedLevels57To80Tests
{
    /// <summary>
    /// A row holds the level number, the tap frames in ascending order and the number of frames to
    /// run. Level 71 taps at 25, 33, 68, 103 and 172 and runs 195 frames, which leaves 23 frames
    /// after the last tap for the level to finish.
    /// </summary>
    [Theory]
    [InlineData(57, new long[] { 25, 79, 108, 131, 197, 206, 268 }, 302)]
    [InlineData(58, new long[] { 91, 164, 302, 382, 471 }, 498)]
    [InlineData(59, new long[] { 109, 221, 300, 348, 507, 592 }, 614)]
    [InlineData(60, new long[] { 52, 170, 260, 360, 378, 390, 429, 435, 466, 533, 585 }, 601)]
    [InlineData(61, new long[] { 184, 197, 434, 503 }, 536)]
    [InlineData(62, new long[] { 151, 232, 292, 391, 420, 503, 527, 586 }, 614)]
    [InlineData(63, new long[] { 22, 99, 186, 242, 266 }, 306)]
    [InlineData(64, new long[] { 22, 87, 149, 173, 269 }, 314)]
    [InlineData(65, new long[] { 148, 244, 289, 456, 629, 691, 772, 857 }, 901)]
    [InlineData(66, new long[] { 100, 316, 349, 461, 683 }, 699)]
    [InlineData(67, new long[] { 13, 99, 186, 212, 281 }, 311)]
    [InlineData(68, new long[] { 148, 407, 495, 579, 615, 658, 776 }, 834)]
    [InlineData(69, new long[] { 223, 276, 389, 515, 545, 602, 616, 651, 687 }, 716)]
    [InlineData(70, new long[] { 10, 49, 81, 111, 192, 251 }, 279)]
    [InlineData(71, new long[] { 25, 33, 68, 103, 172 }, 195)]
    [InlineData(72, new long[] { 79, 119, 221, 271, 290, 381 }, 438)]
    [InlineData(73, new long[] { 133, 174, 341, 386, 445 }, 485)]
    [InlineData(74, new long[] { 82, 131, 276, 296, 311, 369, 389, 419, 512 }, 545)]
    [InlineData(75, new long[] { 19, 103, 186, 233, 255, 317 }, 342)]
    [InlineData(76, new long[] { 61, 77, 133, 171, 195, 291, 306, 391 }, 422)]
    [InlineData(77, new long[] { 13, 171, 272, 297, 368 }, 405)]
    [InlineData(78, new long[] { 124, 235, 255, 395, 416, 559, 699, 729, 840, 869, 1001 }, 1037)]
    [InlineData(79, new long[] { 13, 77, 137, 242, 273 }, 303)]
    [InlineData(80, new long[] { 55, 252, 364, 452, 487, 540, 677, 696, 745, 909 }, 949)]
    public void The_designed_taps_win_the_level(int level, long[] taps, int frames)
    {
        // A new folder per row keeps progress saved by one replay out of the next.
        string folder = Directory.CreateTempSubdirectory("orbel-level-").FullName;
        var sink = new MemoryLogSink();

        var report = HeadlessReplay.Run(new ReplayOptions { Level = level, Taps = taps, Frames = frames, DataFolder = folder }, new Log(sink));

        Assert.Equal("complete", report.State);
        // Reaching the complete state is not enough: the gold collected must equal all the gold
        // the level holds.
        Assert.Equal(report.TotalGold, report.Gold);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.True(report.ResultGold > report.Gold, "a won level pays for its lives and its time or moves as well");
    }
}
