using System.Numerics;

namespace Orbel.Engine.UI;

/// <summary>
/// Picks the next focused element among candidates laid out in canvas units (y down). Arrow moves are
/// spatial: the nearest element whose centre lies that way, a sideways offset counting twice as much as
/// distance along the move, so that a move stays in its row or column; what lies far off to the side of the
/// move is not reached by it. Tab moves in reading order.
/// </summary>
public static class FocusNavigator
{
    /// <summary>Index of the candidate reached from <paramref name="from"/> moving along <paramref name="direction"/>; −1 when none lies that way.</summary>
    public static int Move(IReadOnlyList<UiRectangle> candidates, UiRectangle from, Vector2 direction)
    {
        var start = Centre(from);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var delta = Centre(candidates[i]) - start;
            float along = Vector2.Dot(delta, direction);

            // A centre less than a pixel ahead is the element itself or one level with it.
            if (along < 1)
            {
                continue;
            }

            float aside = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));

            // Only what lies that way: within about 63° of the move, or level with the start across it.
            if (aside > 2 * along && !Overlap(candidates[i], from, direction))
            {
                continue;
            }

            float score = along + (2 * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The candidate furthest toward <paramref name="side"/> in the row or column of <paramref name="from"/>: where a move lands after turning a page.</summary>
    public static int Farthest(IReadOnlyList<UiRectangle> candidates, UiRectangle from, Vector2 side)
    {
        var start = Centre(from);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var delta = Centre(candidates[i]) - start;
            float aside = MathF.Abs((delta.X * side.Y) - (delta.Y * side.X));
            float score = (4 * aside) - Vector2.Dot(delta, side);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The candidates' indices in reading order: rows top to bottom (a centre within half a height of the row's first joins it), left to right within a row.</summary>
    public static int[] ReadingOrder(IReadOnlyList<UiRectangle> candidates)
    {
        var byY = Enumerable.Range(0, candidates.Count).OrderBy(i => Centre(candidates[i]).Y).ToList();
        var order = new List<int>(candidates.Count);
        int rowStart = 0;
        for (int k = 1; k <= byY.Count; k++)
        {
            var first = candidates[byY[rowStart]];
            if (k < byY.Count && Centre(candidates[byY[k]]).Y - Centre(first).Y <= first.Height / 2)
            {
                continue;
            }

            order.AddRange(byY.GetRange(rowStart, k - rowStart).OrderBy(i => Centre(candidates[i]).X));
            rowStart = k;
        }

        return [.. order];
    }

    /// <summary>Whether the two rectangles share a band across the move (rows for a sideways move, columns for an up or down one).</summary>
    private static bool Overlap(UiRectangle a, UiRectangle b, Vector2 direction) => direction.Y == 0
        ? a.Y < b.Bottom && b.Y < a.Bottom
        : a.X < b.Right && b.X < a.Right;

    public static Vector2 Centre(UiRectangle r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));
}
