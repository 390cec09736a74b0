using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Play;

namespace Orbel.Game.Score;

/// <summary>The in-game menus.</summary>
public sealed class MenuControl : Component
{
    protected override bool WantsFrameCalls => false;

    public void ShowCompleteMenu()
    {
    }

    public void ShowDeathMenu(LevelInfo levelInfo, DeathType deathType)
    {
    }

    public void HideDeathMenu()
    {
    }

    public void GiveReward()
    {
    }
}
