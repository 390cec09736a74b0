/*
 * Plays one crowded level twice with equal taps on equal frames and compares the two end states as
 * text. StateAfter starts a fresh run of the level built by Busy, steps it 600 frames and hands
 * each root to Append, which walks down the children. A further run with shifted taps must differ,
 * which shows that the text does depend on the input.
 */
using System.Globalization;
using System.Text;
using Orbel.Engine;
using Orbel.Game.Levels;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Play;

public class DeterminismTests
{
    private static LevelFile Busy()
    {
        var mover = Put("Obstacle", "Mover", 2, 2);
        mover.Move = new MoveData { Points = [[-2, 2], [2, 2]], Speed = 2, WaitDuration = 0.3f };
        var spinner = Put("Mirror", "Spinner", -2, 4);
        spinner.Rotate = new RotateData { SpeedZ = 120 };
        return Level(
            Time(camSize: 8),
            StartTrack(),
            Line("B", -3, 0, 3, 0, inverseJump: true),
            Put("Gold", "G1", 0.4f, -2),
            Put("Gold", "G2", 2, -4),
            Put("PowerUp", "P", 1.5f, -1),
            mover,
            spinner);
    }

    /// <summary>Every object's place and state, the gold and the lives, as text.</summary>
    private static string StateAfter(long[] taps)
    {
        var run = GameRun.Start(Busy());
        var tapSet = new HashSet<long>(taps);
        for (long frame = 0; frame < 600; frame++)
        {
            // The tap goes in before its frame is stepped, so the tap for frame 10 is there for
            // the eleventh step.
            if (tapSet.Contains(frame))
            {
                run.Host.Tap();
            }

            run.Step();
        }

        var sb = new StringBuilder();
        foreach (var root in run.World.Roots)
        {
            Append(sb, root);
        }

        sb.Append(CultureInfo.InvariantCulture, $"gold={run.Score.collectedGold} lives={run.Score.lifeCount} jumps={run.Jump.FlightsStarted}");
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, SceneObject obj)
    {
        var p = obj.Position;
        // R writes each float so that it reads back exactly, which makes even a last-bit drift
        // visible.
        sb.Append(CultureInfo.InvariantCulture, $"{obj.Name}:{p.X:R},{p.Y:R},{p.Z:R},{obj.RotationZDegrees:R},{obj.ActiveSelf};");
        foreach (var child in obj.Children)
        {
            Append(sb, child);
        }
    }

    [Fact]
    public void The_same_taps_give_the_same_state()
    {
        long[] taps = [10, 120, 260, 400];

        string first = StateAfter(taps);
        string second = StateAfter(taps);

        Assert.Equal(first, second);
        // The first tap is unchanged and the other three come 10 frames later.
        Assert.NotEqual(first, StateAfter([10, 130, 270, 410]));
    }
}
