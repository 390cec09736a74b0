using Orbel.Engine;

namespace Orbel.Game.Tools.Analysis;

/// <summary>The level a run plays: one of a set of level templates, and how many frames a run may last.</summary>
public sealed class LevelSource(Template?[] levels, int levelIndex, long frameLimit)
{
    public int LevelIndex => levelIndex;

    /// <summary>A run still undecided after this many frames counts as lost (the level's own limits end most sooner).</summary>
    public long FrameLimit => frameLimit;

    public LevelRun Start() => new(levels, levelIndex);
}
