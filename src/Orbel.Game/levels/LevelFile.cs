namespace Orbel.Game.Levels;

/// <summary>One level as stored: its settings and its objects (the children of the level root).</summary>
public sealed class LevelFile
{
    public LevelInfoData? LevelInfo { get; set; }

    public List<ObjectData> Objects { get; set; } = [];
}
