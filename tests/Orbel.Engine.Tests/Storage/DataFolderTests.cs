using Orbel.Engine.Storage;

namespace Orbel.Engine.Tests.Storage;

public class DataFolderTests
{
    private static readonly DataFolder Folder = new("someapp", "SOMEAPP_DIR");

    // Environment as "NAME=value;..." ; an explicit folder wins over the app's variable, which wins over the data home.
    [Theory]
    [InlineData("/x/given", "SOMEAPP_DIR=/x/env;HOME=/home/p", "/x/given")]
    [InlineData(null, "SOMEAPP_DIR=/x/env;XDG_DATA_HOME=/x/xdg", "/x/env")]
    [InlineData(null, "ORBEL_DATA_DIR=/x/other;XDG_DATA_HOME=/x/xdg", "/x/xdg/someapp")] // another app's variable is not ours
    [InlineData(null, "XDG_DATA_HOME=relative;HOME=/home/p", "/home/p/.local/share/someapp")] // a relative data home is ignored
    [InlineData("  ", "HOME=/home/p", "/home/p/.local/share/someapp")]
    public void The_first_place_given_wins(string? explicitFolder, string environment, string expected)
    {
        var values = environment.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

        Assert.Equal(expected, Folder.Resolve(explicitFolder, name => values.GetValueOrDefault(name)));
    }
}
