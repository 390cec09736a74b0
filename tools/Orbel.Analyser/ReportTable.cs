/*
 * Builds the analyser's table from LevelAnalysis rows, for a console or as Markdown. Text and
 * Markdown both take their body rows from Cells, so values, rounding and column order are the same
 * in either form. Cells must return its values in the order of Head, because both layouts pick the
 * left-aligned columns by index.
 */
using System.Globalization;
using System.Text;
using Orbel.Game.Levels;
using Orbel.Game.Tools.Analysis;

namespace Orbel.Analyser;

/// <summary>The analyser's table: one row per level, as aligned text for the console or as Markdown.</summary>
public static class ReportTable
{
    private static readonly string[] Head = ["Level", "Taps", "Windows (frames)", "Win ±2", "±3", "±4", "Difficulty", "Tier"];

    public static string Text(IReadOnlyList<LevelAnalysis> rows, int windowLimit)
    {
        // The header row joins the cells before the widths are measured, so a column is never
        // narrower than its heading, even with no rows.
        var cells = rows.Select(r => Cells(r, windowLimit)).Prepend(Head).ToList();
        var widths = Enumerable.Range(0, Head.Length).Select(c => cells.Max(r => r[c].Length)).ToArray();
        var sb = new StringBuilder();
        foreach (var row in cells)
        {
            for (int c = 0; c < row.Length; c++)
            {
                // Columns 2 and 7, the windows and the tier, hold text and align left; the others
                // align right. Markdown repeats these indexes, so moving a column means changing
                // both.
                bool left = c is 2 or 7;
                sb.Append(left ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c]));
                sb.Append(c + 1 < row.Length ? "  " : "");
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    public static string Markdown(IReadOnlyList<LevelAnalysis> rows, int windowLimit)
    {
        var sb = new StringBuilder();
        sb.Append("| ").AppendJoin(" | ", Head).Append(" |\n");
        sb.Append('|').AppendJoin("|", Head.Select((_, c) => c is 2 or 7 ? "---" : "---:")).Append("|\n");
        foreach (var row in rows)
        {
            sb.Append("| ").AppendJoin(" | ", Cells(row, windowLimit)).Append(" |\n");
        }

        return sb.ToString();
    }

    private static string[] Cells(LevelAnalysis row, int windowLimit)
    {
        // A level without a proof still fills all eight cells, since Text indexes each row by
        // every column of Head.
        if (row.Proof is not { } proof)
        {
            return [N(row.Level), "", "", "", "", "", "", "no winning schedule: " + row.Problem];
        }

        // A plus marks a tap whose early or late side reaches windowLimit: with a limit of 10,
        // Early 10 and Late 3 gets one, Early 9 and Late 9 does not.
        var windows = string.Join(' ', proof.Taps.Select(t => N(t.Width()) + (t.Early >= windowLimit || t.Late >= windowLimit ? "+" : "")));
        var shortfalls = Tiers.Shortfalls(proof);
        return
        [
            N(proof.Level),
            N(proof.Taps.Count),
            windows,
            Rate(proof, 2),
            Rate(proof, 3),
            Rate(proof, 4),
            proof.Difficulty.ToString("0.0", CultureInfo.InvariantCulture),
            shortfalls.Count == 0 ? "meets" : "short: " + string.Join("; ", shortfalls),
        ];
    }

    /// <summary>
    /// Turns a fraction into a whole percentage, so 0.873 becomes 87%; the cell stays empty when
    /// the proof has no rate for k.
    /// </summary>
    private static string Rate(ProofData proof, int k) =>
        proof.RateAt(k) is { } rate ? (100 * rate.Rate()).ToString("0", CultureInfo.InvariantCulture) + "%" : "";

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
