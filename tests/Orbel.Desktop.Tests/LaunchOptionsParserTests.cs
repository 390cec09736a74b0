/*
 * Pins down the command line: which options exist, the values they take, their defaults, and which
 * of them need or exclude each other. Each test passes an argument array to the parser and checks
 * either the resulting options or the exception, whose message must name the option at fault. One
 * table of valid options serves two tests, the one that checks the parsed fields and the one that
 * checks the usage text.
 */
using Orbel.Engine.Input;
using Orbel.Engine.Platform;

namespace Orbel.Desktop.Tests;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row holds the arguments, the name of a LaunchOptions property and its expected value.
    /// The first argument must be an option name, because the usage test looks that up. Options
    /// that need another are given with it, such as --screenshot with --frames. Giving --frames
    /// also turns on the fixed clock.
    /// </summary>
    public static TheoryData<string[], string, object?> EveryOption => new()
    {
        { ["--help"], "Help", true },
        { ["-h"], "Help", true },
        { ["--data-dir", "/tmp/orbel data"], "DataDir", "/tmp/orbel data" },
        { ["--seed", "0"], "Seed", 0UL },
        { ["--seed", "18446744073709551615"], "Seed", ulong.MaxValue },
        { ["--platform", "android"], "Platform", PlatformKind.Android },
        { ["--platform", "iPhone"], "Platform", PlatformKind.IPhone },
        { ["--platform", "macos"], "Platform", PlatformKind.MacOS },
        { ["--platform", "DESKTOP"], "Platform", PlatformKind.Desktop },
        { ["--level", "12"], "Level", 12 },
        { ["--smoke"], "Smoke", true },
        { ["--frames", "90"], "Frames", 90 },
        { ["--frames", "1"], "FixedClock", true },
        { ["--frames", "90", "--screenshot", "out/Shot.PNG"], "ScreenshotPath", "out/Shot.PNG" },
        { ["--ads", "ok"], "AdsSucceed", true },
        { ["--ads", "FAIL"], "AdsSucceed", false },
        { ["--store", "ok"], "StoreSucceeds", true },
        { ["--store", "fail"], "StoreSucceeds", false },
        { ["--window", "720x1280"], "WindowSize", (720, 1280) },
        { ["--window", "90X160"], "WindowSize", (90, 160) },
        { ["--window", "16384x16384"], "WindowSize", (16384, 16384) },
        { ["--headless"], "Headless", true },
        { ["--bench"], "Bench", true },
        { ["--bench", "--realtime"], "Realtime", true },
    };

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void EachOption_SetsItsField(string[] args, string field, object? expected)
    {
        var options = LaunchOptionsParser.Parse(args);
        // Reads the property by its name in the row, so renaming a property means changing the
        // table too. WindowSize is no property but stands for width and height together, compared
        // as a tuple.
        object? value = field == "WindowSize"
            ? (options.WindowWidth, options.WindowHeight)
            : typeof(LaunchOptions).GetProperty(field)!.GetValue(options);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void NoOptions_GiveTheDefaults()
    {
        var options = LaunchOptionsParser.Parse([]);
        // Anonymous objects compare by value only when names, types and order of their members
        // match, hence the casts on the nulls. The lists are compared by count, as two separate
        // lists would not be equal.
        Assert.Equal(
            new
            {
                Help = false, DataDir = (string?)null, Seed = 1UL, Platform = PlatformKind.Android, ScreenshotPath = (string?)null,
                Frames = (int?)null, Level = (int?)null, Smoke = false, Headless = false, Taps = 0, Keys = 0,
                AdsSucceed = (bool?)null, StoreSucceeds = (bool?)null, WindowWidth = 540, WindowHeight = 960, FixedClock = false,
            },
            new
            {
                options.Help, options.DataDir, options.Seed, options.Platform, options.ScreenshotPath,
                options.Frames, options.Level, options.Smoke, options.Headless, Taps = options.Taps.Count, Keys = options.Keys.Count,
                options.AdsSucceed, options.StoreSucceeds, options.WindowWidth, options.WindowHeight, options.FixedClock,
            });
    }

    [Fact]
    public void Usage_ListsEveryOptionTheParserTakes()
    {
        foreach (var row in EveryOption)
        {
            // A theory row gives its items as objects, so the arguments are cast back before the
            // first is taken.
            string name = ((string[])row[0])[0];
            Assert.Contains(name, LaunchOptionsParser.Usage, StringComparison.Ordinal);
        }

        // These two have no row in the table and are looked up by hand.
        Assert.Contains("--taps", LaunchOptionsParser.Usage, StringComparison.Ordinal);
        Assert.Contains("--keys", LaunchOptionsParser.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void SeveralOptions_CombineAndTheLastRepeatWins()
    {
        // Level is given as 3 and then 5, and 5 is kept without an error.
        var options = LaunchOptionsParser.Parse(["--level", "3", "--seed", "7", "--headless", "--level", "5", "--taps", "4"]);
        Assert.Equal((5, 7UL, true), (options.Level, options.Seed, options.Headless));
        Assert.Equal([4], options.Taps);
    }

    /// <summary>
    /// Numbers are plain digits: a sign, a space or a fraction is refused. The big ones lie just
    /// past their type, 18446744073709551616 for ulong and 2147483648 for int. Level and frames
    /// start at 1. A window is 90 to 16384 wide and 160 to 16384 high. One bad item spoils a whole
    /// list, as in 3,,5 or 5:esc,6.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "18446744073709551616")]
    [InlineData("--seed", "+3")]
    [InlineData("--platform", "windows")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-2")]
    [InlineData("--level", "two")]
    [InlineData("--level", "2147483648")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", " 9")]
    [InlineData("--taps", "")]
    [InlineData("--taps", "-1")]
    [InlineData("--taps", "3,,5")]
    [InlineData("--taps", "3;5")]
    [InlineData("--taps", "9999999999")]
    [InlineData("--keys", "5")]
    [InlineData("--keys", "5:")]
    [InlineData("--keys", ":esc")]
    [InlineData("--keys", "-1:esc")]
    [InlineData("--keys", "5:f11")]
    [InlineData("--keys", "5:esc,6")]
    [InlineData("--ads", "yes")]
    [InlineData("--store", "")]
    [InlineData("--window", "89x160")]
    [InlineData("--window", "90x159")]
    [InlineData("--window", "16385x960")]
    [InlineData("--window", "540x16385")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--window", "-540x960")]
    [InlineData("--window", "540 x 960")]
    public void BadValue_IsRejectedNamingTheOption(string name, string value)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse([name, value]));
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--seed")]
    [InlineData("--platform")]
    [InlineData("--level")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--taps")]
    [InlineData("--keys")]
    [InlineData("--ads")]
    [InlineData("--store")]
    [InlineData("--window")]
    public void MissingValue_IsRejectedNamingTheOption(string name)
    {
        var atEnd = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse([name]));
        // An option that follows must not be swallowed as the value: --data-dir --smoke is an
        // error, not a directory called --smoke.
        var beforeOption = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse([name, "--smoke"]));
        Assert.Contains(name, atEnd.Message, StringComparison.Ordinal);
        Assert.Contains(name, beforeOption.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("level")]
    [InlineData("-x")]
    public void UnknownOption_IsRejectedNamingIt(string name)
    {
        // The valid --smoke comes first, so the error has to name the argument that is wrong and
        // not simply the first one.
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(["--smoke", name]));
        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing partner is the one named: --screenshot alone reports --frames. The pair --headless
    /// and --keys is refused in both orders, so the check cannot depend on which came first. A
    /// screenshot path must end in .png with the dot, so plain "png" fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "shot.png" }, "--frames")]
    [InlineData(new[] { "--screenshot", "shot.png", "--level", "2" }, "--frames")]
    [InlineData(new[] { "--frames", "9", "--screenshot", "shot.bmp" }, "--screenshot")]
    [InlineData(new[] { "--frames", "9", "--screenshot", "png" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--keys", "3:esc" }, "--keys")]
    [InlineData(new[] { "--keys", "3:esc", "--headless" }, "--keys")]
    [InlineData(new[] { "--bench", "--headless" }, "--bench")]
    [InlineData(new[] { "--realtime" }, "--realtime")]
    [InlineData(new[] { "--headless", "--frames", "9", "--screenshot", "shot.png" }, "--screenshot")]
    public void OptionsThatNeedAnotherOrClash_AreRejectedNamingTheOption(string[] args, string named)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(args));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_WithFramesInEitherOrder_IsAccepted()
    {
        var before = LaunchOptionsParser.Parse(["--screenshot", "a.png", "--frames", "30"]);
        var after = LaunchOptionsParser.Parse(["--frames", "30", "--screenshot", "a.png"]);
        Assert.Equal((30, "a.png"), (before.Frames, before.ScreenshotPath));
        // Compares the whole options by value, so a list property added later must also be equal
        // between two parses that leave it unset.
        Assert.Equal(before, after);
    }

    /// <summary>
    /// The frames come back sorted and repeats are kept, so 5,5 stays two taps. Frame 0 is allowed,
    /// and so is a space after a comma.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("60", new[] { 60 })]
    [InlineData("90, 30,0", new[] { 0, 30, 90 })]
    [InlineData("5,5", new[] { 5, 5 })]
    [InlineData("2147483647", new[] { int.MaxValue })]
    public void Taps_AreFrameNumbersFromZeroInOrder(string value, int[] expected) =>
        Assert.Equal(expected, LaunchOptionsParser.Parse(["--taps", value]).Taps);

    [Fact]
    public void Keys_AreFrameKeyPairsFromZero_SortedByFrame_KeepingTheOrderWithinAFrame()
    {
        // Frame 9 is given as down, enter, up with other frames in between and must come out in
        // that order, so the sort has to be stable. List.Sort does not promise that.
        var keys = LaunchOptionsParser.Parse(["--keys", "9:down, 0:esc,9:enter,3:ESCAPE,9:up,4:p,4:tab,5:space,6:left,7:right"]).Keys;
        Assert.Equal(
            [
                new ScriptedKey(0, Key.Escape), new ScriptedKey(3, Key.Escape), new ScriptedKey(4, Key.P), new ScriptedKey(4, Key.Tab),
                new ScriptedKey(5, Key.Space), new ScriptedKey(6, Key.Left), new ScriptedKey(7, Key.Right),
                new ScriptedKey(9, Key.Down), new ScriptedKey(9, Key.Enter), new ScriptedKey(9, Key.Up),
            ],
            keys);
    }

    [Fact]
    public void Editor_KeysTakeLettersAndHeldModifiers()
    {
        // A chord becomes one entry for each key, all on the same frame with the modifiers first:
        // 6:ctrl+shift+z gives Control, Shift, Z.
        var keys = LaunchOptionsParser.Parse(["--keys", "4:g,5:ctrl+z,6:ctrl+shift+z,7:delete,8:]"]).Keys;
        Assert.Equal(
            [
                new ScriptedKey(4, Key.G), new ScriptedKey(5, Key.Control), new ScriptedKey(5, Key.Z),
                new ScriptedKey(6, Key.Control), new ScriptedKey(6, Key.Shift), new ScriptedKey(6, Key.Z),
                new ScriptedKey(7, Key.Delete), new ScriptedKey(8, Key.RightBracket),
            ],
            keys);
    }

    /// <summary>
    /// The file name is optional. In the last row --seed follows, which is read as the next option
    /// and leaves the file null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null)]
    [InlineData(new[] { "--editor", "my level.json" }, "my level.json")]
    [InlineData(new[] { "--editor", "--seed", "3" }, null)]
    public void Editor_OpensANewLevelOrTheFileAfterIt(string[] args, string? file)
    {
        var options = LaunchOptionsParser.Parse(args);
        Assert.True(options.Editor);
        Assert.Equal(file, options.EditorFile);
    }

    /// <summary>
    /// The message must name --editor even though the clashing option comes after it.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--smoke")]
    public void Editor_DoesNotGoWithARunOfTheGame(string other) =>
        Assert.Contains("--editor", Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(["--editor", other])).Message, StringComparison.Ordinal);
}
