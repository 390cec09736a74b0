using Orbel.Engine;
using Orbel.Engine.Platform;
using Orbel.Game.Scenes;
using Orbel.Game.Services;

namespace Orbel.Game.Tests.Services;

/// <summary>A headless world carrying only the service objects, with results posted at once.</summary>
internal sealed class ServicesFixture : HeadlessRun
{
    public const int ServicesScene = 50;

    public ServicesFixture(string folder, bool adsFail = false, bool storeFail = false, PlatformKind platform = PlatformKind.Android, bool build = true)
        : base("orbel-services-", platform, folder)
    {
        Options = new ServicesOptions { Synchronous = true, AdsFail = adsFail, StoreFail = storeFail };
        World.Scenes.Register(ServicesScene, w => ServicesRig.Create(w, Options));
        if (build)
        {
            World.Scenes.LoadNow(ServicesScene);
        }
    }

    public ServicesOptions Options { get; }

    public int CountStarting(string prefix) => LogSink.Lines.Count(l => l.Message.StartsWith(prefix, StringComparison.Ordinal));

    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    /// <summary>Presses the button with the given object name through the pointer, as a player would, and lets the events it posts arrive.</summary>
    public void Press(string buttonName) => TapOn(buttonName, 3);

    public bool IsDrawn(string name) => World.Ui.DrawList().Any(i => i.Object.Name == name);

    public static string NewFolder() => Directory.CreateTempSubdirectory("orbel-services-").FullName;
}
