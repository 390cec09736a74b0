using System.Runtime.InteropServices;
using Orbel.Desktop.Audio;
using Orbel.Desktop.Input;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Timing;
using Raylib_cs;

namespace Orbel.Desktop;

/// <summary>
/// The window and its loop: input into the world, one world frame, sound, drawing. In real time the frame
/// time is the wall clock's; with --frames every frame is 1/60 s, nothing waits, and the run ends after the
/// last frame (writing it to --screenshot first).
/// </summary>
internal static class WindowHost
{
    private const int RestPollMilliseconds = 8;

    /// <summary>
    /// Opens the sound device on a worker, from the start of a window's run: the world is made with it, and
    /// opening it takes a while. The window library's messages stay at warnings outside the device's opening.
    /// </summary>
    public static Task<IAudioBackend> OpenSound()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Task.Run(RaylibAudioBackend.Open);
    }

    /// <summary>Closes a sound device opened by <see cref="OpenSound"/> for a run that ends before its window.</summary>
    public static void CloseSound(Task<IAudioBackend>? sound) =>
        sound?.ContinueWith(t => (t.IsCompletedSuccessfully ? t.Result as IDisposable : null)?.Dispose(), TaskScheduler.Default).Wait();

    /// <param name="started">The log's first line being written: nothing is logged before it.</param>
    /// <param name="fonts">The font files (fontconfig is a process of its own) and their glyphs, being made on workers.</param>
    /// <param name="pictures">The soft pictures, being made on a worker; the window's thread only uploads them and the glyphs.</param>
    /// <param name="sound">The sound device, being opened on a worker (see <see cref="OpenSound"/>).</param>
    /// <param name="bench">A benchmark's full options (its taps and frames), being read from the level's proof.</param>
    public static int Run(LaunchOptions options, string dataFolder, Log log, Task started, Task<Fonts.Prepared> fonts, Task<Textures.Prepared> pictures, Task<IAudioBackend> sound, Task<BenchRun.Prepared>? bench = null)
    {
        var mouseHook = MousePressHook.Locate();

        // The world and its first scene need no window: they are made while it opens. What the first frame does
        // not need waits until it is on screen.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var game = started.ContinueWith(_ => StartGame(options, dataFolder, log, sound, firstFrame.Task, bench), TaskScheduler.Default);

        // No multisampling: every edge is feathered by the painter, and on a software rasteriser 4x samples cost a third of the frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Orbel");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orbel: could not open a window on this display.");
            CloseGame(game);
            return ExitCode.Failure;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        Rlgl.DisableBackfaceCulling();
        try
        {
            started.Wait();
            using var painter = new FramePainter(log, fonts, pictures);
            MousePressHook.Install(log, mouseHook);
            // While the world's worker is still busy, the faces and pictures a first frame may need are uploaded in
            // the time the window's thread would spend waiting.
            while (!game.IsCompleted && painter.UploadNext())
            {
            }

            var (world, _, firstFrameRun) = game.GetAwaiter().GetResult();

            // Runs on the fixed clock keep the size they were given, so that their pictures do not depend on the last run.
            bool keepPlace = !options.FixedClock;
            if (keepPlace && !options.WindowGiven && WindowPlacement.Read(world.Preferences) is { } stored)
            {
                Place(stored);
            }

            if (bench is not null)
            {
                if (BenchRun.Await(bench) is not { } prepared)
                {
                    return ExitCode.Usage;
                }

                options = prepared;
            }

            int result = Loop(world, painter, options, log, firstFrame, firstFrameRun);
            if (keepPlace)
            {
                CurrentPlacement().Write(world.Preferences);
                world.Preferences.Save();
            }

            return result;
        }
        finally
        {
            CloseGame(game);
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The sound device and the world with its first scene, sized to the window as it was asked for (the loop
    /// follows the real size); and, where nothing from the window can reach it, the world's first frame, run
    /// here so that the window's thread only draws it.
    /// </summary>
    private static StartedGame StartGame(LaunchOptions options, string dataFolder, Log log, Task<IAudioBackend> sound, Task firstFrameShown, Task<BenchRun.Prepared>? bench)
    {
        var audio = sound.GetAwaiter().GetResult();
        try
        {
            var area = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
            var world = DesktopApp.StartGame(options, dataFolder, log, audio, area.Width, area.Height, firstFrameShown);

            // A benchmark's taps come from its proof; one that cannot be read is reported by the window's thread.
            var run = bench is null ? options : bench.GetAwaiter().GetResult().Options;
            bool placementKept = !options.FixedClock && !options.WindowGiven && WindowPlacement.Read(world.Preferences) is not null;
            bool ahead = run is not null && FirstFrameAhead.Allowed(run, placementKept);
            if (ahead)
            {
                // The first frame has no elapsed time to measure in real time either: it gets the fixed clock's step.
                world.Frame(FrameTimer.FixedFrameSeconds);
            }

            return new StartedGame(world, audio, ahead);
        }
        catch
        {
            (audio as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>The world with its sound, and whether its first frame ran ahead. A class, for the same reason as the bench's options.</summary>
    private sealed record StartedGame(World World, IAudioBackend Audio, bool FirstFrameRun);

    /// <summary>Closes the sound device once the game's start is over, however it ended.</summary>
    private static void CloseGame(Task<StartedGame> game)
    {
        try
        {
            game.Wait();
        }
        catch (AggregateException)
        {
            // Its exception has reached the caller already, or the window failed first and there is nothing to run.
            return;
        }

        (game.Result.Audio as IDisposable)?.Dispose();
    }

    /// <summary>The window's icon: the orbel in its first look, set once the first frame is on screen.</summary>
    private static void SetIcon(FramePainter painter)
    {
        var icon = painter.PaintIcon(64, Orbel.Game.Scenes.OrbelLooks.Materials[0]);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void Place(WindowPlacement stored)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var place = stored.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (place.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            lastWindowed = place with { Fullscreen = false };
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Where the window is now; full screen keeps the windowed size and place from before it.</summary>
    private static WindowPlacement CurrentPlacement()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var position = Raylib.GetWindowPosition();
        return fullscreen && lastWindowed is { } windowed
            ? windowed with { Fullscreen = true }
            : new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, fullscreen);
    }

    private static WindowPlacement? lastWindowed;

    /// <param name="firstFrameRun">Whether the world's first frame ran while the window opened: the loop then only draws it.</param>
    private static int Loop(World world, FramePainter painter, LaunchOptions options, Log log, TaskCompletionSource firstFrame, bool firstFrameRun)
    {
        var clock = new StopwatchClock();
        var timer = new FrameTimer(options.FixedClock ? null : clock);
        var source = new RaylibInputSource();
        var input = new InputMapper(source, log);
        var idle = new IdleGate();
        var fingerprint = new FrameFingerprint();
        var taps = new ScriptedTaps(options.Taps);
        // The first click of each frame, looked up without an enumerator per frame.
        var clicks = new Dictionary<long, System.Numerics.Vector2>();
        foreach (var click in options.Clicks)
        {
            clicks.TryAdd(click.Frame, click.At);
        }

        var bench = options.Bench ? new BenchRecorder(options.Frames ?? 0) : null;
        var keys = new ScriptedKeys(options.Keys);
        long frame = 0;

        // The loop paces its frames itself: the window library's own wait drifts and wakes late.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer(clock, new FramePacer.ThreadWaits());
        if (options.FixedClock)
        {
            pacer.SetRate(options.Realtime ? world.Time.TargetFrameRate : 0);
        }

        // Ctrl+C or a kill ends the loop like closing the window, so the window and sound device close cleanly.
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose())
        {
            // Nothing moves: no world frame and no drawing until input comes, looked for every few milliseconds.
            if (idle.IsResting)
            {
                Thread.Sleep(RestPollMilliseconds);
                world.Audio.Backend.Pump();
                if (source.PollForActivity())
                {
                    idle.Wake(clock.NowSeconds);
                }

                continue;
            }

            if (!options.FixedClock)
            {
                pacer.SetRate(world.Time.TargetFrameRate);
            }

            if (source.TakePressed(KeyboardKey.F11))
            {
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    lastWindowed = CurrentPlacement();
                }

                Raylib.ToggleBorderlessWindowed();
            }

            var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Screen.Resize(area.Width, area.Height);
            bench?.BeginFrame(world);
            if (frame > 0 || !firstFrameRun)
            {
                input.Feed(world.Input, area, taps.IsDown(frame), keys.PressedIn(frame), clicks.TryGetValue(frame, out var click) ? click : null, window: !options.FixedClock);
                world.Frame(timer.Next());
            }

            frame++;
            world.Audio.Backend.Pump();

            Raylib.BeginDrawing();
            painter.Draw(world, area);
            bool last = options.Frames is { } frames && frame >= frames;
            if (last && options.ScreenshotPath is { } path && !Screenshot.Write(path, log))
            {
                Raylib.EndDrawing();
                return ExitCode.Failure;
            }

            EndFrame(pacer);
            if (frame == 1)
            {
                log.Info($"First frame on screen {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started.");
            }

            source.Collect();
            bench?.EndFrame(world);
            if (frame == 1)
            {
                firstFrame.TrySetResult();
                // Not needed for the first frame, so made after it.
                SetIcon(painter);
                painter.UploadRest();
            }

            if (last)
            {
                log.Info($"Ran {frame} frames; {world.ExceptionCount} exceptions in components.");
                if (bench is not null)
                {
                    Console.WriteLine(bench.ToJson(options.Level ?? 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Realtime));
                }

                break;
            }

            if (!options.FixedClock)
            {
                idle.Observe(fingerprint.Of(world), world.Input.AnyDown || world.Input.TouchCount > 0, clock.NowSeconds);
            }
        }

        return ExitCode.Ok;
    }

    /// <summary>
    /// What the window library's end of drawing does, with the loop's own wait in its place: the frame is
    /// presented, the wait ends at the frame's deadline, and only then is input polled, so that the next frame
    /// sees all that came in meanwhile.
    /// </summary>
    private static void EndFrame(FramePacer pacer)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        pacer.Wait();
        Raylib.PollInputEvents();
    }
}
