/*
 * Checks that BuildSettings.Load answers an absent or cut-off file with default settings and one
 * warning naming the path and reason, and that the file at ShippedPath loads silently with its
 * expected values.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Services;

namespace Orbel.Game.Tests.Services;

public class BuildSettingsTests
{
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"rewardedAdUnitId\": ", "could not be read")]
    public void A_missing_or_broken_file_gives_the_defaults_and_says_why(string? content, string reason)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("orbel-settings-").FullName, BuildSettings.FileName);
        // A null content leaves the path without a file, which gives the "not found" case.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var sink = new MemoryLogSink();
        var settings = BuildSettings.Load(path, new Log(sink));

        Assert.Equal(new BuildSettings(), settings);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_file_is_copied_beside_the_game_and_read_without_complaint()
    {
        var sink = new MemoryLogSink();
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, new Log(sink));

        // A fallback to the defaults would log a warning, so an empty sink proves the file itself
        // was read.
        Assert.Empty(sink.Lines);
        Assert.Equal("$0.99", settings.GoldPackPrice);
        Assert.StartsWith("https://", settings.AndroidStoreUrl, StringComparison.Ordinal);
    }
}
