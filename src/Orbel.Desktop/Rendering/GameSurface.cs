using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Drawing onto the game area of the window: everything is given in game-area pixels (origin at its
/// top-left corner, y down) and shifted by the letterbox offset here.
/// </summary>
internal sealed class GameSurface
{
    private bool onScreen;

    public Letterbox Area { get; private set; }

    public void BeginFrame(Letterbox area)
    {
        Area = area;
        BeginScreen();
    }

    public void BeginScreen()
    {
        if (!onScreen)
        {
            Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(Area.X, Area.Y), Target = Vector2.Zero, Rotation = 0, Zoom = 1 });
            onScreen = true;
        }
    }

    public void EndScreen()
    {
        if (onScreen)
        {
            Raylib.EndMode2D();
            onScreen = false;
        }
    }
}
