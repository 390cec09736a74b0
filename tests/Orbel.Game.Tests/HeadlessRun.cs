using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Platform;
using Orbel.Engine.UI;

namespace Orbel.Game.Tests;

/// <summary>
/// What every headless test run owns: a temporary data folder, its log kept in memory, a silent audio
/// backend that records what was played, an address opener that records what was opened, and the host.
/// Disposing removes the folder the run made.
/// </summary>
public class HeadlessRun : IDisposable
{
    private readonly bool ownsFolder;

    /// <param name="prefix">Start of the temporary folder's name, so that a left-over folder says which fixture made it.</param>
    /// <param name="folder">An existing folder to run over instead (a restart); it is left in place.</param>
    /// <param name="disk">False keeps preferences and the player file in memory.</param>
    public HeadlessRun(string prefix, PlatformKind platform = PlatformKind.Android, string? folder = null, bool disk = true)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory(prefix).FullName;
        Host = new HeadlessHost(new WorldOptions
        {
            DataFolder = disk ? Folder : null,
            Log = new Log(LogSink),
            Audio = Audio,
            Platform = platform,
            UrlOpener = Opener,
        });
    }

    public string Folder { get; }

    public MemoryLogSink LogSink { get; } = new();

    public SilentAudioBackend Audio { get; } = new(recordPlayed: true);

    public RecordingUrlOpener Opener { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>How often a log line was written, word for word.</summary>
    public int Count(string line) => LogSink.Lines.Count(l => l.Message == line);

    public int SoundCount(int soundIndex) => Audio.Played.Count(p => p.Clip == "sound-" + soundIndex);

    /// <summary>A pointer tap on the one button of that name on screen, as a player makes it, then <paramref name="settleFrames"/> frames.</summary>
    public void TapOn(string buttonName, int settleFrames = 2)
    {
        var items = World.Ui.DrawList().Where(i => i.Button is not null && i.Object.Name == buttonName).ToList();
        Assert.True(items.Count == 1, $"'{buttonName}' is on screen {items.Count} times");
        Host.Tap(0, Centre(items[0]));
        Host.Step(settleFrames);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing || !ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere keeps the folder; the temporary folder is cleaned up later.
        }
    }

    private static Vector2 Centre(UiDrawItem item)
    {
        var r = item.Rect;
        return new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)) * item.Canvas.Scale;
    }
}
