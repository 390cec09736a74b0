using Orbel.Engine;
using Orbel.Engine.Platform;
using Orbel.Engine.UI;
using Orbel.Game.Levels;
using Orbel.Game.Menus;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Menus;

/// <summary>The real app on the headless host, from the splash into the home scene, over a fresh data folder.</summary>
internal sealed class HomeRun : HeadlessRun
{
    private HomeRun(PlatformKind platform)
        : base("orbel-home-", platform)
    {
    }

    public SaveLoad Save => SaveLoad.Instance!;

    public MenuHome Home => World.FindFirst<MenuHome>()!;

    public MenuLevels Levels => World.FindFirst<MenuLevels>(includeInactive: true)!;

    public MenuShop Shop => World.FindFirst<MenuShop>(includeInactive: true)!;

    public bool MusicPlaying => SoundControl.Instance!.audioSourceMusic!.IsPlaying;

    /// <summary>
    /// Starts the app and leaves the splash with a tap. <paramref name="stored"/> runs on the first-run data
    /// before the home scene starts; <paramref name="catalog"/> replaces the shipped level files.
    /// </summary>
    public static HomeRun Start(
        Action<SaveLoad>? stored = null,
        int gold = 0,
        int currentLevel = 0,
        PlatformKind platform = PlatformKind.Android,
        LevelCatalog? catalog = null,
        BuildSettings? settings = null)
    {
        var run = new HomeRun(platform);
        var host = run.Host;
        var world = run.World;
        ServicesRig.Configure(world, new ServicesOptions { Synchronous = true, Settings = settings });
        GameApp.Configure(world, new GameLaunch());
        if (catalog is not null)
        {
            world.Scenes.Register(SceneIndex.MENU_HOME, w => HomeScene.Build(w, catalog));
            world.Scenes.Register(SceneIndex.GAME, w => GameScene.Build(w, catalog.Levels));
        }

        // The splash's own first-run write then finds the data there and leaves it as set here.
        var save = SaveLoad.Instance!;
        save.SetFirstData();
        save.SavePlayerData(new PlayerData { CURRENT_LEVEL = currentLevel, TOTAL_GOLD = gold });
        stored?.Invoke(save);

        host.Tap();
        Assert.True(host.RunUntil(() => world.Scenes.CurrentIndex == SceneIndex.MENU_HOME, 10), "the splash did not leave");
        host.Step(2);
        return run;
    }

    public TextLabel LabelOf(int levelButton) => Levels.buttonLevels[levelButton].SceneObject.FindBelow<TextLabel>()!;

    public Image ImageOf(int levelButton) => Levels.buttonLevels[levelButton].SceneObject.Get<Image>()!;

    /// <summary>The image whose tint shows a look button's state.</summary>
    public Image LookImage(int look) => Shop.orbelButtons[look].FindChild("Orbel")!.Get<Image>()!;

    public void OpenShop() => TapOn("Shop Button", 30);

    /// <summary>Every component call in the run went through without an exception.</summary>
    protected override void Dispose(bool disposing)
    {
        int exceptions = World.ExceptionCount;
        base.Dispose(disposing);
        Assert.Equal(0, exceptions);
    }
}
