/*
 * Drives the home scene as a player would, by tapping named buttons on the headless host, and
 * checks panels, colours, sounds, stored settings and opened addresses. Each test starts its own
 * HomeRun, which passes the splash and can store data before the home scene starts. Its Home and
 * Levels properties search the world on each read, so they find the new objects after a scene
 * change. Disposing the run also asserts that no component threw an exception, so every test here
 * checks that too.
 */
using Orbel.Engine.Platform;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Menus;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Menus;

public class HomeMenuTests
{
    [Fact]
    public void First_start_shows_no_gold_both_switches_on_and_plays_the_music()
    {
        using var run = HomeRun.Start();

        Assert.Equal("0", run.Home.TMPTotalGold!.Text);
        Assert.Equal(MenuHome.SwitchOn, run.Home.TMPSoundButton!.Color);
        Assert.Equal(MenuHome.SwitchOn, run.Home.TMPMusicButton!.Color);
        Assert.True(run.MusicPlaying);
        Assert.Contains(run.Audio.Played, p => p.Clip == "music" && p.Loop);
        Assert.True(run.Home.panelMenuHome!.ActiveSelf);
        Assert.False(run.Home.panelMenuLevels!.ActiveSelf);
    }

    /// <summary>
    /// Only a stored 1 counts as on. The rows with 2 show that any other number is treated as off,
    /// and that the next tap writes 1 rather than counting further.
    /// </summary>
    [Theory]
    [InlineData("Sound Button", 1, false)]
    [InlineData("Sound Button", 0, true)]
    [InlineData("Sound Button", 2, true)]
    [InlineData("Music Button", 1, false)]
    [InlineData("Music Button", 2, true)]
    public void A_switch_shows_its_stored_state_and_toggles_it(string button, int stored, bool onAfter)
    {
        bool sound = button == "Sound Button";
        string key = sound ? Settings.IS_SOUND_ON : Settings.IS_MUSIC_ON;
        using var run = HomeRun.Start(s => s.SetInt(key, stored));
        var label = sound ? run.Home.TMPSoundButton! : run.Home.TMPMusicButton!;
        Assert.Equal(stored == 1 ? MenuHome.SwitchOn : MenuHome.SwitchOff, label.Color);
        // The music row stores its own key, so music plays only if that value is 1. The sound rows
        // leave the music key at its first-run value, with which music plays whatever the sound
        // switch says.
        Assert.Equal(stored == 1 || sound, run.MusicPlaying);

        run.TapOn(button);

        Assert.Equal(onAfter ? MenuHome.SwitchOn : MenuHome.SwitchOff, label.Color);
        Assert.Equal(onAfter ? 1 : 0, run.Save.GetInt(key));
        if (sound)
        {
            // The click is heard only when the switch has just turned sound on.
            Assert.Equal(onAfter ? 1 : 0, run.SoundCount(SoundIndex.BUTTON_CLICK));
            Assert.Equal(onAfter, SoundControl.Instance!.IsSoundOn);
        }
        else
        {
            // Switched off, the music fades out over a few frames before it stops.
            run.Host.Step((int)(SoundControl.MusicFadeSeconds * 60) + 2);
            Assert.Equal(onAfter, run.MusicPlaying);
            Assert.Equal(onAfter ? SoundControl.MusicVolume : 0, SoundControl.Instance!.audioSourceMusic!.Volume, 3);
            // The sound switch was left at its first-run value here, so the click is heard
            // whichever way the music is turned.
            Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_CLICK));
        }
    }

    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IPhone, false)]
    [InlineData(PlatformKind.Desktop, false)]
    public void Rate_clicks_and_opens_the_store_page_only_on_android(PlatformKind platform, bool opens)
    {
        // A made-up address passed in through the settings shows that the button opens the
        // configured page and not a fixed one.
        const string page = "https://store.example/details?id=orbel.test";
        using var run = HomeRun.Start(platform: platform, settings: new BuildSettings { AndroidStoreUrl = page });

        run.TapOn("Rate Button");

        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_CLICK));
        // The click is expected on every platform, while the opener must stay empty on the ones
        // other than Android.
        Assert.Equal(opens ? [page] : [], run.Opener.Opened);
    }

    [Fact]
    public void Rate_opens_the_address_in_the_shipped_settings_file()
    {
        // The expected address is read from the settings file in the test's output folder, not
        // copied here, so changing it there needs no change in this test. The run below is started
        // without settings of its own.
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "settings.json")));
        string shipped = file.RootElement.GetProperty("androidStoreUrl").GetString()!;
        using var run = HomeRun.Start();

        run.TapOn("Rate Button");

        Assert.Equal([shipped], run.Opener.Opened);
    }

    [Fact]
    public void Play_back_and_the_shop_switch_panels_with_their_sounds()
    {
        using var run = HomeRun.Start();

        run.TapOn("Play Button");
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_PLAY));
        Assert.False(run.Home.panelMenuHome!.ActiveSelf);
        Assert.True(run.Home.panelMenuLevels!.ActiveSelf);

        run.TapOn("Back Button");
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_HOME));
        Assert.True(run.Home.panelMenuHome.ActiveSelf);
        Assert.False(run.Home.panelMenuLevels.ActiveSelf);

        run.OpenShop();
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_SHOP));
        Assert.True(run.Home.animMenuShop!.GetBool(MenuHome.IsShow));
        // The 30 frames give the sheet time to slide away before the draw list is checked at the
        // end.
        run.TapOn("Shop Close Button", 30);
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_SHOP_REWERSE));
        Assert.False(run.Home.animMenuShop.GetBool(MenuHome.IsShow));

        // Hidden, the shop takes no presses.
        Assert.DoesNotContain(run.World.Ui.DrawList(), i => i.Object.Name == "Look Button 1");
    }

    [Fact]
    public void Back_from_a_won_level_the_home_scene_opens_on_level_select_at_the_next_levels_page()
    {
        // Declared before the run so that it is disposed after it: the folder goes only once the
        // app that uses its catalog has ended.
        using var levels = new LevelFolder(1, 20);
        using var run = HomeRun.Start(
            s =>
            {
                // Indices 0 to 18 are complete and 19 is current, which puts the player on level
                // 20, the last tile of the first page. Winning it must therefore move on to index
                // 20, the first tile of the second page.
                for (int i = 0; i < 19; i++)
                {
                    s.SetInt(Settings.LevelStatusKey(i), (int)LevelStatus.COMPLETE);
                }

                s.SetInt(Settings.LevelStatusKey(19), (int)LevelStatus.CURRENT);
            },
            currentLevel: 19,
            catalog: levels.Catalog);
        run.TapOn("Play Button");
        Assert.Equal(0, run.Levels.CurrentPage);
        run.TapOn("Level Button 19");
        Assert.Equal(SceneIndex.GAME, run.World.Scenes.CurrentIndex);

        // The level info appears some frames after the scene is loaded, and the gold below is
        // computed from it.
        Assert.True(run.Host.RunUntil(() => run.World.FindFirst<GameControl>()?.levelInfo is not null, 10), "the level did not start");
        var score = run.World.FindFirst<Orbel.Game.Score.ScoreControl>()!;
        // Sets the count one short of the total so that a single CollectGold call wins the level
        // without playing it.
        score.collectedGold = run.World.FindFirst<GameControl>()!.levelInfo!.totalGold - 1;
        score.CollectGold();
        // The button is in the scene before it can be pressed, so the wait is for it to be drawn
        // and interactable.
        Assert.True(run.Host.RunUntil(() => run.World.Ui.DrawList().Any(i => i.Object.Name == "Complete Home Button" && i.Interactable), 120));
        run.TapOn("Complete Home Button", 3);

        Assert.Equal(SceneIndex.MENU_HOME, run.World.Scenes.CurrentIndex);
        Assert.False(run.Home.panelMenuHome!.ActiveSelf);
        Assert.True(run.Home.panelMenuLevels!.ActiveSelf);
        Assert.Equal(1, run.Levels.CurrentPage);
        Assert.Equal("2 / 6", run.Levels.TMPPageNumber!.Text);
        // Buttons are numbered within the page, so button 0 on page index 1 stands for level index
        // 20, labelled 21.
        Assert.Equal(("level-current", "21"), (run.ImageOf(0).Sprite, run.LabelOf(0).Text));
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_PLAY)); // only the press before the level
    }

    /// <summary>A level folder holding copies of the shipped first level under the given level numbers.</summary>
    internal sealed class LevelFolder : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("orbel-levels-").FullName;

        public LevelFolder(params int[] numbers)
        {
            foreach (int n in numbers)
            {
                // Copying one known level under other numbers gives the catalog playable entries
                // at chosen places: 20 becomes level-020.json, found at index 19.
                File.Copy(Path.Join(LevelCatalog.DefaultFolder, "level-001.json"), Path.Join(folder, $"level-{n:000}.json"));
            }

            Catalog = LevelCatalog.LoadFolder(folder);
        }

        public LevelCatalog Catalog { get; }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
