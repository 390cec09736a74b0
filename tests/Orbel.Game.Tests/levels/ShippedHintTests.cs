using System.Numerics;
using Orbel.Game.Levels;
using Orbel.Game.Templates;
using Orbel.Game.Tools;
using Orbel.Game.Track;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// A shipped level's hints still mark take-off points: each hint's ring lies on one of the level's tracks. A
/// level whose tracks were moved after its hints were written fails here until they are written again.
/// </summary>
public sealed class ShippedHintTests
{
    /// <summary>How far a ring may lie from a track: the samples are where the orbel runs, to float rounding and the file's two decimals.</summary>
    private const float OnTrack = 0.02f;

    public static TheoryData<int> LevelsWithHints => [.. Enumerable.Range(1, LevelCatalog.Default.Count).Where(n => HintsOf(n) is not null)];

    private static LevelFile Load(int level) => LevelLoader.Load(System.IO.Path.Combine(LevelCatalog.DefaultFolder, $"level-{level:000}.json")).Level!;

    private static ObjectData? HintsOf(int level) => Load(level).Objects.Find(o => o.Name == HintWriter.HintsName);

    [Fact]
    public void Hard_levels_carry_hints()
    {
        Assert.NotEmpty(LevelsWithHints);
    }

    [Theory]
    [MemberData(nameof(LevelsWithHints))]
    public void Every_hint_rings_a_point_of_a_track(int level)
    {
        var run = GameRun.Load(Load(level));
        run.Step(2);
        // Circles, squares and closed chains also run from their last point back to their first.
        var tracks = run.World.FindAll<PathLine>().Select(p => p.isClosed || p.isSingleItem ? [.. p.pathPoints, p.pathPoints[0]] : p.pathPoints).ToList();

        var hints = HintsOf(level)!.Children!;
        Assert.NotEmpty(hints);
        foreach (var hint in hints)
        {
            float radians = (hint.Rotation ?? 0) * (MathF.PI / 180f);
            var ring = new Vector2(hint.Position![0], hint.Position[1]) - (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * PieceTemplates.HintReach);
            float distance = tracks.Min(points => Distance(ring, points));
            Assert.True(distance <= OnTrack, $"{hint.Name} of level {level} lies {distance:0.00} from every track: write its hints again (dotnet run --project tools/Orbel.Hints -- --level {level})");
        }
    }

    private static float Distance(Vector2 p, Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return points.Length == 1 ? Vector2.Distance(p, points[0]) : best;
    }
}
