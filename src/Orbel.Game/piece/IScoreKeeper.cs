namespace Orbel.Game.Piece;

/// <summary>What the orbel's flight and contacts report to the level's scorekeeping, which sits above the piece.</summary>
public interface IScoreKeeper
{
    /// <summary>A gold piece was taken during the flight.</summary>
    void CollectGold();

    /// <summary>A lethal contact; <paramref name="totalGold"/> is the gold the flight gives back.</summary>
    void Death(int totalGold);

    /// <summary>The orbel was revived on its last track after a lost life.</summary>
    void LifeDeath();

    /// <summary>A flight landed on a track.</summary>
    void JumpEnding();
}
