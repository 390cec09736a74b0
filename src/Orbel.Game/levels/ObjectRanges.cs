/*
 * Checks the timings, speeds and hint count of one object and hands each violation to a callback
 * as a field path and a message. LevelLoader calls Check for each object it validates and adds the
 * object's name. Absent components and values pass.
 */
using System.Globalization;

namespace Orbel.Game.Levels;

/// <summary>The ranges of the timings and speeds set on a level's moving, hiding, blinking and spinning objects.</summary>
internal static class ObjectRanges
{
    public const float MaxSeconds = 3600;
    public const float MaxMoveSpeed = 1000;
    public const float MaxTurnSpeed = 100_000;

    public static void Check(ObjectData obj, Action<string, string> report)
    {
        if (obj.Move is { } move)
        {
            // Zero is refused for this speed, while the durations below accept it.
            LevelInfoRanges.Positive(move.Speed, "move.speed", MaxMoveSpeed, report);
            Seconds(move.WaitDuration, "move.waitDuration", report);
            Seconds(move.Delay, "move.delay", report);
        }

        if (obj.HideLine is { } hide)
        {
            Seconds(hide.HideTime, "hideLine.hideTime", report);
            Seconds(hide.ShowTime, "hideLine.showTime", report);
            Seconds(hide.Delay, "hideLine.delay", report);
        }

        if (obj.Blink is { } blink)
        {
            Seconds(blink.HideTime, "blink.hideTime", report);
            Seconds(blink.ShowTime, "blink.showTime", report);
        }

        if (obj.Rotate is { } rotate)
        {
            Turn(rotate.SpeedX, "rotate.speedX", report);
            Turn(rotate.SpeedY, "rotate.speedY", report);
            Turn(rotate.SpeedZ, "rotate.speedZ", report);
        }

        // A missing hint or count is null, which does not match the pattern and passes.
        if (obj.Hint?.DeathCountForShow is < 0)
        {
            report("hint.deathCountForShow", "must not be negative");
        }
    }

    private static void Seconds(float? value, string field, Action<string, string> report)
    {
        // The negated range makes NaN fail as well, since it compares false; 0 and 3600 both pass.
        if (value is { } v && !(v >= 0 && v <= MaxSeconds))
        {
            report(field, string.Create(CultureInfo.InvariantCulture, $"must lie from 0 to {MaxSeconds} seconds, not {v}"));
        }
    }

    private static void Turn(float? value, string field, Action<string, string> report)
    {
        // Only the magnitude is limited, so negative speeds and zero pass; NaN is reported.
        if (value is { } v && !(MathF.Abs(v) <= MaxTurnSpeed))
        {
            report(field, string.Create(CultureInfo.InvariantCulture, $"must lie within ±{MaxTurnSpeed} degrees a second, not {v}"));
        }
    }
}
