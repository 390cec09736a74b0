using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Tests;

/// <summary>Small level files built in code. Points are world positions in the play plane.</summary>
internal static class Fixture
{
    /// <summary>Where a flight from <see cref="StartTrack"/> leaves when tapped as soon as the orbel runs (speed 3, two frames in).</summary>
    public const float JumpX = 0.10f;

    /// <summary>A level with one extra gold piece out of every flight's way, so that no landing completes it by accident.</summary>
    public static LevelFile Level(LevelInfoData info, params ObjectData[] objects) => Bare(info, [.. objects, Put("Gold", "Spare gold", -3.5f, -6.5f)]);

    public static LevelFile Bare(LevelInfoData info, params ObjectData[] objects) => new() { LevelInfo = info, Objects = [.. objects] };

    public static LevelInfoData Time(int seconds = 60, int lives = 3, float camSize = 7, float speed = 3) =>
        new() { GameType = GameType.TIME, Time = seconds, LifeCount = lives, CamSize = camSize, OrbelSpeed = speed, ExtraTime = 10 };

    public static LevelInfoData Moves(int moves, int lives = 3, float camSize = 7, float speed = 3) =>
        new() { GameType = GameType.MOVE, Move = moves, LifeCount = lives, CamSize = camSize, OrbelSpeed = speed, ExtraMove = 2 };

    /// <summary>The usual start: along +x from (0, −4), so a Left jump goes up.</summary>
    public static ObjectData StartTrack(float y = -4, float length = 6) => Line("A", 0, y, length, y, start: true);

    public static ObjectData Line(string name, float x1, float y1, float x2, float y2, bool start = false, bool inverseJump = false, JumpDirections side = JumpDirections.Left) =>
        Polyline(name, closed: false, start, [(x1, y1), (x2, y2)], inverseJump, side);

    public static ObjectData Polyline(string name, bool closed, bool start, (float X, float Y)[] points, bool inverseJump = false, JumpDirections side = JumpDirections.Left)
    {
        var items = new List<PathItemData>();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            items.Add(new PathItemData { Type = PathType.Line, StartPoint = [points[i].X, points[i].Y], EndPoint = [points[i + 1].X, points[i + 1].Y] });
        }

        return new ObjectData
        {
            Name = name,
            Tag = start ? Tags.StartPath : null,
            Track = new TrackData { MainPathType = PathType.Line, IsClosed = closed, InverseJump = inverseJump, JumpDirection = side, Items = items },
        };
    }

    public static ObjectData Square(string name, float cx, float cy, float half, bool start = false) => new()
    {
        Name = name,
        Tag = start ? Tags.StartPath : null,
        Track = new TrackData
        {
            MainPathType = PathType.Square,
            ItemSingle = new PathItemData { Type = PathType.Square, SquareCenter = [cx, cy], SquareControlPoint = [cx + half, cy] },
        },
    };

    public static ObjectData Put(string template, string name, float x, float y, float? rotation = null, string? id = null) =>
        new() { Template = template, Name = name, Id = id, Position = [x, y], Rotation = rotation };

    public static ObjectData Plain(string name, float x, float y) => new() { Name = name, Position = [x, y] };
}
