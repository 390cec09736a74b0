using Orbel.Engine.Diagnostics;
using Orbel.Game.Levels;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// A run that opens a level reads that file alone before its first frame and the folder after it: between the
/// two, every error of the folder is logged once, and the catalogue plays the very level that was opened.
/// </summary>
public sealed class OpenedLevelTests : IDisposable
{
    private const string Good = """{ "levelInfo": { "gameType": "TIME", "time": 30, "lifeCount": 2 }, "objects": [ { "name": "Track A", "tag": "Start Path", "track": { "items": [ { "type": "Line", "startPoint": [-3, -4], "endPoint": [3, -4] } ] } } ] }""";

    private readonly string folder = Directory.CreateTempSubdirectory("orbel-opened-").FullName;

    public OpenedLevelTests()
    {
        // Level 2 fails its checks, level 3 has no file, and one name gives no number.
        File.WriteAllText(Path.Combine(folder, "level-001.json"), Good);
        File.WriteAllText(Path.Combine(folder, "level-002.json"), Good.Replace("\"time\": 30", "\"time\": 0", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "level-004.json"), Good);
        File.WriteAllText(Path.Combine(folder, "level-x.json"), Good);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    public void The_opened_level_and_the_rest_report_every_error_of_the_folder_once(int number, int ownErrors)
    {
        var whole = LevelCatalog.LoadFolder(folder);
        var opened = OpenedLevel.Load(folder, number);
        var catalog = LevelCatalog.LoadFolder(folder, opened);

        Assert.Equal(ownErrors, opened.Errors.Count);
        Assert.All(opened.Errors, e => Assert.Contains($"'level-{number:000}.json'", e, StringComparison.Ordinal));
        Assert.Equal(whole.Count, opened.Levels.Length);
        Assert.Equal(whole.IsAvailable(number - 1), opened.Template is not null);
        Assert.All(Enumerable.Range(0, opened.Levels.Length), i => Assert.Equal(i == number - 1 && opened.Template is not null, opened.Levels[i] is not null));

        // The catalogue takes the opened level over as it is, and finds the same errors as one that read every file.
        Assert.Equal(whole.Errors, catalog.Errors);
        Assert.All(Enumerable.Range(0, whole.Count), i => Assert.Equal(whole.IsAvailable(i), catalog.IsAvailable(i)));
        if (opened.Template is not null)
        {
            Assert.Same(opened.Template, catalog.Levels[number - 1]);
        }

        var sink = new MemoryLogSink();
        var log = new Log(sink);
        opened.ReportErrors(log);
        catalog.ReportErrors(log, opened.Errors);
        Assert.Equal(whole.Errors.Order(StringComparer.Ordinal), sink.Lines.Select(l => l.Message).Order(StringComparer.Ordinal));
        Assert.All(sink.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }
}
