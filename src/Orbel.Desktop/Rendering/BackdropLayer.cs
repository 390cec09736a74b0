using System.Numerics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The camera's background colour with the backdrop picture over it, drawn once into a texture of the game
/// area's size and blitted onto the frame. On a software rasteriser the colour, the backdrop's gradient and its
/// light spot each cost a full-screen pass, and even a copy drawn as a textured quad costs one; the blit is a
/// straight copy of memory. It can take the settled lines over it as well, when they fall where they were drawn,
/// which saves their own copy every frame. Drawn again when the backdrop, its tint, its box on screen or the
/// camera's colour changes, the area's size, or the lines it holds are drawn again.
/// </summary>
/// <param name="blit">Whether the copy is blitted where the framebuffer allows it (as in play), or always drawn.</param>
internal sealed class BackdropLayer(bool blit = true) : IDisposable
{
    // The look's mark for a backdrop that holds no lines: a line layer counts its drawings from 1.
    private const int NoLines = -1;

    private RenderTexture2D texture;
    private bool loaded;
    private Look built;

    public int Rebuilds { get; private set; }

    /// <summary>The backdrop a frame can show from the texture: the first renderer drawn, when it shows a backdrop picture.</summary>
    public static SpriteRenderer? Find(IReadOnlyList<(Renderer Renderer, int Index)> sorted) =>
        sorted.Count > 0 && sorted[0].Renderer is SpriteRenderer { Enabled: true, Sprite: { } name } sprite && Pictures.IsBackdrop(name) ? sprite : null;

    /// <summary>
    /// Puts the backdrop on the frame; with <paramref name="lines"/> given, the shapes under them and the lines
    /// over those (at their resting shift), painted by <paramref name="painter"/>.
    /// </summary>
    public void Draw(SpriteRenderer backdrop, Camera camera, WorldView view, GameSurface surface, Pictures pictures, StaticLineLayer? lines = null, SettledShapes? under = null, ShapePainter? painter = null)
    {
        int width = surface.Area.Width, height = surface.Area.Height;
        var obj = backdrop.SceneObject;
        var look = new Look(backdrop.Sprite!, backdrop.Color, camera.BackgroundColor, view.ToScreen(obj.DrawPosition), backdrop.WorldSize * view.PixelsPerUnit, view.ScreenAngle(obj.RotationZDegrees), width, height, lines?.Rebuilds ?? NoLines, lines is null ? NoLines : under?.Revision ?? NoLines);
        if (!loaded || !look.Matches(built))
        {
            Build(look, surface, pictures, lines, under, painter);
        }

        if (blit && WindowBlit.Exact)
        {
            WindowBlit.ToWindow(texture, surface.Area.X, surface.Area.Y);
            return;
        }

        // A scaled framebuffer counts other pixels than the drawing: the copy is drawn, opaque, through its transform.
        var t = texture.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Drawn top first, so the source rectangle is upright, unlike other render textures'.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        UnloadTexture();
    }

    private void UnloadTexture()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(texture);
            loaded = false;
        }
    }

    private void Build(Look look, GameSurface surface, Pictures pictures, StaticLineLayer? lines, SettledShapes? under, ShapePainter? painter)
    {
        if (!loaded || texture.Texture.Width != look.Width || texture.Texture.Height != look.Height)
        {
            UnloadTexture();
            texture = ColorTarget.Load(look.Width, look.Height);
            WindowBlit.UseWindowPixelOrder(texture);
            loaded = true;
        }

        built = look;
        Rebuilds++;
        surface.EndScreen();
        WindowBlit.BeginTopFirst(texture);
        Raylib.ClearBackground(Colors.ToRl(look.Background));
        pictures.Draw(look.Sprite, look.Center, look.Size, look.Angle, look.Tint, 0);
        if (lines is not null)
        {
            if (under is not null && painter is not null)
            {
                var shapes = under.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                {
                    painter.DrawLive(shapes[i].Look);
                }
            }

            lines.DrawTiles(lines.RestingShift);
        }
        Raylib.EndTextureMode();
        surface.BeginScreen();
    }

    /// <summary>The backdrop as it falls on the area: picture, tint, the camera's colour under it, its box, the area's size, and which drawing of the settled lines and of the shapes under them it holds.</summary>
    private readonly record struct Look(string Sprite, EColor Tint, EColor Background, Vector2 Center, Vector2 Size, float Angle, int Width, int Height, int Lines, int Shapes)
    {
        /// <summary>
        /// The same backdrop in the same place. One that rides with the camera comes out a hair off from frame to
        /// frame as the camera moves, which is no reason to draw it again.
        /// </summary>
        public bool Matches(Look other) =>
            Sprite == other.Sprite && Tint == other.Tint && Background == other.Background && Width == other.Width && Height == other.Height && Lines == other.Lines && Shapes == other.Shapes
            && Vector2.DistanceSquared(Center, other.Center) < 1e-4f && Vector2.DistanceSquared(Size, other.Size) < 1e-4f && MathF.Abs(Angle - other.Angle) < 1e-5f;
    }
}
