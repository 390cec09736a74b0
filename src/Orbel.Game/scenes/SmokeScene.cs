/*
 * Assembles a self-contained demo scene through Build, its single entry point. Build creates the
 * camera and backdrop, then one array of track points that feeds both the drawn loop and the
 * TrackRunner moving the body along it. The sphere, halo and trail are wrapped in a BodyLook,
 * which BuildCanvas hands to the colour button, so a click recolours all three at once. After
 * Build returns, only the runner's routine and the button's click handler drive the code here.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>A small scene that shows the engine working: a track, a moving body, a label and a button.</summary>
public static class SmokeScene
{
    public const string CameraTag = "MainCamera";

    /// <summary>
    /// Entry 0 is worn at the start and the button carries on from entry 1, so keep at least two
    /// entries or the first click reads past the end.
    /// </summary>
    private static readonly Color[] BodyColors =
    [
        new(0.35f, 0.95f, 1.00f),
        new(1.00f, 0.35f, 0.85f),
        new(1.00f, 0.80f, 0.25f),
        new(0.45f, 1.00f, 0.45f),
    ];

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = CameraTag;
        cameraObject.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<Camera>();
        camera.OrthographicSize = 8;
        camera.BackgroundColor = Color.FromBytes(9, 11, 26);

        var background = world.CreateObject("Background");
        var backdrop = background.Add<SpriteRenderer>();
        backdrop.Sprite = Sprites.Background(0);
        backdrop.Size = new Vector2(9.2f, 16.2f);
        backdrop.SortingOrder = -10;

        var trackPoints = TrackPoints(96, 3.1f, 4.6f, new Vector2(0, -0.6f));
        var track = world.CreateObject("Track").Add<LineRenderer>();
        track.SetPositions(trackPoints);
        track.Loop = true;
        track.StartWidth = track.EndWidth = 0.16f;
        track.Color = new Color(0.55f, 0.95f, 1f);
        track.Glow = new Color(0.1f, 0.7f, 1f, 0.75f);

        // Drawn only: the runner knows just the closed track's points, so the body never turns
        // onto this line. Its width tapers from 0.04 to 0.22.
        var spur = world.CreateObject("Spur").Add<LineRenderer>();
        spur.SetPositions([new(-1.6f, -2.4f, 0), new(-0.6f, -1.2f, 0), new(0.6f, -1.2f, 0), new(1.6f, 0.2f, 0)]);
        spur.StartWidth = 0.04f;
        spur.EndWidth = 0.22f;
        spur.Color = new Color(1f, 0.55f, 0.95f);
        spur.Glow = new Color(1f, 0.2f, 0.8f, 0.6f);

        AddCoin(world, new Vector3(-1.2f, 1.4f, 0));
        AddCoin(world, new Vector3(0, 1.4f, 0));
        AddCoin(world, new Vector3(1.2f, 1.4f, 0));

        var body = world.CreateObject("Orbel");
        // Point 0 lies at angle zero, here (3.1, -0.6), and the runner also begins at segment 0,
        // so the body does not jump on its first step.
        body.Position = new Vector3(trackPoints[0].X, trackPoints[0].Y, 0);
        var sphere = body.Add<ShapeRenderer>();
        sphere.Shape = ShapeKind.Sphere;
        sphere.Size = new Vector2(0.62f, 0.62f);
        sphere.SortingOrder = 10;
        // Halo and trail are children of the body, so they move with it; orders 8, 9 and 10 put
        // the trail behind the halo and the halo behind the sphere.
        var halo = world.CreateObject("Halo", body).Add<SpriteRenderer>();
        halo.Sprite = Sprites.Glow;
        halo.Size = new Vector2(2.4f, 2.4f);
        halo.SortingOrder = 9;
        var trail = world.CreateObject("Trail", body).Add<ParticleSystem>();
        trail.EmissionRate = 90;
        trail.Lifetime = 0.7f;
        trail.StartSize = 0.36f;
        trail.EndSizeFactor = 0.15f;
        trail.StartSpeed = 0.2f;
        trail.ShapeScale = new Vector3(0.25f, 0.25f, 0.25f);
        trail.SortingOrder = 8;
        var runner = body.Add<TrackRunner>();
        // Set before the routine starts, because the lap length is measured only once.
        runner.Points = trackPoints;
        runner.Speed = 3.2f;
        var look = new BodyLook(sphere, halo, trail);
        look.Apply(BodyColors[0]);

        BuildCanvas(world, look);
    }

    /// <summary>A rounded rectangle (superellipse |x/a|⁴ + |y/b|⁴ = 1) around a centre, counter-clockwise from +x.</summary>
    private static Vector3[] TrackPoints(int count, float a, float b, Vector2 center)
    {
        // The first point is not repeated at the end; the line's Loop flag and the runner's
        // wrap-around close the shape.
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float t = i * MathF.Tau / count;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            // Square roots of |cos| and |sin| meet the equation, since their fourth powers are
            // cos² and sin², which sum to 1; the sign puts each point back in its quadrant. With
            // the values Build passes, i = 12 is 45 degrees and gives about (2.61, 3.27). Spacing
            // is uneven: roughly 1.18 units beside the +x axis but 0.15 at that corner.
            points[i] = new Vector3(center.X + (a * MathF.Sign(c) * MathF.Sqrt(MathF.Abs(c))), center.Y + (b * MathF.Sign(s) * MathF.Sqrt(MathF.Abs(s))), 0);
        }

        return points;
    }

    private static void AddCoin(World world, Vector3 position)
    {
        // Just a picture, with no collider or control, so the body passes without collecting it.
        var coin = world.CreateObject("Gold");
        coin.Position = position;
        var shape = coin.Add<ShapeRenderer>();
        shape.Shape = ShapeKind.Picture;
        shape.Picture = Sprites.Coin;
        shape.Size = new Vector2(0.6f, 0.6f);
        shape.Material = new Material("Gold", new Color(1f, 0.76f, 0.18f), new Color(1f, 0.6f, 0.1f, 0.35f));
    }

    private static void BuildCanvas(World world, BodyLook look)
    {
        var canvasObject = UiKit.Canvas(world, "Canvas");
        const string Title = "<size=150><b>ORBEL</b></size>\n<size=48><color=#8FE9FF>smoke scene</color></size>";
        UiKit.Label(world, canvasObject, "Title", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1000, 280), Title, 48, Color.White, pivot: new Vector2(0.5f, 0));

        // Pause and the gold icon get images but no Button, so they do nothing when pressed.
        var pause = UiKit.Element(world, canvasObject, "Pause", Vector2.Zero, new Vector2(48, 48), new Vector2(104, 104), Vector2.Zero);
        UiKit.AddImage(pause, new Color(1, 1, 1, 0.85f), Sprites.Pause);
        var gold = UiKit.Element(world, canvasObject, "Gold Icon", new Vector2(1, 0), new Vector2(-48, 52), new Vector2(96, 96), new Vector2(1, 0));
        UiKit.AddImage(gold, Color.White, Sprites.Gold);

        var button = UiKit.Element(world, canvasObject, "Colour Button", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 160), new Vector2(0.5f, 1));
        // A radius of 80 is half the button's height of 160, which rounds its ends fully.
        var buttonImage = UiKit.AddImage(button, new Color(0.12f, 0.72f, 0.95f), cornerRadius: 80, outline: (new Color(1, 1, 1, 0.45f), 5));
        var sound = button.Add<AudioSource>();
        var blip = Blip();
        // Captured by the handler, so it keeps its value between clicks: they apply entries 1, 2,
        // 3, 0 and so on.
        int next = 1;
        button.Add<Button>().OnClick(() =>
        {
            sound.PlayOneShot(blip);
            var color = BodyColors[next];
            next = (next + 1) % BodyColors.Length;
            look.Apply(color);
            // The button shows the same colour at three quarters strength with alpha kept: (1.00,
            // 0.35, 0.85) becomes about (0.75, 0.26, 0.64).
            buttonImage.Color = color with { R = color.R * 0.75f, G = color.G * 0.75f, B = color.B * 0.75f };
        });

        UiKit.Caption(world, button, "Caption", "Change colour", 58, Color.FromBytes(8, 14, 34), bold: true);
    }

    /// <summary>A short rising chirp: a sine swept from 660 to 990 Hz under an exponential decay.</summary>
    private static AudioClip Blip()
    {
        const int Rate = 44100;
        // Gives 5292 samples, or 0.12 seconds. The multiplication must come first, as 12 / 100
        // alone is zero in integer arithmetic.
        var samples = new float[Rate * 12 / 100];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)samples.Length;
            // Phase is summed sample by sample because the pitch changes; multiplying the current
            // frequency by elapsed time would make the sweep end near 1320 Hz instead.
            phase += MathF.Tau * (660 + (330 * t)) / Rate;
            // The first 200 samples, about 4.5 ms, fade in, and the decay reaches about 0.7% by
            // the end, so neither edge clicks.
            samples[i] = (float)(Math.Sin(phase) * Math.Exp(-5 * t) * 0.5 * Math.Min(1, i / 200.0));
        }

        return new AudioClip("blip", samples, Rate);
    }

    /// <summary>Moves its object along a closed polyline at a steady speed, one step per frame in a routine.</summary>
    private sealed class TrackRunner : Component
    {
        public Vector3[] Points { get; set; } = [];

        /// <summary>World units per second along the track.</summary>
        public float Speed { get; set; } = 1;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            float total = 0;
            for (int i = 0; i < Points.Length; i++)
            {
                total += Vector3.Distance(Points[i], Points[(i + 1) % Points.Length]);
            }

            int segment = 0;
            float along = 0;
            // With no points, or all in one place, the routine ends here. A zero total would turn
            // the remainder below into NaN, and the inner loop would then never break.
            while (total > 0)
            {
                // This is the distance into the current segment, not from the start of the track.
                // The remainder drops whole laps, so a very long frame still ends in the right
                // place after a bounded walk.
                along = (along + (Speed * World.Time.DeltaTime)) % total;
                while (true)
                {
                    var from = Points[segment];
                    var to = Points[(segment + 1) % Points.Length];
                    float length = Vector3.Distance(from, to);
                    if (along <= length)
                    {
                        // Coinciding points give a zero length, which must not be divided by.
                        SceneObject.Position = length <= 0 ? from : Vector3.Lerp(from, to, along / length);
                        break;
                    }

                    // Carrying the excess over keeps the speed steady across corners: 0.19 along a
                    // 0.15 segment becomes 0.04 along the next.
                    along -= length;
                    segment = (segment + 1) % Points.Length;
                }

                yield return null;
            }
        }
    }

    /// <summary>The body's colour in every part that shows it: the sphere, its glow and its trail.</summary>
    private sealed class BodyLook(ShapeRenderer sphere, SpriteRenderer halo, ParticleSystem trail)
    {
        public void Apply(Color color)
        {
            sphere.Material = new Material("Orbel", color, color.WithAlpha(0.7f));
            halo.Color = color.WithAlpha(0.5f);
            // Particle colours range from the body colour to a version halfway to white, both
            // faint.
            trail.StartColor = new ColorRange(color.WithAlpha(0.35f), Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.25f));
        }
    }
}
