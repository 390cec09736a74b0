using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Storage;
using Orbel.Game.Play;

namespace Orbel.Game.Editor;

/// <summary>
/// Test-runs a level in the real game scene. For the run the game scene plays that level and the way
/// "home" leads back to where the run was started (the editor, or the MY LEVELS page); the usual scenes
/// are put back when that scene is built again. The level is played as locked, so winning it changes no
/// stored status and pays no gold.
/// </summary>
public static class EditorPlay
{
    public static bool IsRunning => EditorSession.Instance!.SavedScenes is not null;

    /// <param name="gameScene">Builds the game scene on the given levels, with the winning taps its demonstration replays.</param>
    /// <param name="backTo">Builds the scene the run returns to.</param>
    /// <param name="provenTaps">The level's proven schedule, if it has one: the death menu's demonstration replays it.</param>
    public static void Start(World world, LevelFile level, string name, Action<World, Template?[], ITapScheduleSource> gameScene, Action<World> backTo, IReadOnlyList<long>? provenTaps = null)
    {
        var play = GamePlayControl.Instance!;
        var session = EditorSession.Instance!;
        session.SavedScenes ??= new SavedScenes(world.Scenes.BuilderOf(SceneIndex.GAME), world.Scenes.BuilderOf(SceneIndex.MENU_HOME), play.MENU_LEVEL_CURRENT_PAGE);
        Template?[] levels = [LevelBuilder.ToTemplate(name, LevelJson.Copy(level))];
        var schedules = new ProvenSchedule(provenTaps);
        world.Scenes.Register(SceneIndex.GAME, w => gameScene(w, levels, schedules));
        world.Scenes.Register(SceneIndex.MENU_HOME, w =>
        {
            Restore(w);
            backTo(w);
        });
        play.PLAYER_DATA ??= Storage.SaveLoad.Instance!.LoadPlayerData() ?? Storage.SaveLoad.Instance!.RecoverPlayerData();
        play.SetLevel(0, LevelStatus.LOCKED);
        world.Log.Info($"Test run of level '{name}'.");
        world.Scenes.Load(SceneIndex.GAME);
    }

    /// <summary>Puts the usual game and home scenes back; nothing when no run was started.</summary>
    public static void Restore(World world)
    {
        var session = EditorSession.Instance!;
        if (session.SavedScenes is not { } saved)
        {
            return;
        }

        session.SavedScenes = null;

        if (saved.Game is not null)
        {
            world.Scenes.Register(SceneIndex.GAME, saved.Game);
        }

        if (saved.Home is not null)
        {
            world.Scenes.Register(SceneIndex.MENU_HOME, saved.Home);
        }

        GamePlayControl.Instance!.MENU_LEVEL_CURRENT_PAGE = saved.Page;
    }
}
