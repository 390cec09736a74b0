using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Platform;
using Orbel.Engine.Storage;
using Orbel.Game;

namespace Orbel.Desktop;

/// <summary>Reads the command line, sets up the data folder and the log, and hands over to the window or the headless runner.</summary>
internal static class DesktopApp
{
    /// <summary>The game's folder in the XDG data home, and the variable that moves it.</summary>
    public static readonly DataFolder Data = new("orbel", "ORBEL_DATA_DIR");

    public static int Run(string[] args)
    {
        // The display server is asked, the sound device opened and the console made ready for the log while the
        // options are read: a window's start waits for the first, its world is made with the second. A run that
        // will have no window (--headless, --help, no display) does neither here.
        bool window = Array.IndexOf(args, "--headless") < 0 && Array.IndexOf(args, "--help") < 0 && DisplayCheck.HasDisplay();
        var displayAsked = window ? Task.Run(DisplayServerProblem) : null;
        var soundAsked = window ? WindowHost.OpenSound() : null;
        _ = Task.Run(() => Console.Error);
        int Refuse(int code)
        {
            WindowHost.CloseSound(soundAsked);
            return code;
        }

        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("orbel: " + e.Message);
            Console.Error.WriteLine("Try 'orbel --help' for the options.");
            return Refuse(ExitCode.Usage);
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return Refuse(ExitCode.Ok);
        }

        Task<BenchRun.Prepared>? bench = null;
        if (options.Bench && BenchRun.Problem(options) is { } benchProblem)
        {
            Console.Error.WriteLine("orbel: " + benchProblem + ".");
            return Refuse(ExitCode.Usage);
        }

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("orbel: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            Console.Error.WriteLine("Run it on a desktop, or under a virtual display: xvfb-run -a orbel ...");
            return Refuse(ExitCode.Usage);
        }

        // From here on the data folder is taken, the window's fonts and pictures are made and the display server
        // answers, each on a worker: none of them waits for another.
        string? dataDir = options.DataDir;
        var folder = Task.Run(() => TakeFolder(dataDir));
        var displayProblem = options.Headless ? Task.FromResult<string?>(null) : displayAsked ?? Task.Run(DisplayServerProblem);
        if (options.Bench)
        {
            // The taps are read from the level's proof on a worker: the window and the world need only the
            // level and the window's size, and the taps are needed once the frames begin.
            var asked = options;
            bench = Task.Run(() => BenchRun.Prepare(asked));
            options = BenchRun.Sized(options);
        }

        if (!options.Headless && options.Level is { } level && !options.Smoke && !options.Editor)
        {
            GameApp.BeginLoadingLevels(level);
        }

        var fonts = options.Headless ? null : Fonts.Prepare();
        var pictures = options.Headless ? null : Textures.Prepare();
        if (options.Headless)
        {
            WindowHost.CloseSound(soundAsked);
        }

        var sound = options.Headless ? null : soundAsked ?? WindowHost.OpenSound();
        if (displayProblem.GetAwaiter().GetResult() is { } problem)
        {
            WindowHost.CloseSound(sound);
            folder.ContinueWith(t => t.Result.Lock?.Dispose(), TaskScheduler.Default).Wait();
            Console.Error.WriteLine("orbel: " + problem);
            return ExitCode.Usage;
        }

        var (dataFolder, folderLock, folderProblem) = folder.GetAwaiter().GetResult();
        if (folderProblem is not null)
        {
            WindowHost.CloseSound(sound);
            Console.Error.WriteLine("orbel: " + folderProblem.Message.TrimEnd('.') + ".");
            Console.Error.WriteLine(folderProblem is DataFolderException { AnotherCopy: true }
                ? "Close the other copy first, or give this one its own folder with --data-dir."
                : "Give the game a folder it can write with --data-dir, or fix the folder's permissions.");
            return ExitCode.Usage;
        }

        using (folderLock)
        {
            var log = CreateLog(dataFolder!);
            string Starting() => $"Orbel starting: data folder {dataFolder}, platform {options.Platform}, seed {options.Seed}.";
            if (options.Headless)
            {
                log.Info(Starting());
                var headless = bench is null ? options : BenchRun.Await(bench);
                return headless is null ? ExitCode.Usage : HeadlessRunner.Run(headless, dataFolder!, log);
            }

            // The window opens while the first line is made and written: the window's host logs nothing before it is.
            var started = Task.Run(() => log.Info(Starting()));
            return WindowHost.Run(options, dataFolder!, log, started, fonts!, pictures!, sound!, bench);
        }
    }

    /// <summary>Why the X server named by DISPLAY cannot take the window (two lines for the user), or none.</summary>
    private static string? DisplayServerProblem()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && DisplayProbe.Problem(display, DisplayProbe.Timeout) is { } problem)
        {
            return problem + "." + Environment.NewLine
                + "Start the display server first, or run under a virtual display: xvfb-run -a orbel ...";
        }

        return null;
    }

    /// <summary>The data folder, resolved and locked for this run, or why it cannot be used.</summary>
    private static TakenFolder TakeFolder(string? dataDir)
    {
        try
        {
            string folder = Data.Resolve(dataDir);
            return new TakenFolder(folder, DataFolderLock.Acquire(folder), null);
        }
        catch (Exception e) when (e is DataFolderException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            return new TakenFolder(null, null, e);
        }
    }

    /// <summary>The data folder and its lock, or why not. A class, for the same reason as the bench's options.</summary>
    private sealed record TakenFolder(string? Folder, DataFolderLock? Lock, Exception? Problem);

    /// <summary>Creates the world with the host's services and lets the game build its first scene.</summary>
    public static World StartGame(LaunchOptions options, string dataFolder, Log log, IAudioBackend audio, int screenWidth, int screenHeight, Task? firstFrameShown = null)
    {
        var world = new World(new WorldOptions
        {
            Platform = options.Platform,
            Seed = options.Seed,
            DataFolder = dataFolder,
            Log = log,
            Audio = audio,
            UrlOpener = new SystemUrlOpener(log),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        GameApp.Configure(world, new GameLaunch
        {
            Level = options.Level,
            Smoke = options.Smoke,
            Editor = options.Editor,
            EditorFile = options.EditorFile,
            AdsFail = options.AdsSucceed == false,
            StoreFail = options.StoreSucceeds == false,
            FixedClock = options.FixedClock,
            FirstFrameShown = firstFrameShown,
        });
        return world;
    }

    private static Log CreateLog(string dataFolder)
    {
        var log = new Log(new ConsoleLogSink());
        string path = Path.Combine(dataFolder, "log.txt");
        try
        {
            log.AddSink(new FileLogSink(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write the log file {path}: {e.Message}");
        }

        return log;
    }
}
