using System.Globalization;
using Orbel.Game.Core;

namespace Orbel.Game.Levels;

/// <summary>
/// The ranges a level's settings must lie in. They are far wider than any designed level needs; what they
/// keep out is a value that would end the level at once (no lives, no time), freeze it (a camera of size 0)
/// or throw the orbel off every track (an enormous speed).
/// </summary>
internal static class LevelInfoRanges
{
    public const int MaxLives = 99;
    public const int MaxSeconds = 3600;
    public const int MaxMoves = 999;
    public const float MaxCamSize = 100;
    public const float MaxOrbelSpeed = 100;

    public static void Check(LevelInfoData info, Action<string, string> report)
    {
        if (info.GameType is { } type && !Enum.IsDefined(type))
        {
            report("gameType", $"unknown game type {(int)type}");
        }

        Whole(info.LifeCount, "lifeCount", 1, MaxLives, report);
        Whole(info.Time, "time", 1, MaxSeconds, report);
        Whole(info.ExtraTime, "extraTime", 0, MaxSeconds, report);
        Whole(info.Move, "move", 1, MaxMoves, report);
        Whole(info.ExtraMove, "extraMove", 0, MaxMoves, report);
        Positive(info.CamSize, "camSize", MaxCamSize, report);
        Positive(info.OrbelSpeed, "orbelSpeed", MaxOrbelSpeed, report);
        if (info.GameType == GameType.TIME && info.Time is null)
        {
            report("time", "a TIME level needs its time");
        }

        if (info.GameType == GameType.MOVE && info.Move is null)
        {
            report("move", "a MOVE level needs its move count");
        }
    }

    private static void Whole(int? value, string field, int min, int max, Action<string, string> report)
    {
        if (value is { } v && (v < min || v > max))
        {
            report(field, string.Create(CultureInfo.InvariantCulture, $"must lie from {min} to {max}, not {v}"));
        }
    }

    internal static void Positive(float? value, string field, float max, Action<string, string> report)
    {
        if (value is { } v && !(v > 0 && v <= max))
        {
            report(field, string.Create(CultureInfo.InvariantCulture, $"must lie above 0 and up to {max}, not {v}"));
        }
    }
}
