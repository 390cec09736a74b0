using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Input;
using Orbel.Game.Editor;

namespace Orbel.Game.Tests.Editor;

/// <summary>The real app opened in the editor on the headless host, over a fresh data folder, on a 1080x1920 screen.</summary>
internal sealed class EditorRun : HeadlessRun
{
    private const int MouseId = 1;

    private EditorRun()
        : base("orbel-editor-run-")
    {
    }

    public EditorSession Session => EditorSession.Instance!;

    public LevelDocument Doc => Session.Document;

    public EditorControl Control => World.FindFirst<EditorControl>()!;

    public static EditorRun Open(string? file = null)
    {
        // The default screen, 1080x1920, is the editor's canvas size.
        var run = new EditorRun();
        GameApp.Configure(run.World, new GameLaunch { Editor = true, EditorFile = file });
        run.Host.Step(2);
        return run;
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

}
