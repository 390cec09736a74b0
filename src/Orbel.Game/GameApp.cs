using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game;

/// <summary>Entry point of the game for a host: registers the scenes and loads the first one.</summary>
public static class GameApp
{
    public const int SmokeSceneIndex = 100;

    public static void Configure(World world, GameLaunch launch)
    {
        world.Scenes.Register(SceneIndex.SPLASH, SplashScene.Build);
        world.Scenes.Register(SceneIndex.MENU_HOME, HomeScene.Build);
        world.Scenes.Register(SceneIndex.GAME, GameScene.Build);
        world.Scenes.Register(SmokeSceneIndex, SmokeScene.Build);
        ServicesRig.Configure(world, new ServicesOptions { AdsFail = launch.AdsFail, StoreFail = launch.StoreFail, GameTimeDelays = launch.FixedClock });
        LevelCatalog.Default.ReportErrors(world.Log);
        if (launch.Smoke)
        {
            world.Scenes.LoadNow(SmokeSceneIndex);
            return;
        }

        if (launch.Level is not { } level)
        {
            world.Scenes.LoadNow(SceneIndex.SPLASH);
            return;
        }

        // Straight into a level: do what the splash and the home scene would have done first, so that the
        // outcome is stored against a real player record.
        SaveLoad.Instance!.SetFirstData();
        GamePlayControl.Instance!.LoadPlayerData();
        StartLevel(world, Math.Max(0, level - 1));
        SoundControl.Instance?.SetSound();
        SoundControl.Instance?.SetMusic();
    }

    /// <summary>Points the play state at a level (with its stored status) and loads the game scene now.</summary>
    public static void StartLevel(World world, int levelIndex)
    {
        var status = (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(levelIndex));
        GamePlayControl.Instance!.SetLevel(levelIndex, status);
        world.Scenes.LoadNow(SceneIndex.GAME);
    }
}
