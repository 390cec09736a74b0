using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Tools.Analysis;
using Orbel.Game.Tools.Proving;

namespace Orbel.Game;

/// <summary>Entry point of the game for a host: registers the scenes and loads the first one.</summary>
public static class GameApp
{
    public const int SmokeSceneIndex = 100;

    public static void Configure(World world, GameLaunch launch)
    {
        var firstFrame = launch.FirstFrameShown ?? Task.CompletedTask;
        SoundRig.SynthesiseAfter(firstFrame);

        world.Scenes.Register(SceneIndex.SPLASH, SplashScene.Build);
        world.Scenes.Register(SceneIndex.MENU_HOME, HomeScene.Build);
        world.Scenes.Register(SceneIndex.GAME, GameScene.Build);
        world.Scenes.Register(SmokeSceneIndex, SmokeScene.Build);
        world.Scenes.Register(EditorScene.Index, EditorScene.Build);

        // The editor's Prove runs the level analyser; the session outlives the scenes.
        // Half the cores, so that frames keep coming while a proof is made.
        int jobs = Math.Max(1, Environment.ProcessorCount / 2);
        EditorSession.Instance!.Prover = new AnalyserProver(new AnalysisOptions { Jobs = jobs });
        ServicesRig.Configure(world, new ServicesOptions { AdsFail = launch.AdsFail, StoreFail = launch.StoreFail, GameTimeDelays = launch.FixedClock });
        if (launch.Level is null && !launch.Smoke && !launch.Editor)
        {
            // The splash needs no level: the files are read and checked on a worker while it shows (from its first
            // frame on), and their errors reported on the game thread. The home scene waits for them only if it
            // comes first.
            ReportLevelsAfter(firstFrame, world, reported: null);
        }
        else if (launch.Level is null || launch.Smoke || launch.Editor)
        {
            LevelCatalog.Default.ReportErrors(world.Log);
        }

        if (launch.Smoke)
        {
            world.Scenes.LoadNow(SmokeSceneIndex);
            return;
        }

        if (launch.Editor)
        {
            OpenEditor(world, launch.EditorFile);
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

        // Only the opened level is read before the first frame (begun by the host, see BeginLoadingLevels, while
        // the player's data loads); in a window the others are read and checked after it, their errors reported then.
        var opened = LevelCatalog.Opening(level);
        opened.ReportErrors(world.Log);
        if (launch.FirstFrameShown is null)
        {
            LevelCatalog.Default.ReportErrors(world.Log, opened.Errors);
        }
        else
        {
            ReportLevelsAfter(firstFrame, world, opened.Errors);
        }
        StartLevel(world, Math.Max(0, level - 1));
        SoundControl.Instance?.SetSound();
        SoundControl.Instance?.SetMusic();
    }

    /// <summary>
    /// Starts reading and checking the level that opens first on a worker, for a host that knows it from the
    /// start: the file is then read while the window opens. The other files wait for the first frame.
    /// </summary>
    public static void BeginLoadingLevels(int level) => LevelCatalog.BeginOpening(level);

    /// <summary>Reads and checks all the level files on a worker once the first frame is shown, and logs their errors on the game thread.</summary>
    private static void ReportLevelsAfter(Task firstFrame, World world, IReadOnlyList<string>? reported)
    {
        firstFrame.ContinueWith(_ => LevelCatalog.Default, TaskScheduler.Default)
            .ContinueWith(t => world.MainThread.Post(() => t.Result.ReportErrors(world.Log, reported)), TaskScheduler.Default);
    }

    /// <summary>Straight into the editor, on a new level or on a level file; a file that cannot be opened leaves a new level and says why.</summary>
    public static void OpenEditor(World world, string? file)
    {
        SaveLoad.Instance!.SetFirstData();
        GamePlayControl.Instance!.LoadPlayerData();
        var session = EditorSession.Instance!;
        if (file is not null)
        {
            // A shipped level opens as a copy under a name of its own, so that saving never suggests the original.
            bool shipped = string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)), Path.GetFullPath(LevelCatalog.DefaultFolder), StringComparison.Ordinal);
            string? name = shipped ? Path.GetFileNameWithoutExtension(file) + " copy" : null;
            if (LevelLibrary.Open(file, out var errors, name) is { } doc)
            {
                session.Document = doc;
                session.Proof = LevelLibrary.ProofBeside(file);
                session.Status = errors.Count == 0 ? "Opened " + Path.GetFileName(file) : "Opened " + Path.GetFileName(file) + " with errors (shown in red).";
            }
            else
            {
                foreach (var error in errors)
                {
                    world.Log.Error(error);
                }

                session.Status = errors.Count > 0 ? errors[0] : "Could not open " + Path.GetFileName(file);
            }
        }

        world.Scenes.LoadNow(EditorScene.Index);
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
