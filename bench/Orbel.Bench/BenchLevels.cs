/*
 * Builds level data in memory and starts a headless game on it, so the benchmarks read no level
 * file. LevelLoadBench turns the result of TwentyTracks into a template and creates that directly
 * in a bare world. LevelSimulationBench instead hands the result of Busy to Play, then taps and
 * steps the host it gets back. Every call builds new objects, so no level data is shared between
 * callers.
 */
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Storage;
using Orbel.Game.Track;

namespace Orbel.Bench;

/// <summary>Levels built in code for the benchmarks, and a headless game scene that plays one.</summary>
internal static class BenchLevels
{
    /// <summary>Twenty tracks: circles, squares and four-item polylines spread over the view.</summary>
    public static LevelFile TwentyTracks()
    {
        var level = new LevelFile { LevelInfo = new LevelInfoData { GameType = GameType.TIME, Time = 60, LifeCount = 3 } };
        for (int i = 0; i < 20; i++)
        {
            // Column i % 4 gives x of -3, -1, 1 or 3, and row i / 4 gives y from -6 to 6 in steps
            // of 3. For i = 7 that is x = 3, y = -3, and 7 % 3 = 1 makes it a square.
            float x = -3 + (i % 4 * 2);
            float y = -6 + (i / 4 * 3);
            var track = (i % 3) switch
            {
                0 => new TrackData
                {
                    MainPathType = PathType.Circle,
                    ItemSingle = new PathItemData { Type = PathType.Circle, CircleCenter = [x, y], CircleControlPoint = [x + 0.8f, y] },
                },
                1 => new TrackData
                {
                    MainPathType = PathType.Square,
                    ItemSingle = new PathItemData { Type = PathType.Square, SquareCenter = [x, y], SquareControlPoint = [x + 0.7f, y] },
                },
                _ => new TrackData
                {
                    MainPathType = PathType.Line,
                    Items =
                    [
                        Segment(x - 0.8f, y, x - 0.3f, y + 0.5f),
                        Segment(x - 0.3f, y + 0.5f, x + 0.3f, y + 0.5f),
                        Segment(x + 0.3f, y + 0.5f, x + 0.8f, y),
                        Segment(x + 0.8f, y, x + 0.8f, y - 0.6f),
                    ],
                },
            };
            // Only track 0 carries the start tag; the other nineteen leave Tag null.
            level.Objects.Add(new ObjectData { Name = "Track " + i, Tag = i == 0 ? Tags.StartPath : null, Track = track });
        }

        return level;
    }

    /// <summary>
    /// Two tracks the orbel jumps between for ever (up from A, down from B), with gold, power-up, ghost
    /// protector, mirror, portal, direction jumper, a moving obstacle, a spinner and a blinking line about.
    /// </summary>
    public static LevelFile Busy()
    {
        // Pieces that need more than a template, name and position are made first as locals,
        // completed here, and listed in Objects below.
        var mover = Put("Obstacle", "Mover", -3, 3);
        // The first point equals the position given to Put, so the path begins where the obstacle
        // is placed.
        mover.Move = new MoveData { Points = [[-3, 3], [3, 3]], Speed = 2, WaitDuration = 0.2f };
        var spinner = Put("Mirror", "Spinner", 2, 5.5f);
        spinner.Rotate = new RotateData { SpeedZ = 90 };
        var hide = new ObjectData { Name = "Hide", HideLine = new HideLineData { Points = [[-3, -6], [3, -6]], ShowTime = 1, HideTime = 1 } };
        var portal = Put("Portal", "Portal", -3, 5.5f);
        portal.Portal = new PortalData { Exit = "exit" };
        var exit = Put("Portal", "Exit", 3, 6.2f);
        // Must equal the Exit string of the portal above, which refers to its partner by this id
        // and not by the name "Exit".
        exit.Id = "exit";
        // Time and lives are huge so that a long benchmark does not run out of either.
        // LevelSimulationBench compares the remaining lives with this same 1,000,000 to detect a
        // lost life, so change both together.
        return new LevelFile
        {
            LevelInfo = new LevelInfoData { GameType = GameType.TIME, Time = 1_000_000, LifeCount = 1_000_000, OrbelSpeed = 3 },
            Objects =
            [
                new ObjectData { Name = "A", Tag = Tags.StartPath, Track = new TrackData { Items = [Segment(-3, -4, 3, -4)] } },
                new ObjectData { Name = "B", Track = new TrackData { InverseJump = true, Items = [Segment(-3, 0, 3, 0)] } },
                Put("Gold", "Gold 1", -3.6f, 6.6f),
                Put("Gold", "Gold 2", 3.6f, -6.6f),
                Put("PowerUp", "Power Up", 3.6f, 2),
                Put("GhostProtector", "Ghost", -3.6f, 2),
                Put("Mirror", "Mirror", 0, 6),
                Put("DirectionJumper", "Jumper", 0, -5.5f),
                portal,
                exit,
                mover,
                spinner,
                hide,
            ],
        };
    }

    /// <summary>The game scene on the headless host playing <paramref name="level"/>, started and running.</summary>
    public static HeadlessHost Play(LevelFile level)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new NullLogSink()), Audio = new NullAudioBackend() });
        var world = host.World;
        // A one-entry array, so the level chosen below has to be index 0.
        Template?[] levels = [LevelBuilder.ToTemplate("Level", level)];
        world.Scenes.Register(SceneIndex.GAME, w => GameScene.Build(w, levels));
        // The saved status and the selected level are set before LoadNow, so both are in place
        // when the scene is built.
        SaveLoad.Instance!.SetInt(Settings.LevelStatusKey(0), (int)LevelStatus.CURRENT);
        GamePlayControl.Instance!.SetLevel(0, LevelStatus.CURRENT);
        world.Scenes.LoadNow(SceneIndex.GAME);
        host.Step(10);
        return host;
    }

    private static PathItemData Segment(float x1, float y1, float x2, float y2) =>
        new() { Type = PathType.Line, StartPoint = [x1, y1], EndPoint = [x2, y2] };

    /// <summary>
    /// Position only; callers set rotation, movement, id and the like on the returned object.
    /// </summary>
    private static ObjectData Put(string template, string name, float x, float y) =>
        new() { Template = template, Name = name, Position = [x, y] };
}
