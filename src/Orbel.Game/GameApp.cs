using Orbel.Engine;
using Orbel.Game.Scenes;

namespace Orbel.Game;

/// <summary>Entry point of the game for a host: registers the scenes and loads the first one.</summary>
public static class GameApp
{
    public const int SmokeSceneIndex = 100;

    public static void Configure(World world, GameLaunch launch)
    {
        world.Scenes.Register(SmokeSceneIndex, SmokeScene.Build);
        world.Scenes.LoadNow(SmokeSceneIndex);
    }
}
