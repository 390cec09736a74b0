/*
 * Checks that taps and keys scripted on the command line fire in their listed frames and in no
 * other frame tried. The texts go through LaunchOptionsParser first, so its parsing is tested
 * along with ScriptedTaps and ScriptedKeys.
 */
using Orbel.Engine.Input;

namespace Orbel.Desktop.Tests;

public sealed class ScriptTests
{
    [Fact]
    public void Taps_HoldTheTouchInExactlyTheListedFrames()
    {
        var taps = new ScriptedTaps(LaunchOptionsParser.Parse(["--taps", "0,3,4"]).Taps);
        // Asks about frames -2 to 7, so the frames before, between and after the taps are covered
        // too.
        Assert.Equal([0L, 3, 4], Enumerable.Range(-2, 10).Select(f => (long)f).Where(taps.IsDown));
    }

    [Fact]
    public void Keys_ArePressedInTheirFramesOnly_InTheOrderGiven()
    {
        var keys = new ScriptedKeys(LaunchOptionsParser.Parse(["--keys", "2:down,0:esc,2:enter"]).Keys);
        Assert.Equal([Key.Escape], keys.PressedIn(0));
        Assert.Empty(keys.PressedIn(1));
        Assert.Equal([Key.Down, Key.Enter], keys.PressedIn(2));
        Assert.Empty(keys.PressedIn(3));
    }

    // The frame counter is a long; a frame that only matches after narrowing to int must not fire.
    [Theory]
    [InlineData(-1L)]
    [InlineData(4294967296L + 5)]
    [InlineData(-4294967296L + 5)]
    [InlineData(long.MinValue + 5)]
    [InlineData(long.MaxValue)]
    public void FramesOutsideTheIntRange_HaveNoTapOrKey(long frame)
    {
        // Frame 4294967296 + 5 narrows to 5, the scripted frame, so an int comparison would fire
        // here.
        Assert.False(new ScriptedTaps([5]).IsDown(frame));
        Assert.Empty(new ScriptedKeys([new ScriptedKey(5, Key.P)]).PressedIn(frame));
    }
}
