using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

/// <summary>A headless world over a fresh temporary data folder (or none), with its log kept in memory.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly bool ownsFolder;

    public TestWorld(bool disk = true, string? folder = null)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("orbel-test-").FullName;
        Host = new HeadlessHost(new WorldOptions
        {
            DataFolder = disk ? Folder : null,
            Log = new Log(LogSink),
            Audio = new SilentAudioBackend(),
        });
    }

    public string Folder { get; }

    public MemoryLogSink LogSink { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SaveLoad Save => SaveLoad.Instance!;

    public string PlayerFilePath => Path.Join(Folder, "pl.dat");

    /// <summary>Another world over the same folder, as the next start of the app would see it.</summary>
    public TestWorld Restart()
    {
        World.Preferences.Save();
        return new TestWorld(disk: true, folder: Folder);
    }

    public void Dispose()
    {
        if (ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
