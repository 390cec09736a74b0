using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Score;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests;

/// <summary>The real game scene on the headless host, playing fixture levels instead of the shipped ones.</summary>
internal sealed class GameRun
{
    private GameRun(HeadlessHost host, MemoryLogSink log)
    {
        Host = host;
        LogLines = log;
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink LogLines { get; }

    public World World => Host.World;

    public GameControl Game => World.FindFirst<GameControl>()!;

    public Movement Movement => World.FindFirst<Movement>(includeInactive: true)!;

    public JumpControl Jump => World.FindFirst<JumpControl>(includeInactive: true)!;

    public OrbelControl Orbel => World.FindFirst<OrbelControl>(includeInactive: true)!;

    public ScoreControl Score => World.FindFirst<ScoreControl>()!;

    public SceneObject OrbelObject => Movement.SceneObject;

    public Vector2 OrbelPosition => new(OrbelObject.Position.X, OrbelObject.Position.Y);

    public bool IsComplete => Game.inputControl!.isPause && OrbelObject.ActiveSelf;

    /// <summary>Loads the game scene on the fixture; nothing has run yet (the level is built in the first frame).</summary>
    public static GameRun Load(
        LevelFile level,
        LevelStatus status = LevelStatus.CURRENT,
        int levelIndex = 0,
        int levelCount = 1,
        int screenWidth = 1080,
        int screenHeight = 1920,
        ITapScheduleSource? schedules = null)
    {
        var log = new MemoryLogSink();
        var host = new HeadlessHost(new WorldOptions
        {
            Log = new Log(log),
            Audio = new SilentAudioBackend(recordPlayed: true),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        var world = host.World;
        var levels = new Template?[levelCount];
        levels[levelIndex] = LevelBuilder.ToTemplate("Level", level);
        world.Scenes.Register(SceneIndex.MENU_HOME, w => w.CreateObject("Home"));
        world.Scenes.Register(SceneIndex.GAME, w => GameScene.Build(w, levels, schedules));
        SaveLoad.Instance!.SetInt(Settings.LevelStatusKey(levelIndex), (int)status);
        GamePlayControl.Instance!.SetLevel(levelIndex, status);
        world.Scenes.LoadNow(SceneIndex.GAME);
        return new GameRun(host, log);
    }

    /// <summary>Loads the fixture and steps until the orbel runs on its start track.</summary>
    public static GameRun Start(LevelFile level, LevelStatus status = LevelStatus.CURRENT)
    {
        var run = Load(level, status);
        Assert.True(run.Host.RunUntil(() => run.Movement.step > 0, 10), "the orbel never started running");
        return run;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool Until(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    /// <summary>Taps and steps until the flight has begun; returns where it left from.</summary>
    public Vector2 Launch()
    {
        int flights = Jump.FlightsStarted;
        Host.Tap();
        Assert.True(Until(() => Jump.FlightsStarted > flights, 30), "the tap started no flight");
        return OrbelPosition;
    }

    /// <summary>Launch from the first frame of running, where the fixtures put the pieces to meet.</summary>
    public void LaunchAtJumpX()
    {
        var from = Launch();
        Assert.True(MathF.Abs(from.X - Fixture.JumpX) < 1e-3f, $"the flight left from {from}, not x = {Fixture.JumpX}");
    }

    /// <summary>Steps until the flight in progress has ended, by landing or otherwise.</summary>
    public void Settle(int maxFrames = 300) => Assert.True(Until(() => !Movement.IsJumping, maxFrames), "the flight never ended");

    public SceneObject Obj(string name) => FindNamed(Game.LevelRoot!, name) ?? throw new InvalidOperationException($"no object named '{name}'");

    public T Of<T>(string name)
        where T : class => Obj(name).Get<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    private static SceneObject? FindNamed(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (FindNamed(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
