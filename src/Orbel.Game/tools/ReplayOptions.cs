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

    /// <summary>
    /// Reads "--level N", "--taps F1,F2,...", "--frames N", "--data-dir PATH", "--seed N" and
    /// "--platform NAME"; anything else is an error.
    /// </summary>
    public static ReplayOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ReplayOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"'{name}' needs a value.", nameof(args));
            }

            string value = args[++i];
            options = name switch
            {
                "--level" => options with { Level = Number<int>(name, value) },
                "--taps" => options with { Taps = [.. value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(t => Number<long>(name, t))] },
                "--frames" => options with { Frames = Number<int>(name, value) },
                "--data-dir" => options with { DataFolder = Path.GetFullPath(value) },
                "--seed" => options with { Seed = Number<ulong>(name, value) },
                "--platform" => options with { Platform = Enum.TryParse<Engine.Platform.PlatformKind>(value, ignoreCase: true, out var p) ? p : throw new ArgumentException($"Unknown platform '{value}'.", nameof(args)) },
                _ => throw new ArgumentException($"Unknown option '{name}'.", nameof(args)),
            };
        }

        return options;
    }

    private static T Number<T>(string option, string text)
        where T : System.Numerics.INumber<T> =>
        T.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ArgumentException($"'{option}' expects a whole number, not '{text}'.", nameof(option));
}
