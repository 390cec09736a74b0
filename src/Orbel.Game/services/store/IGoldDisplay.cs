namespace Orbel.Game.Services.Store;

/// <summary>A screen that shows the player's gold and rewrites it after a gold pack was added.</summary>
public interface IGoldDisplay
{
    void SetTotalGold();
}
