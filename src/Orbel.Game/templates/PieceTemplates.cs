/*
 * Builds the objects of a level in code: tracks, hazards, touchable pieces, hints and one-shot
 * effects. Each template holds a function that is given the world to build in, so a piece can name
 * an effect field without depending on the order of declaration. PieceCatalog finds the contact
 * and flight rules by tag, and the tags here sit on the object that has the collider. Sorting
 * orders are shared across the templates: stretches 1, corners 2, bodies 3, details 4 and 5,
 * effects 6, hints 7.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Objects;

namespace Orbel.Game.Templates;

/// <summary>The pieces levels are made of, built in code and referred to by name from level files.</summary>
public static class PieceTemplates
{
    /// <summary>
    /// No width is set here, unlike in HazardStretch, so a placed stretch keeps the renderer's
    /// default until its user sets one.
    /// </summary>
    public static readonly Template TrackStretch = new("Track Stretch", w =>
    {
        var obj = w.CreateObject("Stretch");
        var line = obj.Add<LineRenderer>();
        line.Color = Palette.Track;
        line.Glow = Palette.TrackGlow;
        line.SortingOrder = 1;
        return obj;
    });

    /// <summary>
    /// Sorting order 2 puts the sphere above the stretches at 1, so that it covers the line ends
    /// that meet at a corner.
    /// </summary>
    public static readonly Template CornerSphere = new("Corner Sphere", w =>
    {
        var obj = w.CreateObject("Corner");
        var shape = obj.Add<ShapeRenderer>();
        shape.Shape = ShapeKind.Sphere;
        shape.Material = new Material("Track Corner", Palette.Track, Color.Clear);
        shape.SortingOrder = 2;
        return obj;
    });

    public static readonly Template HazardStretch = new("Hazard Stretch", w =>
    {
        var obj = w.CreateObject("Hazard Stretch");
        var line = obj.Add<LineRenderer>();
        line.Color = Palette.Hazard;
        // The glow is the line's own colour at half alpha, so a change to Palette.Hazard moves
        // both.
        line.Glow = Palette.Hazard.WithAlpha(0.5f);
        line.StartWidth = line.EndWidth = 0.1f;
        line.SortingOrder = 1;
        return obj;
    });

    public static readonly Template HazardSphere = new("Hazard Sphere", w =>
    {
        var obj = w.CreateObject("Hazard Corner");
        obj.LocalScale = new Vector3(0.05f);
        obj.Add<ShapeRenderer>().Material = new Material("Hazard", Palette.Hazard, Color.Clear);
        return obj;
    });

    /// <summary>
    /// The ring grows from 0.3 to 1.3 units in 0.4 s, so it is gone before the last particles,
    /// which live 0.5 s.
    /// </summary>
    public static readonly Template GoldTaken = Effect(
        "Gold Taken", new Spray(Palette.Gold, Color.White, 24, 2.4f, 0.5f, 0.11f), new Wave(Palette.Gold, 0.3f, 1.3f, 0.4f));

    public static readonly Template ObstacleDestroyed = Effect(
        "Obstacle Destroyed", new Spray(Palette.Obstacle, Palette.PowerUp, 48, 3.2f, 0.65f, 0.13f), new Wave(Palette.Obstacle, 0.4f, 2.1f, 0.5f));

    public static readonly Template PowerUpBurst = Effect(
        "Power Up Burst", new Spray(Palette.PowerUp, Palette.Spark, 32, 2.6f, 0.55f, 0.11f), new Wave(Palette.PowerUp, 0.3f, 1.6f, 0.45f));

    /// <summary>
    /// The second ring starts 0.2 s late and lasts 0.6 s, so it ends at 0.8 s, just after the first
    /// at 0.7 s.
    /// </summary>
    public static readonly Template GhostUse = Effect(
        "Ghost Protector Use",
        new Spray(Palette.Ghost, Color.White, 28, 1.2f, 0.9f, 0.12f),
        new Wave(Palette.Ghost, 0.5f, 1.8f, 0.7f),
        new Wave(Palette.Ghost, 0.4f, 1.4f, 0.6f, 0.2f));

    /// <summary>
    /// The first ring runs inwards, shrinking from 1.6 to 0.3; the second starts at 0.1 s and grows
    /// from 0.3 to 1.7, so the flash closes in and then bursts out.
    /// </summary>
    public static readonly Template PortalFlash = Effect(
        "Portal Jump",
        new Spray(Palette.Portal, Palette.PortalLight, 30, 2f, 0.55f, 0.11f),
        new Wave(Palette.PortalLight, 1.6f, 0.3f, 0.4f),
        new Wave(Palette.Portal, 0.3f, 1.7f, 0.5f, 0.1f));

    public static readonly Template DirectionFlash = Effect(
        "Direction Jump", new Spray(Palette.DirectionJumper, Color.White, 24, 2.2f, 0.45f, 0.1f), new Wave(Palette.DirectionJumper, 0.3f, 1.4f, 0.35f));

    public static readonly Template DeathPowerUp = Effect(
        "Death Powered Up",
        new Spray(Palette.PowerUp, Color.FromBytes(255, 240, 200), 64, 4.2f, 0.85f, 0.13f),
        new Wave(Palette.PowerUp, 0.3f, 2.6f, 0.6f),
        new Wave(Color.White, 0.2f, 1.6f, 0.45f, 0.08f));

    /// <summary>
    /// The second ring runs from 0.25 s to 0.95 s and so outlasts the first, which ends at 0.8 s.
    /// </summary>
    public static readonly Template LevelComplete = Effect(
        "Level Complete",
        new Spray(Palette.Gold, Palette.Accent, 90, 3.6f, 1.2f, 0.12f),
        new Wave(Palette.Gold, 0.4f, 3.2f, 0.8f),
        new Wave(Palette.Accent, 0.3f, 2.4f, 0.7f, 0.25f));

    public static readonly Template Gold = new("Gold", w =>
    {
        var obj = w.CreateObject("Gold");
        obj.Tag = Tags.Gold;
        var body = Body(obj, ShapeKind.Picture, new Material("Gold", Palette.Gold, Palette.GoldGlow, SurfaceStyle.Metallic), 0.38f);
        body.Picture = Sprites.Coin;
        var glow = obj.Add<SpriteRenderer>();
        glow.Sprite = Sprites.Sparkle;
        glow.Size = new Vector2(0.5f);
        glow.Color = Palette.Spark;
        glow.SortingOrder = 4;
        // The radius of 0.2 is just over half the coin's 0.38, so the trigger ends about at the
        // coin's edge.
        var col = Trigger(obj, 0.2f);
        var gold = obj.Add<GoldControl>();
        gold.goldDestroyEffect = GoldTaken;
        gold.mr = body;
        gold.col = col;
        gold.sp = glow;
        return obj;
    });

    /// <summary>Obstacle root (with the component) → "Cubes" (its size) → the tagged collider body.</summary>
    public static readonly Template Obstacle = new("Obstacle", w =>
    {
        var root = w.CreateObject("Obstacle");
        var cubes = w.CreateObject("Cubes", root);
        // The box body has size 1, so this scale makes the obstacle 1 wide and 0.3 high while the
        // root stays unscaled.
        cubes.LocalScale = new Vector3(1f, 0.3f, 1f);
        var body = w.CreateObject("Body", cubes);
        // The tag goes on the body because the collider is there; the root carries no tag, so
        // looking up its contact would not give the obstacle rule.
        body.Tag = Tags.Obstacle;
        var shape = Body(body, ShapeKind.Box, new Material("Obstacle", Palette.Obstacle, Palette.ObstacleGlow));
        var col = body.Add<BoxCollider>();
        col.IsTrigger = true;
        var control = root.Add<ObstacleControl>();
        control.cubes = cubes;
        control.obstacleDestroyEffectPrefab = ObstacleDestroyed;
        control.mr = [shape];
        control.col = col;
        return root;
    });

    public static readonly Template PowerUp = new("PowerUp", w =>
    {
        var obj = w.CreateObject("Power Up");
        obj.Tag = Tags.PowerUp;
        var body = Body(obj, ShapeKind.Diamond, new Material("Power Up", Palette.PowerUp, Palette.PowerUp.WithAlpha(0.55f)), 0.5f);
        var sparks = obj.Add<ParticleSystem>();
        sparks.StartColor = new ColorRange(Palette.PowerUp, Palette.Spark);
        sparks.EmissionRate = 22;
        sparks.StartSpeed = 0.7f;
        sparks.StartSize = 0.1f;
        sparks.Lifetime = 0.55f;
        sparks.ShapeScale = new Vector3(0.3f);
        sparks.SortingOrder = 4;
        // 0.24 stays just inside the diamond's half size of 0.25.
        var col = Trigger(obj, 0.24f);
        var control = obj.Add<PowerUpControl>();
        control.powerUpDestroyEffect = PowerUpBurst;
        control.mr = body;
        control.col = col;
        return obj;
    });

    public static readonly Template GhostProtector = new("GhostProtector", w =>
    {
        var obj = w.CreateObject("Ghost Protector");
        obj.Tag = Tags.GhostProtector;
        var body = Body(obj, ShapeKind.Ring, new Material("Ghost", Palette.Ghost, Palette.Ghost.WithAlpha(0.35f), SurfaceStyle.Translucent), 0.56f);
        var col = Trigger(obj, 0.25f);
        obj.Add<GhostProtectorControl>().ghostProtectUseEffectPrefab = GhostUse;
        return obj;
    });

    public static readonly Template Mirror = new("Mirror", w =>
    {
        var obj = w.CreateObject("Mirror");
        obj.Tag = Tags.ObstacleMirror;
        // With a body size of 1 the scale is the mirror's size: 1.6 long and 0.12 thick.
        obj.LocalScale = new Vector3(1.6f, 0.12f, 1);
        var body = Body(obj, ShapeKind.Box, new Material("Mirror", Palette.Mirror, Palette.Mirror.WithAlpha(0.22f), SurfaceStyle.Metallic));
        // Not made a trigger, unlike the other pieces' colliders: the catalog gives mirrors no
        // contact rule, only one for a jump that hits them.
        obj.Add<BoxCollider>();
        return obj;
    });

    public static readonly Template Portal = new("Portal", w =>
    {
        var obj = w.CreateObject("Portal");
        obj.Tag = Tags.Portal;
        var body = Body(obj, ShapeKind.Ring, new Material("Portal", Palette.Portal, Palette.Portal.WithAlpha(0.5f)), 0.66f);
        var vortex = obj.Add<SpriteRenderer>();
        vortex.Sprite = Sprites.Portal;
        vortex.Size = new Vector2(0.5f);
        vortex.Color = Palette.PortalLight;
        // Above the ring at 3 and below the swirl at 5.
        vortex.SortingOrder = 4;
        var swirl = obj.Add<ParticleSystem>();
        swirl.StartColor = new ColorRange(Palette.Portal, Palette.PortalLight);
        swirl.EmissionRate = 18;
        swirl.StartSpeed = 0.25f;
        swirl.StartSize = 0.07f;
        swirl.ShapeScale = new Vector3(0.5f);
        swirl.SortingOrder = 5;
        // The catalog has no contact rule for portals, so this collider serves the flight rule
        // instead.
        var col = Trigger(obj, 0.3f);
        obj.Add<PortalControl>().portalJumpEffectPrefab = PortalFlash;
        return obj;
    });

    public static readonly Template DirectionJumper = new("DirectionJumper", w =>
    {
        var obj = w.CreateObject("Direction Jumper");
        obj.Tag = Tags.DirectionJumper;
        var body = Body(obj, ShapeKind.Picture, new Material("Direction Jumper", Palette.DirectionJumperDisc, Palette.DirectionJumper.WithAlpha(0.45f)), 0.58f);
        body.Picture = Sprites.Coin;
        // A child of its own, so that the arrow can be turned without turning the disc or its
        // trigger.
        var arrow = w.CreateObject("Arrow", obj);
        var arrowShape = arrow.Add<SpriteRenderer>();
        arrowShape.Sprite = Sprites.Arrow;
        arrowShape.Size = new Vector2(0.44f);
        arrowShape.Color = Palette.DirectionArrow;
        arrowShape.SortingOrder = 4;
        var col = Trigger(obj, 0.3f);
        var control = obj.Add<DirectionJumperControl>();
        control.directionJumpEffectPrefab = DirectionFlash;
        control.arrow = arrow;
        return obj;
    });

    /// <summary>
    /// A hint: an arrow along a flight that wins, its tail on the ring where the flight leaves. The object sits
    /// at the arrow, turned so that its x axis is the flight's direction; the ring is <see cref="HintReach"/> behind.
    /// </summary>
    public static readonly Template Hint = new("Hint", w =>
    {
        var obj = w.CreateObject("Hint");
        var arrow = obj.Add<SpriteRenderer>();
        arrow.Sprite = "arrow";
        arrow.Size = new Vector2(0.5f);
        arrow.Color = Palette.Hint;
        // Above pieces and effects, so that nothing else built here covers the hint.
        arrow.SortingOrder = 7;
        var spot = w.CreateObject("Spot", obj);
        // Behind means minus x in the hint's own axes: a hint at (2, 1) turned to point straight
        // up has its ring at (2, 0.5).
        spot.LocalPosition = new Vector3(-HintReach, 0, 0);
        var ring = spot.Add<SpriteRenderer>();
        ring.Sprite = "shockwave";
        ring.Size = new Vector2(0.46f);
        ring.Color = Palette.Hint;
        ring.SortingOrder = 7;
        return obj;
    });

    /// <summary>World units from a hint's ring, where the flight leaves, to its arrow.</summary>
    public const float HintReach = 0.5f;

    /// <summary>One template per name and colours, the same for every scene that asks, so that its kept copies serve them all.</summary>
    public static Template DeathEffect(string name, ColorRange colors) => DeathEffects.GetOrAdd((name, colors), static key =>
        Effect(key.Name, new Spray(key.Colors.Min, key.Colors.Max, 54, 3.6f, 0.75f, 0.12f), new Wave(key.Colors.Max, 0.3f, 2.2f, 0.55f)));

    /// <summary>
    /// Entries are never removed, so each new pair of name and colours keeps one template for the
    /// rest of the run. GetOrAdd hands every caller the stored one, even when two ask at once.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, ColorRange Colors), Template> DeathEffects = new();

    /// <summary>A one-shot effect: a spray of particles that stops emitting after its burst, and expanding rings; its copies are reused.</summary>
    public static Template Effect(string name, Spray spray, params Wave[] waves) => new(name, reused: true, build: w =>
    {
        var obj = w.CreateObject(name);
        var ps = obj.Add<ParticleSystem>();
        // Continuous emission is off, so the burst is the whole spray.
        ps.Emitting = false;
        ps.Burst = spray.Count;

        // Only the burst is ever alive: the buffer its copies keep for reuse need hold no more.
        ps.MaxParticles = spray.Count;
        ps.StartSpeed = spray.Speed;
        ps.Lifetime = spray.Lifetime;
        ps.StartSize = spray.Size;
        // Particles shrink as they age: one that starts at 0.12 ends at 0.036.
        ps.EndSizeFactor = 0.3f;
        ps.StartColor = new ColorRange(spray.A, spray.B);
        ps.ShapeScale = new Vector3(0.2f);
        ps.SortingOrder = 6;
        // With no waves the effect is the spray alone. Each ring gets its own child because an
        // ExpandingRing drives a single sprite.
        foreach (var wave in waves)
        {
            var ringObject = w.CreateObject("Ring", obj);
            var sprite = ringObject.Add<SpriteRenderer>();
            sprite.Sprite = Sprites.Shockwave;
            sprite.Size = new Vector2(wave.StartSize);
            // Hidden from the start, so that the ring cannot show before ExpandingRing first runs;
            // from then on Apply switches it on once the delay has passed and off at the end.
            sprite.Enabled = false;
            sprite.SortingOrder = 6;
            var ring = ringObject.Add<ExpandingRing>();
            // Without this link Apply returns at once and the ring stays hidden. Halfway through a
            // ring from 0.3 to 1.3, the eased value is 1 − 0.5³ = 0.875, so its size is 1.175 and
            // its alpha a quarter of the colour's.
            ring.sprite = sprite;
            ring.color = wave.Color;
            ring.startSize = wave.StartSize;
            ring.endSize = wave.EndSize;
            ring.duration = wave.Duration;
            ring.delay = wave.Delay;
        }

        return obj;
    });

    /// <summary>A piece's solid body, drawn above the tracks; size is its diameter in world units (1 when not given).</summary>
    private static ShapeRenderer Body(SceneObject obj, ShapeKind shape, Material material, float size = 1)
    {
        var body = obj.Add<ShapeRenderer>();
        body.Shape = shape;
        body.Size = new Vector2(size);
        body.Material = material;
        // Above stretches at 1 and corners at 2, with 4 and 5 left for a piece's glow, arrow or
        // sparks.
        body.SortingOrder = 3;
        return body;
    }

    /// <summary>The round trigger the orbel touches.</summary>
    private static CircleCollider Trigger(SceneObject obj, float radius)
    {
        var col = obj.Add<CircleCollider>();
        // A radius, while Body takes a diameter: the ghost protector's 0.25 here lies just inside
        // its ring, whose size of 0.56 reaches 0.28 from the centre.
        col.Radius = radius;
        col.IsTrigger = true;
        return col;
    }
}
