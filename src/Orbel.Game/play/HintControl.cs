using Orbel.Engine;

namespace Orbel.Game.Play;

/// <summary>Reveals a level's hint objects (its children, authored inactive) after enough lost lives.</summary>
public sealed class HintControl : Component
{
    public int deathCountForShow = 2;

    protected override bool WantsFrameCalls => false;

    public void ShowHints(int totalDeath)
    {
        if (totalDeath < deathCountForShow)
        {
            return;
        }

        foreach (var child in SceneObject.Children)
        {
            child.SetActive(true);
        }
    }
}
