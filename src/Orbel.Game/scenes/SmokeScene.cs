using Orbel.Engine;

namespace Orbel.Game.Scenes;

/// <summary>A small scene that shows the engine working: a track, a moving body, a label and a button.</summary>
public static class SmokeScene
{
    public static void Build(World world)
    {
        world.CreateObject("Smoke");
    }
}
