using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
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
internal sealed class HomeRun : IDisposable
{
    private HomeRun(string folder, HeadlessHost host, MemoryLogSink log, SilentAudioBackend audio, RecordingUrlOpener opener)
    {
        Folder = folder;
        Host = host;
        LogSink = log;
        Audio = audio;
        Opener = opener;
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink LogSink { get; }

    public SilentAudioBackend Audio { get; }

    public RecordingUrlOpener Opener { get; }

    public World World => Host.World;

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
        string folder = Directory.CreateTempSubdirectory("orbel-home-").FullName;
        var log = new MemoryLogSink();
        var audio = new SilentAudioBackend();
        var opener = new RecordingUrlOpener();
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log(log), Audio = audio, Platform = platform, UrlOpener = opener });
        var world = host.World;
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

        var run = new HomeRun(folder, host, log, audio, opener);
        host.Tap();
        Assert.True(host.RunUntil(() => world.Scenes.CurrentIndex == SceneIndex.MENU_HOME, 10), "the splash did not leave");
        host.Step(2);
        return run;
    }

    public int SoundCount(int soundIndex) => Audio.Played.Count(p => p.Clip == "sound-" + soundIndex);

    public TextLabel LabelOf(int levelButton) => Levels.buttonLevels[levelButton].SceneObject.FindBelow<TextLabel>()!;

    public Image ImageOf(int levelButton) => Levels.buttonLevels[levelButton].SceneObject.Get<Image>()!;

    /// <summary>The image whose tint shows a look button's state.</summary>
    public Image LookImage(int look) => Shop.orbelButtons[look].FindChild("Orbel")!.Get<Image>()!;

    /// <summary>A pointer tap on a button that is on screen, as a player makes it; then lets tweens settle.</summary>
    public void TapOn(string buttonName, int settleFrames = 2)
    {
        var item = World.Ui.DrawList().Where(i => i.Button is not null && i.Object.Name == buttonName).ToList();
        Assert.True(item.Count == 1, $"'{buttonName}' is on screen {item.Count} times");
        var r = item[0].Rect;
        Host.Tap(0, new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)) * item[0].Canvas.Scale);
        Host.Step(settleFrames);
    }

    public void OpenShop() => TapOn("Shop Button", 30);

    public void Dispose()
    {
        int exceptions = World.ExceptionCount;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }

        Assert.Equal(0, exceptions);
    }
}
