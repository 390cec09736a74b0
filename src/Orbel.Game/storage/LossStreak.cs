namespace Orbel.Game.Storage;

/// <summary>
/// How many times in a row the same level has been lost. Playing another level, or winning, starts the count
/// again; it lives in the play state because every retry loads the game scene anew.
/// </summary>
public sealed class LossStreak
{
    private int levelIndex = -1;

    public int Count { get; private set; }

    public void Record(int level)
    {
        if (level != levelIndex)
        {
            levelIndex = level;
            Count = 0;
        }

        Count++;
    }

    public void Clear()
    {
        levelIndex = -1;
        Count = 0;
    }

    /// <summary>The losses in a row of this level; 0 when the streak belongs to another.</summary>
    public int CountFor(int level) => level == levelIndex ? Count : 0;
}
