/*
 * Collects faults in a track description as a list of problems. Validate returns early on an
 * unusable sampling angle, a missing path or an unknown type; otherwise the check for the main
 * type appends to the shared list. If that leaves no Error, the track is sampled for real to count
 * its points, and warnings do not prevent this. The checks mirror what PathSampler computes, so a
 * change to the sampling rules there needs a matching change here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Track;

/// <summary>
/// Checks a track description before it is sampled, so that a level loader can refuse it with
/// messages naming the field. Nothing here changes the description.
/// </summary>
public static class TrackValidation
{
    /// <summary>Largest allowed gap, in degrees, between an arc's stored sweep and its computed one.</summary>
    public const float ArcAngleTolerance = 0.01f;

    /// <summary>Every problem found; none means the track samples into at least two points.</summary>
    public static List<TrackProblem> Validate(Path? path, PathType mainPathType, float angleBetweenTwoPoints)
    {
        var problems = new List<TrackProblem>();
        // The negated comparison also catches NaN, for which > is false, and IsFinite rejects
        // infinity. Returning at once keeps the later checks from dividing by such a value.
        if (!(angleBetweenTwoPoints > 0f) || !float.IsFinite(angleBetweenTwoPoints))
        {
            problems.Add(Error("angleBetweenTwoPoints", $"the sampling angle must be a positive number, not {F(angleBetweenTwoPoints)}"));
            return problems;
        }

        if (path is null)
        {
            problems.Add(Error("path", "the track has no description"));
            return problems;
        }

        switch (mainPathType)
        {
            case PathType.Line:
            case PathType.Arc:
                CheckChain(path, problems);
                break;
            case PathType.Circle:
                CheckCircle(path, mainPathType, angleBetweenTwoPoints, problems);
                break;
            case PathType.Square:
                CheckSquare(path, mainPathType, problems);
                break;
            default:
                problems.Add(Error("mainPathType", $"unknown track type {(int)mainPathType}"));
                return problems;
        }

        if (!problems.Exists(p => p.Severity == TrackProblemSeverity.Error))
        {
            // The ! holds because Sample returns null only for types that the switch above has
            // already turned away.
            var count = PathSampler.Sample(path, mainPathType, angleBetweenTwoPoints)!.Length;
            // Some tracks get past the earlier checks and still come out too short. A circle of
            // radius 1 with a sampling angle of 360 has count 1, and its second sample comes back
            // round to the first, where a match drops it.
            if (count < 2)
            {
                problems.Add(Error("path", $"the track gives {count} point(s); at least 2 are needed"));
            }
        }

        return problems;
    }

    private static void CheckChain(Path path, List<TrackProblem> problems)
    {
        if (path.items is null || path.items.Count == 0)
        {
            problems.Add(Error("path.items", "a Line or Arc track needs at least one item"));
            return;
        }

        for (var k = 0; k < path.items.Count; k++)
        {
            var item = path.items[k];
            var field = $"path.items[{k}]";
            if (item is null)
            {
                problems.Add(Error(field, "the item is missing"));
                // Goes on to the next item, so one pass can report faults in several items.
                continue;
            }

            // A missing previous item fails the pattern, so there is no gap to measure. A gap is
            // only a warning because the chain still samples: lines (0, 0) to (1, 0) and (2, 0) to
            // (3, 0) give (0, 0), (1, 0), (3, 0).
            if (k > 0 && path.items[k - 1] is { } previous && !VectorMath.PointsEqual(previous.endPoint, item.startPoint))
            {
                problems.Add(new TrackProblem(
                    $"{field}.startPoint",
                    $"starts at {P(item.startPoint)} but item {k - 1} ends at {P(previous.endPoint)}; it is joined at the previous end",
                    TrackProblemSeverity.Warning));
            }

            switch (item.type)
            {
                case PathType.Line:
                    break;
                case PathType.Arc:
                    CheckArc(item, field, problems);
                    break;
                // MixedPathPoints treats every item that is not a Line as an arc, so a Circle or
                // Square here would be sampled from arc fields.
                default:
                    problems.Add(Error($"{field}.type", $"a chain holds only Line or Arc items, not {item.type}"));
                    break;
            }
        }
    }

    private static void CheckArc(PathItem item, string field, List<TrackProblem> problems)
    {
        var s = item.startPoint;
        var c = item.arcControlPoint;
        var e = item.endPoint;
        var center = Path.ArcCenterOf(item);
        // The cross product is zero when the three points lie on one line or two of them coincide:
        // offsets (1, 1) and (2, 2) give 1·2 − 1·2 = 0. The finite test adds points so nearly in
        // line that the centre overflows.
        if (VectorMath.Cross(c - s, e - s) == 0f || !float.IsFinite(center.X) || !float.IsFinite(center.Y))
        {
            problems.Add(Error(
                $"{field}.arcControlPoint",
                $"start {P(s)}, control {P(c)} and end {P(e)} lie on one line, so the arc has no centre"));
            return;
        }

        var computed = Path.ArcAngleOf(item);
        // ArcPathPoints takes both its sample count and its direction from the stored sweep, so
        // the sweep must agree with the points. Stored 90 against computed 90.005 passes; −90
        // against 90 does not.
        if (MathF.Abs(computed - item.arcAngle) > ArcAngleTolerance)
        {
            problems.Add(Error(
                $"{field}.arcAngle",
                $"stored sweep {F(item.arcAngle)} differs from the sweep {F(computed)} computed from the arc's points"));
        }
    }

    private static void CheckCircle(Path path, PathType mainPathType, float angleBetweenTwoPoints, List<TrackProblem> problems)
    {
        if (!CheckSingle(path, mainPathType, problems, out var item))
        {
            return;
        }

        var r = Vector2.Distance(item.circleCenter, item.circleControlPoint);
        // Same arithmetic as CirclePathPoints, which throws when the count is not positive. Angle
        // 10 and radius 0.02 give a step of 500, and 360 ÷ 500 truncates to 0. A zero radius makes
        // the step infinite and also ends at 0.
        var count = (int)(360f / (angleBetweenTwoPoints / r));
        if (count <= 0)
        {
            problems.Add(Error(
                "path.itemSingle.circleControlPoint",
                $"circle radius {F(r)} is below angleBetweenTwoPoints / 360 = {F(angleBetweenTwoPoints / 360f)}, so it gives no samples"));
        }
    }

    private static void CheckSquare(Path path, PathType mainPathType, List<TrackProblem> problems)
    {
        // The && guarantees that item is set before it is read. A square without size would still
        // give four corners, all in one place, so the point count in Validate could not catch it.
        if (CheckSingle(path, mainPathType, problems, out var item)
            && VectorMath.Normalize(item.squareControlPoint - item.squareCenter) == Vector2.Zero)
        {
            problems.Add(Error("path.itemSingle.squareControlPoint", $"the control point {P(item.squareControlPoint)} lies on the centre, so the square has no size"));
        }
    }

    /// <summary>
    /// False means only that the item is missing. A type mismatch adds a warning and still returns
    /// true, so the caller goes on to check the geometry.
    /// </summary>
    private static bool CheckSingle(Path path, PathType mainPathType, List<TrackProblem> problems, [NotNullWhen(true)] out PathItem? item)
    {
        if (path.itemSingle is null)
        {
            problems.Add(Error("path.itemSingle", $"a {mainPathType} track needs its single item"));
            item = null;
            return false;
        }

        item = path.itemSingle;
        if (item.type != mainPathType)
        {
            problems.Add(new TrackProblem(
                "path.itemSingle.type",
                $"the item is a {item.type} but the track is sampled as a {mainPathType}; it is drawn by the item's type",
                TrackProblemSeverity.Warning));
        }

        return true;
    }

    private static TrackProblem Error(string field, string message) => new(field, message, TrackProblemSeverity.Error);

    /// <summary>
    /// Rounds to at most four decimals with a point as separator on any machine, so 0.02778 reads
    /// 0.0278 and 10 reads 10.
    /// </summary>
    private static string F(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string P(Vector2 p) => $"({F(p.X)}, {F(p.Y)})";
}
