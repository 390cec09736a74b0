using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Core;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Score;
using Orbel.Game.Storage;
using Orbel.Game.Track;

namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// One play of a level in a fresh headless world on the fixed clock, stepped a frame at a time, with what a
/// watching player sees of the orbel. Frame f is the (f+1)-th step; a tap in frame f begins in that step,
/// as in <see cref="HeadlessReplay"/>. No data folder: nothing touches the disk.
/// </summary>
public sealed class LevelRun
{
    private readonly HeadlessHost host;
    private ScoreControl? score;
    private GameControl? game;
    private Movement? movement;
    private JumpControl? jump;
    private int startLives = -1;
    private List<PathLine>? tracks;

    private readonly ErrorTally errors = new();

    public LevelRun(Template?[] levels, int levelIndex)
    {
        var world = new World(new WorldOptions { Log = new Log(errors), FullCollections = false });
        host = new HeadlessHost(world);
        world.Scenes.Register(SceneIndex.GAME, w => GameScene.Build(w, levels));
        SaveLoad.Instance!.SetInt(Settings.LevelStatusKey(levelIndex), (int)LevelStatus.CURRENT);
        GamePlayControl.Instance!.SetLevel(levelIndex, LevelStatus.CURRENT);
        world.Scenes.LoadNow(SceneIndex.GAME);
    }

    /// <summary>The first error the game logged in this run; an error ends the run as lost.</summary>
    public string? FirstError => errors.First;

    /// <summary>The next frame to be played.</summary>
    public long Frame { get; private set; }

    public RunState State { get; private set; } = RunState.Playing;

    /// <summary>Flights that began so far (a tap during a flight, or before the orbel runs, begins none).</summary>
    public int Flights => jump?.FlightsStarted ?? 0;

    public int Landings => jump?.Landings ?? 0;

    /// <summary>Gold taken so far (a flight's takings count from when they are taken; a lost life gives them back).</summary>
    public int Gold => score?.collectedGold ?? 0;

    /// <summary>The track the orbel runs on, or none while it flies.</summary>
    public PathLine? Track => movement is { IsJumping: false, points: not null, step: > 0 } m && jump is { isJumping: false } ? m.pathLine : null;

    /// <summary>Which of the level's tracks the orbel runs on (in the level's object order, the same in every run), or -1 while it flies.</summary>
    public int TrackIndex => Track is { } t && tracks is not null ? tracks.IndexOf(t) : -1;

    public bool Clockwise => movement?.clockwise ?? false;

    public Vector2 Position => movement?.SceneObject.Position is { } p ? new Vector2(p.X, p.Y) : default;

    /// <summary>
    /// Where the orbel is on its track as a distance run from a fixed point of it, one way round: along a
    /// loop, the distance from its first sample; along an open track, out and back counts as one cycle of
    /// twice its length, so that each pass over a point has its own value. In [0, <see cref="TrackCycle"/>).
    /// </summary>
    public double TrackTravel
    {
        get
        {
            if (Track is null || movement is not { points: { Length: > 1 } points } m)
            {
                return 0;
            }

            int n = points.Length;
            int previous = (m.stepIndex - 1 + n) % n;
            double run = 0;
            for (int i = 0; i < previous; i++)
            {
                run += Vector2.Distance(points[i], points[i + 1]);
            }

            run += Vector2.Distance(points[previous], Position);
            return IsLoop(m) ? run : (m.clockwise ? Length(points, false) + run : run);
        }
    }

    /// <summary>The length of one cycle of <see cref="TrackTravel"/>.</summary>
    public double TrackCycle => Track is not null && movement is { points: { Length: > 1 } points } m
        ? (IsLoop(m) ? Length(points, true) : 2 * Length(points, false))
        : 0;

    /// <summary>How far the orbel runs along its track in one frame.</summary>
    public float StepLength => (movement?.speed ?? 0) * HeadlessHost.FrameSeconds;

    public int Exceptions => host.World.ExceptionCount;

    /// <summary>Plays one frame, with a tap beginning in it when asked; then decides the outcome if it is known.</summary>
    public void Step(bool tap)
    {
        if (tap)
        {
            host.Tap();
        }

        host.Step();
        Frame++;
        Observe();
    }

    private static bool IsLoop(Movement m) => m.pathLine is { } line && (line.isSingleItem || line.isClosed);

    private static double Length(Vector2[] points, bool closed)
    {
        double length = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            length += Vector2.Distance(points[i], points[i + 1]);
        }

        return closed ? length + Vector2.Distance(points[^1], points[0]) : length;
    }

    private void Observe()
    {
        if (score is null)
        {
            var world = host.World;
            score = world.FindFirst<ScoreControl>();
            game = world.FindFirst<GameControl>();
            movement = world.FindFirst<Movement>(includeInactive: true);
            jump = world.FindFirst<JumpControl>(includeInactive: true);
        }

        if (score?.levelInfo is not { } info)
        {
            return;
        }

        tracks ??= game?.LevelRoot?.FindAllBelow<PathLine>(includeInactive: true);

        if (startLives < 0)
        {
            startLives = score.lifeCount;
        }

        // A life lost is a lost trial: the schedule no longer describes what the player does after a revival.
        if (score.lifeCount < startLives || movement is { SceneObject.ActiveSelf: false } || host.World.ExceptionCount > 0 || errors.First is not null)
        {
            State = RunState.Lost;
        }
        else if (info.totalGold > 0 && score.collectedGold == info.totalGold && game?.inputControl is { isPause: true })
        {
            State = RunState.Won;
        }
    }
}
