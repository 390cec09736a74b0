namespace Orbel.Game.Services;

/// <summary>Which service receives the level events.</summary>
public enum TargetAnalytics
{
    FACEBOOK = 0,
    GAME_ANALYTICS = 1,
}
