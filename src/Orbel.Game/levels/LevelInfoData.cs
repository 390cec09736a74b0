using Orbel.Game.Core;

namespace Orbel.Game.Levels;

/// <summary>The level settings as stored; absent values take the component's defaults.</summary>
public sealed class LevelInfoData
{
    public GameType? GameType { get; set; }

    public int? LifeCount { get; set; }

    public int? Time { get; set; }

    public int? ExtraTime { get; set; }

    public int? Move { get; set; }

    public int? ExtraMove { get; set; }

    public float? CamSize { get; set; }

    public float? OrbelSpeed { get; set; }
}
