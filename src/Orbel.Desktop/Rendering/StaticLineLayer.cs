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
/// a whole-pixel shift. It holds premultiplied colour: halos add their light without covering, cores cover
/// what lies below them as they would on screen, so one premultiplied blit gives the same picture. Only the
/// tiles the lines can reach are copied: most of the texture is empty, and every pixel of a blit costs.
/// </summary>
internal sealed class StaticLineLayer(GlowLayer glow, LinePainter lines) : IDisposable
{
    /// <summary>Frames in a row a line must be drawn as it is before it goes into the texture.</summary>
    private const int SettleFrames = 8;

    private readonly Dictionary<LineRenderer, LineState> states = [];
    private readonly List<LineRenderer> members = [];
    private readonly List<LineRenderer> seenGone = [];
    private readonly List<RlColor> glowColors = [];
    private readonly TileMask reached = new();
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

    public int Rebuilds { get; private set; }

    public bool Contains(LineRenderer line) => states.TryGetValue(line, out var s) && s.InLayer;

    /// <summary>Looks at this frame's drawn renderers (in drawing order) and decides which lines are drawn from the texture.</summary>
    public void Update(IReadOnlyList<(Renderer Renderer, int Index)> sorted)
    {
        frame++;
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

    /// <summary>Whether any line is drawn from the texture this frame.</summary>
    public bool HasLines => members.Count > 0;

    /// <summary>The texture, once drawn: premultiplied, stored bottom-up, larger than the area by a margin on every side.</summary>
    public RenderTexture2D Texture => texture;

    /// <summary>Where the texture's corner falls on the game area while the camera is where the lines were drawn.</summary>
    public Vector2 RestingShift => new(-margin, -margin);

    /// <summary>
    /// Draws the texture again when it is out of date, and returns where its corner falls on the game area this
    /// frame (whole pixels: the camera's shake moves it). Once a frame, before the texture is used.
    /// </summary>
    public Vector2 Prepare(WorldView view, Camera camera, GameSurface surface)
    {
        int width = surface.Area.Width, height = surface.Area.Height;
        var at = camera.SceneObject.Position;
        cameraStillFrames = at == lastCamera ? cameraStillFrames + 1 : 0;
        lastCamera = at;

        // A shake is followed by whole-pixel shifts; once the camera rests elsewhere the lines are drawn again
        // where they now fall, to the fraction of a pixel.
        bool rested = at != builtCamera && cameraStillFrames >= SettleFrames;
        if (dirty || rested || !loaded || builtScale != view.PixelsPerUnit || builtWidth != width || builtHeight != height)
        {
            Build(view, camera, surface);
        }

        var moved = at - builtCamera;
        return new Vector2(MathF.Round(-moved.X * view.PixelsPerUnit) - margin, MathF.Round(moved.Y * view.PixelsPerUnit) - margin);
    }

    /// <summary>Whether the lines can paint anywhere in the box (game-area pixels) with the texture's corner at <paramref name="shift"/>.</summary>
    public bool Touches(Bounds box, Vector2 shift) => !box.IsEmpty && reached.Touches(box.Min.X - shift.X, box.Min.Y - shift.Y, box.Max.X - shift.X, box.Max.Y - shift.Y);

    /// <summary>Puts the tiles the lines reach onto the target being drawn, premultiplied, the texture's corner at <paramref name="shift"/>.</summary>
    public void DrawTiles(Vector2 shift)
    {
        var t = texture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var parts = reached.Rectangles;
        for (int i = 0; i < parts.Count; i++)
        {
            // Render textures are stored bottom-up: the source rectangle is flipped.
            var r = parts[i];
            Raylib.DrawTexturePro(t, new Rectangle(r.X, t.Height - r.Y - r.Height, r.Width, -r.Height), new Rectangle(r.X + shift.X, r.Y + shift.Y, r.Width, r.Height), Vector2.Zero, 0, RlColor.White);
        }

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

    private void Build(WorldView view, Camera camera, GameSurface surface)
    {
        int width = surface.Area.Width, height = surface.Area.Height;

        // Room for the camera's shake (a few tenths of a unit) on every side.
        margin = (int)MathF.Ceiling(MathF.Max(16, 0.5f * view.PixelsPerUnit));
        int tw = width + (2 * margin), th = height + (2 * margin);
        if (!loaded || texture.Texture.Width != tw || texture.Texture.Height != th)
        {
            Dispose();
            texture = ColorTarget.Load(tw, th);
            loaded = true;
        }

        builtScale = view.PixelsPerUnit;
        builtWidth = width;
        builtHeight = height;
        builtCamera = camera.SceneObject.Position;
        dirty = false;
        Rebuilds++;

        surface.EndScreen();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        var shift = new Vector2(margin, margin);

        // Halos, one glow pass per glow colour; their light is added to the colour channels only.
        glowColors.Clear();
        foreach (var line in members)
        {
            var c = Colors.ToRl(line.Glow);
            if (line.Glow.A > 0.001f && !HasGlowColor(c))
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
                if (line.Glow.A > 0.001f && Same(Colors.ToRl(line.Glow), color))
                {
                    bounds = bounds.With(lines.Halo(line, view, shift));
                }
            }

            glow.End(null, bounds.ToRectangle(), outer: texture, blend: AddLightBlend);
        }

        // Cores over them, premultiplied.
        GlBlend.BeginCover();
        reached.Reset(tw, th);
        foreach (var line in members)
        {
            lines.Core(line, view, shift);
            lines.Reach(line, view, shift, reached);
        }

        reached.Finish();

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        surface.BeginScreen();
    }

    /// <summary>The count of the object's transform changes, read with its transform fresh so that the next change counts.</summary>
    private static int TransformVersion(Orbel.Engine.SceneObject obj)
    {
        _ = obj.LocalToWorld;
        return obj.TransformVersion;
    }

    // Compared by channel: the window library's colour has no typed equality, and its Equals(object) boxes.
    private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private bool HasGlowColor(RlColor color)
    {
        for (int i = 0; i < glowColors.Count; i++)
        {
            if (Same(glowColors[i], color))
            {
                return true;
            }
        }

        return false;
    }

    // One delegate for every build: the method group would make a new one each time.
    private static readonly Action AddLightBlend = GlBlend.BeginLight;

    /// <summary>What the layer knows of a line: its revision and transform when last seen, since when it is as it is, and whether it is live for good.</summary>
    private readonly record struct LineState(int Revision, int Transform, int SinceFrame, int SeenFrame, bool InLayer, bool Live);
}
