/*
 * Plain per-level data with no logic and no frame calls; a level that sets nothing is a TIME level
 * with one life and speed -1.
 */
using Orbel.Engine;
using Orbel.Game.Core;

namespace Orbel.Game.Play;

/// <summary>The per-level settings on a level's root object.</summary>
public sealed class LevelInfo : Component
{
    public GameType gameType = GameType.TIME;
    public int lifeCount = 1;
    public int time = -1;
    public int extraTime;
    public int move = -1;
    public int extraMove;
    public float camSize = 7;
    public float orbelSpeed = -1;
    public int totalGold;
    public int levelNumber;

    protected override bool WantsFrameCalls => false;
}
