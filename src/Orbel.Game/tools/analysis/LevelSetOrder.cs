using System.Globalization;
using Orbel.Game.Levels;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// Whether the level set rises as a player goes through it: the mean difficulty of each block of ten above
/// the block before, the last ten levels the hardest of all, no sudden drop in the orbel's speed between
/// neighbours, and no decision asked for before the player has had half a second to look.
/// </summary>
public static class LevelSetOrder
{
    public const int BlockSize = 10;

    /// <summary>How many levels at the end of the set must be harder than every level before them.</summary>
    public const int HardestCount = 10;

    public const float MaxSpeedDrop = 1;

    /// <summary>The first tap of a proof may come no earlier than this frame.</summary>
    public const long EarliestFirstTap = 30;

    /// <summary>One level as the order sees it. <paramref name="Speed"/> is null where the level keeps the orbel's default speed.</summary>
    public sealed record Entry(int Level, double Difficulty, long? FirstTap, float? Speed);

    public static Entry EntryOf(ProofData proof, LevelInfoData? info) =>
        new(proof.Level, proof.Difficulty, proof.Taps.Count > 0 ? proof.Taps[0].Frame : null, info?.OrbelSpeed);

    /// <summary>The entries of the given proofs, each with the speed from its level file in <paramref name="folder"/>, in level order.</summary>
    public static List<Entry> EntriesOf(string folder, IEnumerable<ProofData> proofs) =>
    [
        .. proofs.OrderBy(p => p.Level).Select(p =>
            EntryOf(p, LevelLoader.Load(System.IO.Path.Combine(folder, $"level-{p.Level:000}.json")).Level?.LevelInfo)),
    ];

    /// <summary>Every way the set breaks its order, as lines for a person; empty when it holds. The entries are the whole set, in level order.</summary>
    public static List<string> Problems(IReadOnlyList<Entry> set)
    {
        var problems = new List<string>();
        var means = BlockMeans(set);
        for (int b = 1; b < means.Count; b++)
        {
            if (means[b] <= means[b - 1])
            {
                problems.Add(Line($"levels {b * BlockSize + 1}-{Math.Min((b + 1) * BlockSize, set.Count)} average {means[b]:0.0}, not above the {means[b - 1]:0.0} of the ten before"));
            }
        }

        int firstHard = Math.Max(0, set.Count - HardestCount);
        if (firstHard > 0)
        {
            double easiestHard = set.Skip(firstHard).Min(e => e.Difficulty);
            foreach (var e in set.Take(firstHard).Where(e => e.Difficulty >= easiestHard))
            {
                problems.Add(Line($"level {e.Level} ({e.Difficulty:0.0}) is as hard as a level of the last {HardestCount} (the easiest of them: {easiestHard:0.0})"));
            }
        }

        for (int i = 1; i < set.Count; i++)
        {
            if (set[i - 1].Speed is { } before && set[i].Speed is { } after && before - after > MaxSpeedDrop)
            {
                problems.Add(Line($"level {set[i].Level}: the orbel's speed drops from {before:0.##} to {after:0.##}"));
            }
        }

        foreach (var e in set.Where(e => e.FirstTap < EarliestFirstTap))
        {
            problems.Add(Line($"level {e.Level}: the first tap comes at frame {e.FirstTap}, before frame {EarliestFirstTap}"));
        }

        return problems;
    }

    public static List<double> BlockMeans(IReadOnlyList<Entry> set) =>
        [.. set.Chunk(BlockSize).Select(block => block.Average(e => e.Difficulty))];

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
