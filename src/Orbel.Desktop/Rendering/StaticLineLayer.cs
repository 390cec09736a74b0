using System.Numerics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The lines that do not change (a level's tracks), halos and cores, drawn once into a texture and put on
/// screen with one blit per frame until one of them changes, joins or leaves, or the view's scale changes.
/// A line that changes after it settled (it moves, blinks or changes colour) is drawn live from then on.
/// The texture is larger than the game area by a margin and follows the camera's movement (its shake) by
/// a whole-pixel shift. Without a backdrop it holds premultiplied colour: halos add their light without
/// covering, cores cover what lies below them as they would on screen, so one premultiplied blit gives
/// the same picture. When the first thing drawn is a backdrop picture, the texture holds the camera's
/// background colour and the backdrop under the lines and is put on screen opaque, in the backdrop's
/// place: on a software rasteriser the background's fill, gradient and light spot cost a full-screen
/// pass each, and the blit replaces them all.
/// </summary>
internal sealed class StaticLineLayer(GlowLayer glow, LinePainter lines) : IDisposable
{
    /// <summary>Frames in a row a line must be drawn as it is before it goes into the texture.</summary>
    private const int SettleFrames = 8;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<LineRenderer, LineState> states = [];
    private readonly List<LineRenderer> members = [];
    private readonly List<LineRenderer> seenGone = [];
    private readonly List<RlColor> glowColors = [];
    private RenderTexture2D texture;
    private bool loaded;
    private bool dirty = true;
    private int frame;
    private float builtScale;
    private int builtWidth;
    private int builtHeight;
    private Vector3 builtCamera;
    private Vector3 lastCamera;
    private int cameraStillFrames;
    private int margin;
    private BackdropLook builtBackdrop;

    public int Rebuilds { get; private set; }

    public bool Contains(LineRenderer line) => states.TryGetValue(line, out var s) && s.InLayer;

    /// <summary>The backdrop the texture holds this frame: the first renderer drawn, when it shows a backdrop picture.</summary>
    public SpriteRenderer? Backdrop { get; private set; }

    /// <summary>Looks at this frame's drawn renderers (in drawing order) and decides which lines are drawn from the texture.</summary>
    public void Update(IReadOnlyList<(Renderer Renderer, int Index)> sorted)
    {
        frame++;
        Backdrop = sorted.Count > 0 && sorted[0].Renderer is SpriteRenderer { Enabled: true, Sprite: { } name } sprite && Pictures.IsBackdrop(name) ? sprite : null;
        int before = members.Count;
        members.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Renderer is not LineRenderer { Enabled: true } line)
            {
                continue;
            }

            int transform = line.UseWorldSpace ? 0 : TransformVersion(line.SceneObject);
            if (!states.TryGetValue(line, out var state))
            {
                state = new LineState(line.Revision, transform, frame, frame, false, false);
            }
            else if (state.Revision != line.Revision || state.Transform != transform || state.SeenFrame != frame - 1)
            {
                // Changed, or back after being off: a line that had settled is live from now on.
                bool wasIn = state.InLayer;
                state = new LineState(line.Revision, transform, frame, frame, false, state.Live || wasIn);
                dirty |= wasIn;
            }
            else
            {
                state = state with { SeenFrame = frame };
            }

            bool inLayer = !state.Live && frame - state.SinceFrame + 1 >= SettleFrames;
            if (inLayer != state.InLayer)
            {
                dirty = true;
                state = state with { InLayer = inLayer };
            }

            states[line] = state;
            if (inLayer)
            {
                members.Add(line);
            }
        }

        // Lines not drawn this frame leave the texture (and, having gone once, are live when back); destroyed ones are forgotten.
        seenGone.Clear();
        foreach (var (line, state) in states)
        {
            if (state.SeenFrame != frame)
            {
                if (state.InLayer)
                {
                    dirty = true;
                    states[line] = state with { InLayer = false, Live = true };
                }

                if (line.IsDestroyed)
                {
                    seenGone.Add(line);
                }
            }
        }

        foreach (var line in seenGone)
        {
            states.Remove(line);
        }

        dirty |= members.Count != before;
    }

    /// <summary>
    /// Puts the texture on the game area, drawing it again first when it is out of date: opaque when it holds
    /// the backdrop, premultiplied over what is below otherwise.
    /// </summary>
    public void Draw(WorldView view, Camera camera, GameSurface surface, Pictures pictures)
    {
        int width = surface.Area.Width, height = surface.Area.Height;
        var at = camera.SceneObject.Position;
        cameraStillFrames = at == lastCamera ? cameraStillFrames + 1 : 0;
        lastCamera = at;
        var backdrop = Look(Backdrop, camera, view);
        var moved = at - builtCamera;
        float dx = MathF.Round(-moved.X * view.PixelsPerUnit), dy = MathF.Round(moved.Y * view.PixelsPerUnit);

        // A shake is followed by whole-pixel shifts; once the camera rests elsewhere the lines are drawn again
        // where they now fall, to the fraction of a pixel. A shift past the margin would uncover the area's edge.
        bool rested = at != builtCamera && cameraStillFrames >= SettleFrames;
        bool uncovered = MathF.Abs(dx) > margin || MathF.Abs(dy) > margin;
        if (dirty || rested || uncovered || !loaded || builtScale != view.PixelsPerUnit || builtWidth != width || builtHeight != height || !backdrop.Matches(builtBackdrop))
        {
            Build(view, camera, surface, pictures, backdrop);
            dx = dy = 0;
        }

        var t = texture.Texture;
        var source = new Rectangle(0, 0, t.Width, -t.Height);
        var dest = new Rectangle(dx - margin, dy - margin, t.Width, t.Height);
        if (builtBackdrop.Shown)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(texture);
            loaded = false;
        }
    }

    private void Build(WorldView view, Camera camera, GameSurface surface, Pictures pictures, BackdropLook backdrop)
    {
        int width = surface.Area.Width, height = surface.Area.Height;

        // Room for the camera's shake (a few tenths of a unit) on every side.
        margin = (int)MathF.Ceiling(MathF.Max(16, 0.5f * view.PixelsPerUnit));
        int tw = width + (2 * margin), th = height + (2 * margin);
        if (!loaded || texture.Texture.Width != tw || texture.Texture.Height != th)
        {
            Dispose();
            texture = Raylib.LoadRenderTexture(tw, th);
            loaded = true;
        }

        builtScale = view.PixelsPerUnit;
        builtWidth = width;
        builtHeight = height;
        builtCamera = camera.SceneObject.Position;
        builtBackdrop = backdrop;
        dirty = false;
        Rebuilds++;

        surface.EndScreen();
        Raylib.BeginTextureMode(texture);
        var shift = new Vector2(margin, margin);
        if (backdrop.Shown)
        {
            // What the screen shows under the lines: the camera's colour, then the backdrop over it.
            Raylib.ClearBackground(Colors.ToRl(backdrop.Background));
            pictures.Draw(backdrop.Sprite!, backdrop.Center + shift, backdrop.Size, backdrop.Angle, backdrop.Tint, 0);
        }
        else
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        }

        // Halos, one glow pass per glow colour; their light is added to the colour channels only.
        glowColors.Clear();
        foreach (var line in members)
        {
            var c = Colors.ToRl(line.Glow);
            if (line.Glow.A > 0.001f && !glowColors.Contains(c))
            {
                glowColors.Add(c);
            }
        }

        foreach (var color in glowColors)
        {
            glow.Begin(tw, th, null, texture);
            var bounds = Bounds.Empty;
            foreach (var line in members)
            {
                if (line.Glow.A > 0.001f && Colors.ToRl(line.Glow).Equals(color))
                {
                    bounds = bounds.With(lines.Halo(line, view, shift));
                }
            }

            glow.End(null, bounds.ToRectangle(), outer: texture, blend: AddLight);
        }

        // Cores over them, premultiplied: colour by its alpha, coverage kept in alpha (over an opaque backdrop this
        // is plain alpha blending).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var line in members)
        {
            lines.Core(line, view, shift);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        surface.BeginScreen();
    }

    /// <summary>How the backdrop falls on screen this frame; nothing when there is none.</summary>
    private static BackdropLook Look(SpriteRenderer? sprite, Camera camera, WorldView view)
    {
        if (sprite is null)
        {
            return default;
        }

        var obj = sprite.SceneObject;
        return new BackdropLook(sprite.Sprite, sprite.Color, camera.BackgroundColor, view.ToScreen(obj.DrawPosition), sprite.WorldSize * view.PixelsPerUnit, view.ScreenAngle(obj.RotationZDegrees));
    }

    /// <summary>The count of the object's transform changes, read with its transform fresh so that the next change counts.</summary>
    private static int TransformVersion(Orbel.Engine.SceneObject obj)
    {
        _ = obj.LocalToWorld;
        return obj.TransformVersion;
    }

    private static void AddLight()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>A backdrop as drawn: its picture, tint, the camera's colour under it, and its box on screen.</summary>
    private readonly record struct BackdropLook(string? Sprite, Orbel.Engine.Rendering.Color Tint, Orbel.Engine.Rendering.Color Background, Vector2 Center, Vector2 Size, float Angle)
    {
        public bool Shown => Sprite is not null;

        /// <summary>
        /// The same backdrop where it was: a backdrop that rides with the camera comes out a hair off from frame to
        /// frame as the camera moves, which is no reason to draw it again.
        /// </summary>
        public bool Matches(BackdropLook other) =>
            Sprite == other.Sprite && Tint == other.Tint && Background == other.Background
            && Vector2.DistanceSquared(Center, other.Center) < 1e-4f && Vector2.DistanceSquared(Size, other.Size) < 1e-4f && MathF.Abs(Angle - other.Angle) < 1e-5f;
    }

    /// <summary>What the layer knows of a line: its revision and transform when last seen, since when it is as it is, and whether it is live for good.</summary>
    private readonly record struct LineState(int Revision, int Transform, int SinceFrame, int SeenFrame, bool InLayer, bool Live);
}
