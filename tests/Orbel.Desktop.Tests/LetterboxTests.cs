/*
 * Checks how the 9:16 game area is placed in a window and how window positions are turned into
 * game positions. Fit is tested with exact results, then by rules that must hold for any usable
 * window, then with sizes that have no area. ToGameArea is tested on boxes made by Fit, so an
 * error in Fit shows up there as well.
 */
using System.Numerics;

namespace Orbel.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // wider: bars left and right; 1080 · 9/16 = 607.5
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars top and bottom
    [InlineData(541, 960, 0, 0, 540, 960)] // one column too many: 541 · 16/9 > 960
    [InlineData(542, 960, 1, 0, 540, 960)]
    [InlineData(540, 963, 0, 1, 540, 960)] // odd leftover: the extra pixel goes below
    [InlineData(721, 1281, 0, 0, 721, 1281)] // 1281 · 9/16 = 720.56
    [InlineData(90, 160, 0, 0, 90, 160)]
    [InlineData(91, 161, 0, 0, 91, 161)]
    public void Fit_IsTheLargestCentred9By16AreaInsideTheWindow(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(91, 161)]
    [InlineData(541, 961)]
    [InlineData(721, 1281)]
    [InlineData(1366, 768)]
    [InlineData(1080, 2400)]
    [InlineData(16384, 16384)]
    [InlineData(3, 5000)]
    public void Fit_StaysInsideTheWindow_CentredToAPixel_AtTheClosestAspect(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.InRange(box.Width, 1, windowWidth);
        Assert.InRange(box.Height, 1, windowHeight);
        Assert.InRange(box.X, 0, windowWidth - box.Width);
        Assert.InRange(box.Y, 0, windowHeight - box.Height);
        // The bars differ by one pixel at most, and the odd pixel goes right or below: 541 wide
        // leaves 1, so X is 0 and the result is 1.
        Assert.InRange((windowWidth - box.Width) - (2 * box.X), 0, 1);
        Assert.InRange((windowHeight - box.Height) - (2 * box.Y), 0, 1);

        // One side fills the window and the other is the nearest whole pixel to 9:16 of it.
        bool fillsHeight = box.Height == windowHeight;
        Assert.True(fillsHeight || box.Width == windowWidth);
        if (fillsHeight && windowHeight >= 2)
        {
            // Rounding to the nearest pixel is off by half at most: a height of 768 gives exactly
            // 432, and 1281 gives 720.56, which becomes 721.
            Assert.InRange(box.Width - (windowHeight * 9.0 / 16), -0.5, 0.5);
        }
        else if (!fillsHeight && windowWidth >= 2)
        {
            Assert.InRange(box.Height - (windowWidth * 16.0 / 9), -0.5, 0.5);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    [InlineData(300, -5)]
    public void Fit_OfAnEmptyOrNegativeWindow_IsOnePixelNotZero(int windowWidth, int windowHeight)
    {
        // The box cannot lie inside such a window, so only its least size is checked.
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.True(box.Width >= 1 && box.Height >= 1, box.ToString());
    }

    /// <summary>
    /// Positions are moved but neither scaled nor clamped: in a 1920 by 1080 window the area starts
    /// at 656, so 960 becomes 304 and 100 becomes -556. The halves are exact as floats, so no
    /// tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 656, 0, 0, 0)]
    [InlineData(1920, 1080, 960, 540, 304, 540)]
    [InlineData(1920, 1080, 100, 20, -556, 20)] // on the left bar: outside the game area
    [InlineData(540, 1200, 270, 120, 270, 0)]
    [InlineData(540, 1200, 539.5f, 1079.5f, 539.5f, 959.5f)]
    public void ToGameArea_SubtractsTheOffset(int windowWidth, int windowHeight, float x, float y, float gameX, float gameY) =>
        Assert.Equal(new Vector2(gameX, gameY), Letterbox.Fit(windowWidth, windowHeight).ToGameArea(new Vector2(x, y)));
}
