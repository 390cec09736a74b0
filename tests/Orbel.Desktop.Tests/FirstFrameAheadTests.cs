/*
 * Checks when the first frame may run early, by parsing real argument lists and passing the
 * options with the kept-placement flag.
 */
namespace Orbel.Desktop.Tests;

public sealed class FirstFrameAheadTests
{
    /// <summary>
    /// Scripted input at frame 0 forbids it and input from frame 1 on does not: taps 1,40 pass,
    /// taps 0,40 fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, false, true)]
    [InlineData(new[] { "--frames", "90", "--taps", "1,40" }, false, true)]
    [InlineData(new[] { "--frames", "90", "--keys", "1:esc" }, false, true)]
    [InlineData(new[] { "--level", "3" }, true, false)] // a kept placement resizes the window before the first frame
    [InlineData(new[] { "--frames", "90", "--taps", "0,40" }, false, false)]
    [InlineData(new[] { "--frames", "90", "--keys", "0:esc" }, false, false)]
    [InlineData(new[] { "--frames", "90", "--clicks", "0:10:10" }, false, false)]
    public void TheFirstFrameRunsAheadOnlyWhenNothingFromTheWindowReachesIt(string[] args, bool placementKept, bool allowed) =>
        Assert.Equal(allowed, FirstFrameAhead.Allowed(LaunchOptionsParser.Parse(args), placementKept));
}
