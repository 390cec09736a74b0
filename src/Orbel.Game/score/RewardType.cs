namespace Orbel.Game.Score;

/// <summary>What the next rewarded ad pays for.</summary>
public enum RewardType
{
    DEATH_CONTINUE = 0,
    X2POINTS = 1,
}
