using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Input;
using Orbel.Game.Editor;

namespace Orbel.Game.Tests.Editor;

/// <summary>The real app opened in the editor on the headless host, over a fresh data folder, on a 1080x1920 screen.</summary>
internal sealed class EditorRun : IDisposable
{
    private const int MouseId = 1;

    private EditorRun(HeadlessHost host, string folder, MemoryLogSink log)
    {
        Host = host;
        Folder = folder;
        LogSink = log;
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public MemoryLogSink LogSink { get; }

    public World World => Host.World;

    public EditorSession Session => EditorSession.Instance!;

    public LevelDocument Doc => Session.Document;

    public EditorControl Control => World.FindFirst<EditorControl>()!;

    public static EditorRun Open(string? file = null)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-editor-run-").FullName;
        var log = new MemoryLogSink();
        var host = new HeadlessHost(new WorldOptions
        {
            DataFolder = folder,
            Log = new Log(log),
            Audio = new SilentAudioBackend(),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        GameApp.Configure(host.World, new GameLaunch { Editor = true, EditorFile = file });
        host.Step(2);
        return new EditorRun(host, folder, log);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Key(Key key, bool ctrl = false)
    {
        if (ctrl)
        {
            Host.HoldKey(Engine.Input.Key.Control);
        }

        Host.PressKey(key);
        Step();
        Host.ReleaseKey(Engine.Input.Key.Control);
    }

    /// <summary>The screen pixel where a world point is drawn now.</summary>
    public Vector2 Screen(Vector2 world) => Control.editorCamera!.WorldToScreen(new Vector3(world, 0));

    /// <summary>Presses at a world point, drags through the others, and lets go, a frame each.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        Host.TouchDown(MouseId, Screen(from));
        Step();
        foreach (var p in through)
        {
            Host.TouchDown(MouseId, Screen(p));
            Step();
        }

        Host.TouchUp(MouseId);
        Step();
    }

    public void Click(Vector2 at) => Drag(at);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
