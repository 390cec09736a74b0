/*
 * Turns the argument list into an immutable options record, or throws with a message naming the
 * option or entry it could not accept. One pass over the arguments picks a branch by option name,
 * and small helpers convert the text that follows, in the invariant culture, so results do not
 * depend on the user's locale. Rules that involve two options run after that pass, which makes the
 * order of options on the command line irrelevant to them. Scripted taps, keys and clicks come
 * back sorted by frame, whatever order they were typed in.
 */
using System.Globalization;
using Orbel.Engine.Input;
using Orbel.Engine.Platform;

namespace Orbel.Desktop;

/// <summary>Reads the command line; a bad option gives a <see cref="LaunchOptionsException"/> whose message names it.</summary>
internal static class LaunchOptionsParser
{
    /// <summary>
    /// Plain text with no link to the parser: a new option, key name or platform must be added here
    /// by hand as well as in the switches below. The defaults quoted for the seed, the platform and
    /// the window size repeat the initial values in LaunchOptions, so change them together.
    /// </summary>
    public const string Usage = """
        Usage: orbel [options]

          --help                 show this text and exit
          --data-dir DIR         folder for preferences, progress and the log
                                 (default: $ORBEL_DATA_DIR, else $XDG_DATA_HOME/orbel)
          --seed N               seed of the game's random source (default 1)
          --platform KIND        android | iphone | macos | desktop (default android)
          --level N              start at level N (1-based)
          --smoke                show the smoke scene
          --frames N             run N frames on a fixed 1/60 s clock, then exit
          --screenshot FILE      with --frames: write the last frame as a PNG
          --taps F1,F2,...       a touch begins in each of these frames (frame 0 is the first)
          --keys F:KEY,...       press KEY in frame F (frame 0 is the first); KEY is one of
                                 esc, tab, enter, space, up, down, left, right, pageup,
                                 pagedown, delete,
                                 backspace, f5, f6, [, ], -, = or a letter, and may follow
                                 ctrl+ or shift+ (held in that frame)
          --clicks F:X:Y,...     hold the mouse button at window pixel X,Y in frame F (window runs;
                                 consecutive frames make a drag)
          --editor [FILE]        open the level editor on a new level, or on a level file
          --ads ok|fail          how the stand-in ad service answers
          --store ok|fail        how the stand-in store answers
          --window WxH           window size in pixels (default: the size kept from the
                                 last run, at first 540x960)
          --headless             play the level with no window on the fixed clock (with
                                 --level, --taps, --frames) and print its state as one JSON line
          --bench                play a level (--level, default 104) with its winning taps in the
                                 window (default 720x1280), uncapped, and print one JSON line of
                                 frame times, allocation, collections and the time to the first frame
          --realtime             with --bench: pace frames at 60 per second, as in play
        """;

    /// <summary>
    /// Expects options alone: a leading program path would be refused as an unknown option. An
    /// empty list passes the checks and returns the record's defaults. Asking for help does not cut
    /// parsing short, so a bad option beside it still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Shares the loop's index with the enclosing method: taking a value moves the index
            // on, so the loop does not read that value again as an option. Call it once per value
            // wanted.
            string Value()
            {
                // Text starting with two dashes counts as the next option, so "--seed --smoke"
                // reports a missing seed instead of swallowing the second option. A single dash
                // does pass: "--seed -5" gets as far as ParseSeed and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new LaunchOptionsException($"{name} needs a value.");
                }

                return args[++i];
            }

            // Each branch copies the record with its own fields replaced, so a repeated option
            // takes its last value. The editor's file is optional, which is why that branch looks
            // ahead itself instead of calling Value, which would throw; a later bare --editor sets
            // the file back to null.
            options = name switch
            {
                "--help" or "-h" => options with { Help = true },
                "--data-dir" => options with { DataDir = Value() },
                "--seed" => options with { Seed = ParseSeed(name, Value()) },
                "--platform" => options with { Platform = ParsePlatform(Value()) },
                "--level" => options with { Level = ParsePositive(name, Value()) },
                "--smoke" => options with { Smoke = true },
                "--frames" => options with { Frames = ParsePositive(name, Value()) },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--taps" => options with { Taps = ParseTaps(Value()) },
                "--keys" => options with { Keys = ParseKeys(Value()) },
                "--clicks" => options with { Clicks = ParseClicks(Value()) },
                "--ads" => options with { AdsSucceed = ParseOutcome(name, Value()) },
                "--store" => options with { StoreSucceeds = ParseOutcome(name, Value()) },
                "--window" => ParseWindow(options, Value()),
                "--headless" => options with { Headless = true },
                "--bench" => options with { Bench = true },
                "--realtime" => options with { Realtime = true },
                "--editor" => options with { Editor = true, EditorFile = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null },
                _ => throw new LaunchOptionsException($"Unknown option '{name}'."),
            };
        }

        // These checks stop at the first broken rule, so their order decides which message appears
        // when several are broken.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new LaunchOptionsException("--screenshot needs --frames N (the frame to capture).");
        }

        // A count above zero is the same as the option having been given, since ParseKeys and
        // ParseClicks throw on an empty value instead of returning an empty array.
        if (options.Headless && options.Keys.Count > 0)
        {
            throw new LaunchOptionsException("--keys needs the window; the headless run takes only --taps.");
        }

        if (options.Headless && options.Clicks.Count > 0)
        {
            throw new LaunchOptionsException("--clicks needs the window; the headless run takes only --taps.");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new LaunchOptionsException("--screenshot needs the window; the headless run draws nothing.");
        }

        // The clash with --bench is left to the next check, so each pair is tested once.
        if (options.Editor && (options.Headless || options.Level is not null || options.Smoke))
        {
            throw new LaunchOptionsException("--editor opens the editor in the window; it does not go with --headless, --level or --smoke.");
        }

        if (options.Bench && (options.Headless || options.Editor || options.Smoke))
        {
            throw new LaunchOptionsException("--bench plays a level in the window; it does not go with --headless, --editor or --smoke.");
        }

        if (options.Realtime && !options.Bench)
        {
            throw new LaunchOptionsException("--realtime goes with --bench.");
        }

        // Case is ignored, so "shot.PNG" passes.
        if (options.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new LaunchOptionsException($"--screenshot writes PNG files; the name must end in .png, not '{shot}'.");
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone: a sign, a space or a thousands separator fails, and
    /// so does a number too big for 64 bits, with the same message. Zero is a valid seed.
    /// </summary>
    private static ulong ParseSeed(string name, string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n)
            ? n
            : throw new LaunchOptionsException($"{name} takes a whole number of 0 or more, not '{value}'.");

    /// <summary>
    /// Zero parses but fails the n &gt; 0 test; anything above 2147483647 fails to parse. Both end
    /// in the same message.
    /// </summary>
    private static int ParsePositive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new LaunchOptionsException($"{name} takes a whole number of 1 or more, not '{value}'.");

    private static PlatformKind ParsePlatform(string value) => value.ToLowerInvariant() switch
    {
        "android" => PlatformKind.Android,
        "iphone" => PlatformKind.IPhone,
        "macos" => PlatformKind.MacOS,
        "desktop" => PlatformKind.Desktop,
        _ => throw new LaunchOptionsException($"--platform takes android, iphone, macos or desktop, not '{value}'."),
    };

    private static bool ParseOutcome(string name, string value) => value.ToLowerInvariant() switch
    {
        "ok" => true,
        "fail" => false,
        _ => throw new LaunchOptionsException($"{name} takes ok or fail, not '{value}'."),
    };

    /// <summary>
    /// Empty entries are kept by the split and then fail to parse, so "3,,5" and a trailing comma
    /// are errors. Duplicates stay: "5,2,5" gives 2, 5, 5.
    /// </summary>
    private static int[] ParseTaps(string value)
    {
        var frames = new List<int>();
        foreach (string part in value.Split(',', StringSplitOptions.TrimEntries))
        {
            frames.Add(int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                ? frame
                : throw new LaunchOptionsException($"--taps takes frame numbers from 0 up, not '{part}'."));
        }

        frames.Sort();
        return [.. frames];
    }

    private static ScriptedKey[] ParseKeys(string value)
    {
        var keys = new List<ScriptedKey>();
        foreach (string part in value.Split(',', StringSplitOptions.TrimEntries))
        {
            // The first colon divides frame from key; without one this is -1 and the key name is
            // left empty.
            int colon = part.IndexOf(':', StringComparison.Ordinal);
            var modifiers = new List<Key>();
            string keyName = colon < 0 ? "" : part[(colon + 1)..];
            // Each prefix is tried once, in this order, so "ctrl+shift+z" loses both while
            // "shift+ctrl+z" keeps "ctrl+z" as its key name and is refused.
            foreach (var (prefix, modifier) in new[] { ("ctrl+", Key.Control), ("shift+", Key.Shift) })
            {
                if (keyName.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                {
                    modifiers.Add(modifier);
                    keyName = keyName[prefix.Length..];
                }
            }

            // The colon test has to come first: slicing up to -1 would throw an exception of
            // another type instead of the one callers get for bad options.
            if (colon < 0
                || !int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || KeyNamed(keyName) is not { } key)
            {
                throw new LaunchOptionsException(
                    $"--keys takes FRAME:KEY entries (frame from 0; key esc, tab, enter, space, up, down, left, right, delete, backspace, f5, f6, [, ], -, = or a letter, optionally after ctrl+ or shift+), not '{part}'.");
            }

            // "ctrl+z" holds Control in the same frame as the key.
            foreach (var modifier in modifiers)
            {
                keys.Add(new ScriptedKey(frame, modifier));
            }

            // Added after its modifiers, so they come first within the frame: "5:p,2:ctrl+up" ends
            // up as Control and Up in frame 2, then P in frame 5.
            keys.Add(new ScriptedKey(frame, key));
        }

        // A stable sort: two keys in one frame are pressed in the order given.
        return [.. keys.OrderBy(k => k.Frame)];
    }

    private static ScriptedClick[] ParseClicks(string value)
    {
        var clicks = new List<ScriptedClick>();
        foreach (string part in value.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] f = part.Split(':');
            // X and Y may carry a sign, a fraction or an exponent, so "4:270.5:480" is valid and
            // points outside the window are not refused here. The finite test is needed because
            // float parsing accepts "NaN" and "Infinity".
            if (f.Length != 3
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || !float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw new LaunchOptionsException($"--clicks takes FRAME:X:Y entries (frame from 0, X and Y window pixels), not '{part}'.");
            }

            clicks.Add(new ScriptedClick(frame, new System.Numerics.Vector2(x, y)));
        }

        // OrderBy is stable, so clicks given for the same frame keep their typed order.
        return [.. clicks.OrderBy(c => c.Frame)];
    }

    /// <summary>
    /// Gives null for an unknown name, leaving the caller to throw with the whole entry quoted. The
    /// letter guard matters because Enum.TryParse also accepts numbers: without it "7" would become
    /// whichever key has that value. The letter is raised to upper case because that parse is
    /// case-sensitive.
    /// </summary>
    private static Key? KeyNamed(string name) => name.ToLowerInvariant() switch
    {
        "esc" or "escape" => Key.Escape,
        "p" => Key.P,
        "tab" => Key.Tab,
        "enter" => Key.Enter,
        "space" => Key.Space,
        "up" => Key.Up,
        "down" => Key.Down,
        "left" => Key.Left,
        "right" => Key.Right,
        "pageup" => Key.PageUp,
        "pagedown" => Key.PageDown,
        "delete" => Key.Delete,
        "backspace" => Key.Backspace,
        "[" => Key.LeftBracket,
        "]" => Key.RightBracket,
        "-" => Key.Minus,
        "=" or "+" => Key.Equal,
        "f5" => Key.F5,
        "f6" => Key.F6,
        { Length: 1 } letter when char.IsAsciiLetter(letter[0]) && Enum.TryParse<Key>(letter.ToUpperInvariant(), out var k) => k,
        _ => null,
    };

    private static LaunchOptions ParseWindow(LaunchOptions options, string value)
    {
        // Lower-casing first lets "720X1280" split like "720x1280".
        string[] parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
        {
            // Reached with width in 90 to 16384 and height in 160 to 16384, ends included. The
            // flag tells a typed 540x960 from the same default size.
            return options with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
        }

        throw new LaunchOptionsException($"--window takes WIDTHxHEIGHT with at least 90x160 pixels, not '{value}'.");
    }
}
