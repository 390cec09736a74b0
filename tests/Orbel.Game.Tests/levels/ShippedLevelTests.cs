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
