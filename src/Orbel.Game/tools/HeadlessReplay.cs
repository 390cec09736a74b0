using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Storage;

namespace Orbel.Game.Tools;

/// <summary>
/// Runs a level with no window on the fixed clock (frame k at k/60 s; a tap at frame k is a touch that
/// begins in frame k) and reports where things stand. Used by tests, reviewers and level tools.
/// </summary>
public static class HeadlessReplay
{
    public static ReplayReport Run(ReplayOptions options, Log? log = null)
    {
        var world = new World(new WorldOptions
        {
            Platform = options.Platform,
            Seed = options.Seed,
            DataFolder = options.DataFolder,
            Log = log ?? new Log(new ConsoleLogSink()),
        });
        var host = new HeadlessHost(world);
        GameApp.Configure(world, new GameLaunch { Level = options.Level, AdsFail = options.AdsFail, StoreFail = options.StoreFail, FixedClock = true });
        var taps = new HashSet<long>(options.Taps);
        for (long frame = 0; frame < options.Frames; frame++)
        {
            if (taps.Contains(frame))
            {
                host.Tap();
            }

            host.Step();
        }

        return Report(world, options.Level);
    }

    public static ReplayReport Report(World world, int level)
    {
        var movement = world.FindFirst<Movement>(includeInactive: true);
        var jump = world.FindFirst<JumpControl>(includeInactive: true);
        var score = world.FindFirst<ScoreControl>();
        var game = world.FindFirst<GameControl>();
        var orbel = movement?.SceneObject;
        var position = orbel?.Position ?? default;
        string state = "playing";
        if (orbel is { ActiveSelf: false })
        {
            state = "dead";
        }
        else if (score is not null && score.levelInfo is not null && score.collectedGold == score.levelInfo.totalGold && game?.inputControl is { isPause: true })
        {
            state = "complete";
        }

        return new ReplayReport
        {
            Level = level,
            Frame = world.Time.FrameCount,
            X = position.X,
            Y = position.Y,
            Track = movement?.pathLine?.SceneObject.Name,
            Clockwise = movement?.clockwise ?? false,
            IsJumping = movement?.IsJumping ?? false,
            Jumps = jump?.FlightsStarted ?? 0,
            Landings = jump?.Landings ?? 0,
            State = state,
            DeathType = state == "dead" ? game?.deathType.ToString() : null,
            Gold = score?.collectedGold ?? 0,
            TotalGold = score?.levelInfo?.totalGold ?? 0,
            Lives = score?.lifeCount ?? 0,
            Time = score?.levelTime ?? 0,
            Moves = score?.move ?? 0,
            ResultGold = score?.ResultGold ?? 0,
            LevelStatus = SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(level - 1)),
            // What the player file holds after the run, not the live copy: the report shows what was kept.
            PlayerTotalGold = SaveLoad.Instance!.PeekPlayerData()?.TOTAL_GOLD,
        };
    }
}
