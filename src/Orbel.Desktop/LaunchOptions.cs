using Orbel.Engine.Platform;

namespace Orbel.Desktop;

/// <summary>What the command line asked for; every field has the value used when the option is absent.</summary>
internal sealed record LaunchOptions
{
    public bool Help { get; init; }

    public string? DataDir { get; init; }

    public ulong Seed { get; init; } = 1;

    public PlatformKind Platform { get; init; } = PlatformKind.Android;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run on the fixed clock before exiting; none runs in real time until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>1-based level as the player counts.</summary>
    public int? Level { get; init; }

    public bool Smoke { get; init; }

    public bool Headless { get; init; }

    /// <summary>Plays a level with its winning taps in the window, uncapped, and prints the frame figures as one JSON line.</summary>
    public bool Bench { get; init; }

    /// <summary>With <see cref="Bench"/>: frames paced at the game's frame rate cap, as in play, instead of uncapped.</summary>
    public bool Realtime { get; init; }

    /// <summary>Opens the level editor (on <see cref="EditorFile"/> when one is given).</summary>
    public bool Editor { get; init; }

    public string? EditorFile { get; init; }

    /// <summary>Frames (frame 0 is the first) in which a keyboard-like touch begins.</summary>
    public IReadOnlyList<int> Taps { get; init; } = [];

    /// <summary>Mouse presses of the --clicks script at window points, in frame order.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>Key presses of the --keys script, in frame order.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = [];

    /// <summary>Outcome the stand-in ad service gives; none leaves the build's default.</summary>
    public bool? AdsSucceed { get; init; }

    public bool? StoreSucceeds { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether --window was given: otherwise the window takes the size kept from the last run, and a benchmark its own default.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>Whether frames advance by exactly 1/60 s instead of by the wall clock (a benchmark always does).</summary>
    public bool FixedClock => Frames is not null || Bench;
}
