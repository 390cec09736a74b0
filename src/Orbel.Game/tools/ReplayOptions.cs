namespace Orbel.Game.Tools;

/// <summary>What a headless replay runs: a level (1-based), tap frames, a frame count and where data lives.</summary>
public sealed record ReplayOptions
{
    public int Level { get; init; } = 1;

    public IReadOnlyList<long> Taps { get; init; } = [];

    public int Frames { get; init; } = 600;

    public string? DataFolder { get; init; }

    public ulong Seed { get; init; } = 1;

    public Engine.Platform.PlatformKind Platform { get; init; } = Engine.Platform.PlatformKind.Android;

    public bool AdsFail { get; init; }

    public bool StoreFail { get; init; }
}
