using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Platform;
using Orbel.Game.Scenes;
using Orbel.Game.Services;

namespace Orbel.Game.Tests.Services;

/// <summary>A headless world carrying only the service objects, with results posted at once.</summary>
internal sealed class ServicesFixture
{
    public const int ServicesScene = 50;

    public ServicesFixture(string folder, bool adsFail = false, bool storeFail = false, PlatformKind platform = PlatformKind.Android, bool build = true)
    {
        Folder = folder;
        Host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log(Sink), Platform = platform, UrlOpener = new RecordingUrlOpener() });
        Options = new ServicesOptions { Synchronous = true, AdsFail = adsFail, StoreFail = storeFail };
        World.Scenes.Register(ServicesScene, w => ServicesRig.Create(w, Options));
        if (build)
        {
            World.Scenes.LoadNow(ServicesScene);
        }
    }

    public string Folder { get; }

    public MemoryLogSink Sink { get; } = new();

    public HeadlessHost Host { get; }

    public ServicesOptions Options { get; }

    public World World => Host.World;

    public int Count(string line) => Sink.Lines.Count(l => l.Message == line);

    public int CountStarting(string prefix) => Sink.Lines.Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    /// <summary>Presses the button with the given object name through the pointer, as a player would, and lets the events it posts arrive.</summary>
    public void Press(string buttonName)
    {
        var item = World.Ui.DrawList().Single(i => i.Button is not null && i.Object.Name == buttonName);
        float scale = item.Canvas.Scale;
        var centre = new Vector2(item.Rect.X + (item.Rect.Width / 2), item.Rect.Y + (item.Rect.Height / 2)) * scale;
        Host.Tap(0, centre);
        Host.Step(3);
    }

    public bool IsDrawn(string name) => World.Ui.DrawList().Any(i => i.Object.Name == name);

    public static string NewFolder() => Directory.CreateTempSubdirectory("orbel-services-").FullName;
}
