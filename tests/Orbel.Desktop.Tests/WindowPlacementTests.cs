using Orbel.Engine.Diagnostics;
using Orbel.Engine.Storage;

namespace Orbel.Desktop.Tests;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)] // fits: kept as it was
    [InlineData(540, 960, 5000, 3000, 540, 960, 1840, 1000)] // left on a monitor that is gone: back in view
    [InlineData(540, 960, -2000, -40, 540, 960, -460, 0)] // far off to the left: its right edge stays on screen
    [InlineData(3000, 4000, 0, 0, 1920, 1080, 0, 0)] // larger than the monitor
    [InlineData(10, 10, 0, 0, 90, 160, 0, 0)] // below the smallest window
    public void A_stored_place_is_fitted_to_the_monitor(int w, int h, int x, int y, int fw, int fh, int fx, int fy) =>
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, false), new WindowPlacement(w, h, x, y, false).FitTo(1920, 1080));

    [Fact]
    public void The_place_is_kept_in_the_preferences()
    {
        var preferences = new Preferences(null, new Log(new MemoryLogSink()));
        Assert.Null(WindowPlacement.Read(preferences));

        var place = new WindowPlacement(600, 1000, 30, 40, true);
        place.Write(preferences);
        Assert.Equal(place, WindowPlacement.Read(preferences));

        var moved = place with { X = 70, Fullscreen = false };
        moved.Write(preferences);
        Assert.Equal(moved, WindowPlacement.Read(preferences));
    }
}
