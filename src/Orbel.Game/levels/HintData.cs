/*
 * Holds an object's hint setting; LevelBuilder reads null as 2.
 */
namespace Orbel.Game.Levels;

public sealed class HintData
{
    public int? DeathCountForShow { get; set; }
}
