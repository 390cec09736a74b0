/*
 * Runs the display check against a made-up environment, so the result depends on the operating
 * system but not on the variables of the machine running it.
 */
namespace Orbel.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("  ", null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "wayland-0", true)]
    [InlineData(":99", "wayland-1", true)]
    public void HasDisplay_NeedsDisplayOrWaylandDisplayWhereAServerDrawsWindows(string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_SESSION_TYPE"] = "x11" };
        bool needsServer = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        // Off Linux and FreeBSD each row expects true, even the one with both variables null.
        Assert.Equal(expected || !needsServer, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name)));
    }
}
