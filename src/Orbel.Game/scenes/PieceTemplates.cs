/*
 * Describes level pieces and particle effects as templates, each pairing a name with a builder
 * that makes a new object in the world it is given. A builder adds the renderers and colliders,
 * then wires the piece's control component, where it has one, to its parts and effect template.
 * ByName opens the placeable pieces to lookup through TryGet and Names; the track, corner, hazard
 * and effect templates are reached only through their fields or DeathEffect. Sorting orders stack
 * the layers: lines at 1, track corners at 2, pieces at 3, the jumper's arrow at 4 and bursts at
 * 6.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Objects;

namespace Orbel.Game.Scenes;

/// <summary>The pieces levels are made of, built in code and referred to by name from level files.</summary>
public static class PieceTemplates
{
    /// <summary>
    /// The builder sets colour and order but no positions, so whoever creates a stretch has to
    /// supply its points.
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

    public static readonly Template CornerSphere = new("Corner Sphere", w =>
    {
        var obj = w.CreateObject("Corner");
        var shape = obj.Add<ShapeRenderer>();
        shape.Shape = ShapeKind.Sphere;
        // The material is made inside the builder, so each corner gets its own and changing one
        // leaves the others as they were.
        shape.Material = new Material("Track Corner", Palette.Track, Color.Clear);
        // One above the stretches' order of 1, so a corner covers the line ends that meet under
        // it.
        shape.SortingOrder = 2;
        return obj;
    });

    public static readonly Template HazardStretch = new("Hazard Stretch", w =>
    {
        var obj = w.CreateObject("Hazard Stretch");
        var line = obj.Add<LineRenderer>();
        line.Color = Palette.Hazard;
        line.Glow = Palette.Hazard.WithAlpha(0.3f);
        line.StartWidth = line.EndWidth = 0.1f;
        line.SortingOrder = 1;
        return obj;
    });

    public static readonly Template HazardSphere = new("Hazard Sphere", w =>
    {
        var obj = w.CreateObject("Hazard Corner");
        // No shape or size is set on the renderer, so this scale alone shrinks its default form to
        // a twentieth.
        obj.LocalScale = new Vector3(0.05f);
        obj.Add<ShapeRenderer>().Material = new Material("Hazard", Palette.Hazard, Color.Clear);
        return obj;
    });

    /// <summary>
    /// The piece builders read these fields when they run, not when the class is initialised. The
    /// last three numbers are particle count, speed and lifetime: at a steady 2.2 for 0.45 a gold
    /// particle travels about 1 unit, while a level-complete one at 3.5 for 1.2 travels about 4.2.
    /// </summary>
    public static readonly Template GoldTaken = Burst("Gold Taken", Palette.Gold, Color.White, 18, 2.2f, 0.45f);
    public static readonly Template ObstacleDestroyed = Burst("Obstacle Destroyed", Palette.Obstacle, Palette.PowerUp, 40, 3f, 0.6f);
    public static readonly Template PowerUpBurst = Burst("Power Up Burst", Palette.PowerUp, Color.FromBytes(255, 220, 120), 26, 2.5f, 0.5f);
    public static readonly Template GhostUse = Burst("Ghost Protector Use", Palette.Ghost, Color.White, 24, 1.4f, 0.8f);
    public static readonly Template PortalFlash = Burst("Portal Jump", Palette.Portal, Color.FromBytes(230, 200, 255), 24, 2f, 0.5f);
    public static readonly Template DirectionFlash = Burst("Direction Jump", Palette.DirectionJumper, Color.White, 20, 2f, 0.4f);
    public static readonly Template DeathPowerUp = Burst("Death Powered Up", Palette.PowerUp, Color.FromBytes(255, 240, 200), 60, 4f, 0.8f);
    public static readonly Template LevelComplete = Burst("Level Complete", Palette.Gold, Palette.Accent, 80, 3.5f, 1.2f);

    public static readonly Template Gold = new("Gold", w =>
    {
        var obj = w.CreateObject("Gold");
        obj.Tag = Tags.Gold;
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Coin;
        body.Size = new Vector2(0.36f);
        body.Material = new Material("Gold", Palette.Gold, Palette.GoldGlow, SurfaceStyle.Metallic);
        body.SortingOrder = 3;
        var glow = obj.Add<SpriteRenderer>();
        glow.Sprite = "glow";
        glow.Size = new Vector2(0.9f);
        glow.Color = Palette.GoldGlow;
        var col = obj.Add<CircleCollider>();
        // Slightly more than half the 0.36 coin size (0.18). The other round pieces follow the
        // same rule, with a trigger radius of at least half the drawn size, so resize both
        // together.
        col.Radius = 0.2f;
        col.IsTrigger = true;
        var gold = obj.Add<GoldControl>();
        // The control works on these exact components, so a renderer or collider added to the
        // piece later must be wired here too if the control is to handle it.
        gold.goldDestroyEffect = GoldTaken;
        gold.mr = body;
        gold.col = col;
        gold.sp = glow;
        return obj;
    });

    /// <summary>Obstacle root (with the component) → "Cubes" (its size) → the tagged collider body.</summary>
    public static readonly Template Obstacle = new("Obstacle", w =>
    {
        // Three levels keep the jobs apart: the root carries the control and stays unscaled,
        // "Cubes" carries the size, and the body inherits that size for both its shape and its
        // collider. Resizing "Cubes" therefore changes what is seen and what is hit together.
        var root = w.CreateObject("Obstacle");
        var cubes = w.CreateObject("Cubes", root);
        cubes.LocalScale = new Vector3(1f, 0.3f, 1f);
        var body = w.CreateObject("Body", cubes);
        // The tag sits beside the collider, not on the root, so code that starts from a hit body
        // must climb two parents to reach ObstacleControl.
        body.Tag = Tags.Obstacle;
        var shape = body.Add<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Material = new Material("Obstacle", Palette.Obstacle, Palette.ObstacleGlow);
        shape.SortingOrder = 3;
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
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Diamond;
        body.Size = new Vector2(0.42f);
        body.Material = new Material("Power Up", Palette.PowerUp, Palette.PowerUp.WithAlpha(0.45f));
        body.SortingOrder = 3;
        // Unlike the bursts, this system is given an emission rate and left emitting, so it
        // sparkles for as long as the piece exists.
        var sparks = obj.Add<ParticleSystem>();
        sparks.StartColor = new ColorRange(Palette.PowerUp, Color.FromBytes(255, 220, 120));
        sparks.EmissionRate = 14;
        sparks.StartSpeed = 0.4f;
        sparks.StartSize = 0.08f;
        sparks.ShapeScale = new Vector3(0.4f);
        var col = obj.Add<CircleCollider>();
        col.Radius = 0.24f;
        col.IsTrigger = true;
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
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Ring;
        body.Size = new Vector2(0.46f);
        body.Material = new Material("Ghost", Palette.Ghost, Palette.Ghost.WithAlpha(0.4f), SurfaceStyle.Translucent);
        body.SortingOrder = 3;
        var col = obj.Add<CircleCollider>();
        col.Radius = 0.25f;
        col.IsTrigger = true;
        // This control receives only its effect; the renderer and collider are not handed over as
        // they are for gold and power-ups.
        obj.Add<GhostProtectorControl>().ghostProtectUseEffectPrefab = GhostUse;
        return obj;
    });

    public static readonly Template Mirror = new("Mirror", w =>
    {
        var obj = w.CreateObject("Mirror");
        obj.Tag = Tags.ObstacleMirror;
        // The renderer gets no size of its own, so this scale makes the thin 1.6 by 0.12 bar, and
        // the collider on the same object is scaled with it.
        obj.LocalScale = new Vector3(1.6f, 0.12f, 1);
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Box;
        body.Material = new Material("Mirror", Palette.Mirror, Palette.Accent.WithAlpha(0.35f), SurfaceStyle.Metallic);
        body.SortingOrder = 3;
        // The only lookup piece that leaves IsTrigger at its default; the others all set it to
        // true.
        obj.Add<BoxCollider>();
        return obj;
    });

    public static readonly Template Portal = new("Portal", w =>
    {
        var obj = w.CreateObject("Portal");
        obj.Tag = Tags.Portal;
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Ring;
        body.Size = new Vector2(0.6f);
        body.Material = new Material("Portal", Palette.Portal, Palette.Portal.WithAlpha(0.5f));
        body.SortingOrder = 3;
        var swirl = obj.Add<ParticleSystem>();
        swirl.StartColor = new ColorRange(Palette.Portal, Color.FromBytes(230, 200, 255));
        swirl.EmissionRate = 18;
        swirl.StartSpeed = 0.25f;
        swirl.StartSize = 0.07f;
        swirl.ShapeScale = new Vector3(0.5f);
        var col = obj.Add<CircleCollider>();
        col.Radius = 0.3f;
        col.IsTrigger = true;
        obj.Add<PortalControl>().portalJumpEffectPrefab = PortalFlash;
        return obj;
    });

    public static readonly Template DirectionJumper = new("DirectionJumper", w =>
    {
        var obj = w.CreateObject("Direction Jumper");
        obj.Tag = Tags.DirectionJumper;
        var body = obj.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Sphere;
        body.Size = new Vector2(0.56f);
        body.Material = new Material("Direction Jumper", Palette.DirectionJumper.WithAlpha(0.35f), Palette.DirectionJumper.WithAlpha(0.45f), SurfaceStyle.Translucent);
        body.SortingOrder = 3;
        // The arrow is a child object so that the control can pose it without disturbing the body
        // or the collider. It still follows the jumper when that is moved or turned.
        var arrow = w.CreateObject("Arrow", obj);
        var arrowShape = arrow.Add<SpriteRenderer>();
        arrowShape.Sprite = "arrow";
        arrowShape.Size = new Vector2(0.44f);
        arrowShape.Color = Palette.DirectionJumper;
        arrowShape.SortingOrder = 4;
        var col = obj.Add<CircleCollider>();
        col.Radius = 0.3f;
        col.IsTrigger = true;
        var control = obj.Add<DirectionJumperControl>();
        control.directionJumpEffectPrefab = DirectionFlash;
        control.arrow = arrow;
        return obj;
    });

    /// <summary>
    /// Keep this below the templates: static fields are initialised in textual order, and this
    /// table copies their values at once, so a template declared further down would be stored as
    /// null. Keys match the template names exactly, and ordinal comparison makes them
    /// case-sensitive: "PowerUp" is found, while "powerup" and the object name "Power Up" are not.
    /// </summary>
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal)
    {
        ["Gold"] = Gold,
        ["Obstacle"] = Obstacle,
        ["PowerUp"] = PowerUp,
        ["GhostProtector"] = GhostProtector,
        ["Mirror"] = Mirror,
        ["Portal"] = Portal,
        ["DirectionJumper"] = DirectionJumper,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>
    /// On an unknown name this returns false and leaves the template null despite its non-nullable
    /// type, so check the result first. A null name throws, as it does for any dictionary lookup.
    /// </summary>
    public static bool TryGet(string name, out Template template) => ByName.TryGetValue(name, out template!);

    /// <summary>
    /// Each call builds a new template, so keep the result rather than calling again for the same
    /// look. The range's ends become the two burst colours.
    /// </summary>
    public static Template DeathEffect(string name, ColorRange colors) => Burst(name, colors.Min, colors.Max, 50, 3.5f, 0.7f);

    /// <summary>A one-shot spray of particles that stops emitting after its burst.</summary>
    public static Template Burst(string name, Color a, Color b, int count, float speed, float lifetime) => new(name, w =>
    {
        // The parameters are captured by the builder, so one template yields the same burst
        // settings each time, and the name serves both the template and its objects.
        var obj = w.CreateObject(name);
        var ps = obj.Add<ParticleSystem>();
        ps.Emitting = false;
        ps.Burst = count;
        ps.StartSpeed = speed;
        ps.Lifetime = lifetime;
        ps.StartSize = 0.09f;
        ps.StartColor = new ColorRange(a, b);
        ps.ShapeScale = new Vector3(0.2f);
        ps.SortingOrder = 6;
        return obj;
    });
}
