/*
 * Turns the argument array into an immutable set of options, starting from the defaults and
 * copying the record with one change per option. Bad input surfaces as ArgumentException,
 * FormatException or OverflowException, which the caller has to catch. Rules that span several
 * options are checked only after the loop, so the order of the arguments does not matter.
 */
using System.Globalization;

namespace Orbel.Analyser;

/// <summary>The analyser's options, read from its command line.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Usage: orbel-analyser [options]
          --level N|A-B|N,M,...   the levels to analyse (default: all)
          --taps F1,F2,...        the schedule to start from (one level only; default: its proof's)
          --search                also search for a schedule from the level's start, and keep the easier
                                  (without it, the search runs only where no schedule wins)
          --seed N                seed of the trials' timing errors (default 1)
          --trials N              trials per error bound (default 200)
          --jobs N                worker threads (default: all cores)
          --levels-dir DIR        the folder of the level files (default: src/Orbel.Game/levels of this checkout)
          --markdown FILE         also write the table as Markdown to FILE
          --dry-run               write no proof files
          --help                  show this text
        """;

    /// <summary>
    /// Empty stands for all levels. Repeated options add to the list, whereas for the other options
    /// the last value wins.
    /// </summary>
    public List<int> Levels { get; init; } = [];

    /// <summary>
    /// Null means not given, which lets the caller fall back to the stored proof's schedule.
    /// </summary>
    public List<long>? Taps { get; init; }

    public ulong Seed { get; init; } = 1;

    public int Trials { get; init; } = 200;

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public string? LevelsDir { get; init; }

    public string? Markdown { get; init; }

    public bool DryRun { get; init; }

    public bool Search { get; init; }

    public bool Help { get; init; }

    public static CommandLine Parse(string[] args)
    {
        var options = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves the loop's own index past it, so it is not read
            // again as an option. When nothing follows, the index has not moved and the message
            // names the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--level" or "--levels" => options with { Levels = [.. options.Levels, .. ParseLevels(Value())] },
                "--taps" => options with { Taps = [.. Value().Split(',').Select(t => long.Parse(t.Trim(), CultureInfo.InvariantCulture))] },
                "--seed" => options with { Seed = ulong.Parse(Value(), CultureInfo.InvariantCulture) },
                "--trials" => options with { Trials = Positive(Value(), "--trials") },
                "--jobs" => options with { Jobs = Positive(Value(), "--jobs") },
                "--levels-dir" => options with { LevelsDir = Value() },
                "--markdown" => options with { Markdown = Value() },
                "--dry-run" => options with { DryRun = true },
                "--search" => options with { Search = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }

        // Counts entries, not distinct levels, so naming the same level twice is refused too.
        if (options.Taps is not null && options.Levels.Count != 1)
        {
            throw new ArgumentException("--taps needs exactly one --level");
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. Zero and numbers too
    /// large for an int get the same message.
    /// </summary>
    private static int Positive(string value, string name) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"{name} needs a positive number");

    /// <summary>
    /// "3-5,9" yields 3, 4, 5 and 9. It runs lazily, but Parse spreads it into a list at once, so a
    /// malformed number still throws inside Parse.
    /// </summary>
    private static IEnumerable<int> ParseLevels(string value)
    {
        foreach (var part in value.Split(','))
        {
            var ends = part.Split('-');
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first;
            for (int level = first; level <= last; level++)
            {
                yield return level;
            }
        }
    }
}
