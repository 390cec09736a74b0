using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Platform;

namespace Orbel.Engine;

public sealed class WorldOptions
{
    public PlatformKind Platform { get; init; } = PlatformKind.Android;

    public ulong Seed { get; init; } = 1;

    /// <summary>The persistent data folder; none keeps preferences in memory only.</summary>
    public string? DataFolder { get; init; }

    public Log? Log { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>How text is measured for layout; none uses <see cref="UI.FixedTextMeasure"/>.</summary>
    public UI.ITextMeasure? TextMeasure { get; init; }

    /// <summary>
    /// Whether the game's full-collection requests reach the runtime. Tools that run many worlds side by side
    /// turn them off: a full collection stops every thread of the process.
    /// </summary>
    public bool FullCollections { get; init; } = true;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
