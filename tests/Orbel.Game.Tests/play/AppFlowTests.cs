/*
 * Checks what is stored and which scene is showing when the app starts, and that a replay reads a
 * player's existing folder. TestWorld supplies a world with its own save folder; GameApp.Configure
 * starts the game in it, and the host then feeds taps and frames. Results are read from the
 * scenes, the stored settings and the shared Instance objects, which have to be set up by
 * Configure first.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Tests.Storage;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Play;

/// <summary>From the app's start through the splash into the home scene, and the replay tool over a data folder.</summary>
public class AppFlowTests
{
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 120, 122)]
    public void Splash_leaves_on_input_or_after_its_load_time_having_written_the_first_run_data(bool tap, int stillAfter, int goneBy)
    {
        using var t = new TestWorld();
        GameApp.Configure(t.World, new GameLaunch());
        Assert.Equal(SceneIndex.SPLASH, t.World.Scenes.CurrentIndex);
        if (tap)
        {
            t.Host.Tap();
        }
        else
        {
            t.Host.Step(stillAfter - 1);
            Assert.Equal(SceneIndex.SPLASH, t.World.Scenes.CurrentIndex);
            Assert.Equal(0, t.Save.GetInt(Settings.IS_FIRST_DATA_LOAD));
        }

        // Without a tap 119 frames have already run, so 122 - 119 = 3 more reach frame 122. With a
        // tap a single frame is enough.
        t.Host.Step(goneBy - (tap ? 0 : stillAfter - 1));

        Assert.Equal(SceneIndex.MENU_HOME, t.World.Scenes.CurrentIndex);
        Assert.Equal(1, t.Save.GetInt(Settings.IS_FIRST_DATA_LOAD));
        Assert.True(SoundControl.Instance!.audioSourceMusic!.IsPlaying);
    }

    [Fact]
    public void Starting_straight_into_a_level_still_writes_the_first_run_data_and_loads_the_player_record()
    {
        using var t = new TestWorld();

        GameApp.Configure(t.World, new GameLaunch { Level = 1 });

        Assert.Equal(SceneIndex.GAME, t.World.Scenes.CurrentIndex);
        // The launch option counts levels from 1, while stored keys and CURRENT_LEVEL count from
        // 0, so Level = 1 is index 0.
        Assert.Equal((int)LevelStatus.CURRENT, t.Save.GetInt(Settings.LevelStatusKey(0)));
        Assert.True(GamePlayControl.Instance!.PLAYER_DATA is { CURRENT_LEVEL: 0, TOTAL_GOLD: 0 });
        Assert.Equal(LevelStatus.CURRENT, GamePlayControl.Instance.LEVEL_STATUS);
        Assert.True(File.Exists(t.PlayerFilePath));
    }

    [Fact]
    public void Replay_over_a_data_folder_reports_the_gold_of_the_stored_record()
    {
        using var t = new TestWorld();
        t.Save.SetFirstData();
        t.Save.SavePlayerData(new PlayerData { CURRENT_LEVEL = 0, TOTAL_GOLD = 123 });
        // The settings must be on disk before the replay starts, since it is given just the folder
        // and not this world.
        t.World.Preferences.Save();
        var log = new MemoryLogSink();

        var report = ReplayReport(t.Folder, log);

        Assert.Contains("\"TOTAL_GOLD\": 123", report.ToJson(), StringComparison.Ordinal);
        Assert.Equal((int)LevelStatus.CURRENT, report.LevelStatus);
        Assert.False(log.Contains("File not found!"));
        // The file is decoded again after the replay to show that the run left the stored gold at
        // 123.
        Assert.Equal(123, PlayerFile.Decode(File.ReadAllBytes(Path.Join(t.Folder, "pl.dat"))).Record!.TOTAL_GOLD);
    }

    private static ReplayReport ReplayReport(string folder, MemoryLogSink sink) =>
        HeadlessReplay.Run(new ReplayOptions { Level = 1, Frames = 30, DataFolder = folder }, new Log(sink));
}
