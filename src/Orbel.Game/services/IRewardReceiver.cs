namespace Orbel.Game.Services;

/// <summary>The menu that asked for a rewarded video; the earned reward is handed back to it.</summary>
public interface IRewardReceiver
{
    /// <summary>Set once the menu went with its scene: a late reward has no one to pay.</summary>
    bool IsDestroyed { get; }

    void GiveReward();
}
