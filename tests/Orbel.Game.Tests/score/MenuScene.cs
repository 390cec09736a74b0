using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Platform;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Score;

/// <summary>The real game scene on level 1 (a TIME level, 60 s, 3 lives, 3 gold), run headless.</summary>
internal sealed class MenuScene : HeadlessRun
{
    private MenuScene(PlatformKind platform)
        : base("orbel-menus-", platform)
    {
    }

    public MenuControl Menus => World.FindFirst<MenuControl>()!;

    public ScoreControl Score => World.FindFirst<ScoreControl>()!;

    public GameControl Game => World.FindFirst<GameControl>()!;

    public Movement Movement => World.FindFirst<Movement>(includeInactive: true)!;

    public LevelInfo Level => Game.levelInfo!;

    public PlayerData Player => GamePlayControl.Instance!.PLAYER_DATA!;

    /// <summary>
    /// Loads level 1 with the given stored status and player record; <paramref name="lastLevel"/> decides
    /// whether the level list ends with it. The local ad service answers at once (no load delay), so a
    /// rewarded video is ready a frame after the scene starts.
    /// </summary>
    public static MenuScene Start(
        LevelStatus status = LevelStatus.CURRENT,
        int gold = 0,
        int currentLevel = 0,
        bool lastLevel = false,
        PlatformKind platform = PlatformKind.Android)
    {
        var scene = new MenuScene(platform);
        var host = scene.Host;
        ServicesRig.Configure(host.World, new ServicesOptions { Synchronous = true });
        GameApp.Configure(host.World, new GameLaunch { Level = 1 });

        // The level's controllers read the status and the record at their start, in the first frame.
        SaveLoad.Instance!.SetInt(Settings.LevelStatusKey(0), (int)status);
        var play = GamePlayControl.Instance!;
        play.SetLevel(0, status);
        play.PLAYER_DATA = new PlayerData { CURRENT_LEVEL = currentLevel, TOTAL_GOLD = gold };
        var first = scene.Game.levelList[0];
        scene.Game.levelList = lastLevel ? [first] : [first, first];
        host.Step(30);
        return scene;
    }

    public Button ButtonNamed(string name) =>
        World.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    /// <summary>Screen position of an element's centre (pixels, origin top-left).</summary>
    public Vector2 ScreenCentre(SceneObject element)
    {
        var rect = element.Get<UiRect>()!;
        var area = rect.ComputeRect();
        float scale = rect.FindCanvas()!.Scale;
        return new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2)) * scale;
    }

    /// <summary>A pointer tap on a button, as the player makes it: down in one frame, up in the next (also one under a card).</summary>
    public new void TapOn(string buttonName, int settleFrames = 2)
    {
        Host.Tap(0, ScreenCentre(ButtonNamed(buttonName).SceneObject));
        Host.Step(settleFrames);
    }

    /// <summary>Lets the rewarded video that is showing play to its end, and the card close.</summary>
    public void WatchRewardedAd() => Host.Step((int)(RewardedSeconds * 60) + 30);

    public const float RewardedSeconds = 5;

    public void Die(DeathType deathType)
    {
        Game.Death(deathType);
        Host.Step(30);
    }

    /// <summary>Takes the level's last gold piece while the orbel runs on its track.</summary>
    public void CompleteLevel(int lifeCount, int secondsLeft)
    {
        Score.lifeCount = lifeCount;
        Score.levelTime = secondsLeft;
        Score.SetCounterText(secondsLeft);
        Score.collectedGold = Level.totalGold - 1;
        Score.CollectGold();
    }

    /// <summary>Every component call in the run went through without an exception.</summary>
    /// <summary>Every component call in the run went through without an exception.</summary>
    protected override void Dispose(bool disposing)
    {
        int exceptions = World.ExceptionCount;
        base.Dispose(disposing);
        Assert.Equal(0, exceptions);
    }
}
