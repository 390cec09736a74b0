/*
 * Assembles a playable level scene: camera, scenery, the orbel and the controllers, then the
 * displays drawn over them. Build creates the controllers first and connects them afterwards,
 * because they refer to each other in circles (game, menus, pause, score, input and
 * demonstration). The displays come last, since Hud and GameMenus take finished controllers and
 * fill fields in them. The public overload for shipped levels only picks the templates and tap
 * schedules and passes them to the other one, so both give the same scene.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Storage;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>The game scene: camera, orbel, the level's controllers and the head-up display.</summary>
public static class GameScene
{
    /// <summary>
    /// The radius of the collider that decides contacts. The drawn ball is 2.3 radii wide, 0.345
    /// against the collider's 0.3, so it looks slightly larger than what can touch things.
    /// </summary>
    public const float OrbelRadius = 0.15f;

    /// <summary>The winning taps of the shipped levels' proofs, which lie beside them.</summary>
    private static readonly Lazy<ITapScheduleSource> ShippedSchedules = new(() => new ProofTapSchedules(LevelCatalog.DefaultFolder));

    /// <summary>
    /// Needs a live GamePlayControl, since the level index comes from its Instance. The schedule
    /// source is created on first use and then shared by later builds.
    /// </summary>
    public static void Build(World world) => Build(world, LevelCatalog.ShippedLevelsFor(GamePlayControl.Instance!.LEVEL_INDEX), ShippedSchedules.Value);

    /// <summary>
    /// The game scene playing the given level templates instead of the shipped ones (tests, tools, benchmarks);
    /// <paramref name="schedules"/> gives the winning taps that a demonstration plays, none when left out.
    /// </summary>
    public static void Build(World world, Template?[] levels, ITapScheduleSource? schedules = null)
    {
        // Sound and services are set up before the objects that make up the game.
        SoundRig.Create(world);
        ServicesRig.Create(world);
        BuildCamera(world);
        Scenery.Build(world);
        var orbel = BuildOrbel(world);

        // From here to the last assignment to menus the controllers are created and then
        // connected; a new one should get its references in this same stretch, before Hud and
        // GameMenus use them.
        var score = world.CreateObject("Score").Add<ScoreControl>();
        var input = world.CreateObject("Input").Add<InputControl>();
        input.scoreControl = score;
        var menus = world.CreateObject("Menus").Add<MenuControl>();
        var game = world.CreateObject("Game").Add<GameControl>();
        var pause = game.SceneObject.Add<PauseControl>();
        pause.gameControl = game;
        pause.inputControl = input;
        // PauseControl asks for the menu through this callback and needs no reference to
        // MenuControl itself.
        pause.openPauseMenu = () =>
        {
            // Over the death or complete menu there is nothing to pause.
            if (menus.currentMenu == GAME_MENUS.GAME)
            {
                menus.ShowPauseMenu(true);
            }
        };
        game.pauseControl = pause;
        menus.pauseControl = pause;
        // The array is passed on as it is, including any null entries that its type allows.
        game.levelList = levels;
        game.orbel = orbel;
        game.scoreControl = score;
        game.inputControl = input;
        game.menuControl = menus;
        score.gameControl = game;
        menus.gameControl = game;
        menus.inputControl = input;
        menus.scoreControl = score;
        var demo = world.CreateObject("Demo").Add<DemoReplay>();
        demo.gameControl = game;
        demo.menuControl = menus;
        demo.inputControl = input;
        // Without schedules an empty source is used, so DemoReplay has an object to ask rather
        // than null.
        demo.schedules = schedules ?? EmptyTapSchedules.Instance;
        game.demoReplay = demo;
        menus.demoReplay = demo;
        Hud.Build(world, score);
        Hud.BuildJumpPrompt(world, game, menus);
        // The banner is added to the canvas after the menus are built, so it comes after them
        // among the canvas's children.
        var menusCanvas = GameMenus.Build(world, menus, score);
        demo.banner = GameMenus.DemoBanner(world, menusCanvas);
        // Started last, once the scene stands, so the veil covers the finished picture and clears
        // in a quarter of a second.
        UiKit.FadeIn(world, Palette.Background, 0.25f);
    }

    private static void BuildCamera(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<Camera>();
        camera.OrthographicSize = 7;
        camera.BackgroundColor = Palette.Background;
        var control = cameraObject.Add<CameraControl>();

        // A child of the camera, so it travels along and keeps filling the view. Its local z of 20
        // puts it at world z = 10, behind the play area, and sorting order -100 is below that of
        // the orbel's parts, 8 to 10.
        var background = world.CreateObject("Background", cameraObject);
        background.LocalPosition = new Vector3(0, 0, 20);
        var sprite = background.Add<SpriteRenderer>();
        sprite.Size = new Vector2(9f, 16f);
        sprite.SortingOrder = -100;
        var backgrounds = background.Add<Backgrounds>();
        backgrounds.spriteBackgrounds = [Sprites.Background(0), Sprites.Background(1), Sprites.Background(2), Sprites.Background(3)];
        backgrounds.backgroundColors =
        [
            Color.FromBytes(40, 70, 160),
            Color.FromBytes(120, 50, 150),
            Color.FromBytes(20, 120, 140),
            Color.FromBytes(150, 60, 80),
        ];
        // CameraControl gets the background object as well, so it must be created before this
        // line.
        control.background = background;
    }

    /// <summary>
    /// Builds the orbel with its parts drawn in a fixed order: trail 8, glow 9, body 10.
    /// </summary>
    private static SceneObject BuildOrbel(World world)
    {
        var orbel = world.CreateObject("Orbel");
        orbel.Layer = PhysicsWorld.IgnoreRaycastLayer;

        // Far from the play area until the start track places it, so its trigger touches nothing before.
        orbel.Position = new Vector3(0, -1000, 0);
        var body = orbel.Add<ShapeRenderer>();
        body.Shape = ShapeKind.Sphere;
        body.Size = new Vector2(OrbelRadius * 2.3f);
        body.SortingOrder = 10;

        var glowObject = world.CreateObject("Glow", orbel);
        var glow = glowObject.Add<SpriteRenderer>();
        glow.Sprite = Sprites.Glow;
        glow.Size = new Vector2(1.5f);
        glow.SortingOrder = 9;

        var trailObject = world.CreateObject("Trail", orbel);
        // Added before the particle system on purpose. The other way round, particles would be
        // born where the emitter stood a frame ago and the streak would lag behind the ball.
        var spread = trailObject.Add<FlightTrail>();
        var trail = trailObject.Add<ParticleSystem>();
        spread.particles = trail;
        // Off at the start; the same system is given to JumpControl and OrbelControl below, so
        // both can switch it.
        trail.Emitting = false;
        // At 300 births a second and 0.3 seconds of life about 90 particles exist at once, well
        // under the limit of 200. Raising either value needs a look at MaxParticles.
        trail.EmissionRate = 300;
        trail.Lifetime = 0.3f;
        trail.StartSpeed = 0.1f;
        trail.StartSize = 0.26f;
        trail.EndSizeFactor = 0.1f;
        // Only a starting value, equal to FlightTrail's default width; that component sets the
        // scale anew in its frames.
        trail.ShapeScale = new Vector3(0.06f);
        trail.MaxParticles = 200;
        trail.SortingOrder = 8;

        orbel.Add<RigidBody>();
        var collider = orbel.Add<CircleCollider>();
        collider.Radius = OrbelRadius;
        // A trigger reports contacts without pushing the ball.
        collider.IsTrigger = true;
        orbel.Add<Movement>();
        var jump = orbel.Add<JumpControl>();
        jump.jumpEffect = trail;
        var control = orbel.Add<OrbelControl>();
        control.glowEffect = glow;
        control.jumpEffect = trail;
        // The spread makes a new collection for this orbel, with the looks in the order of
        // OrbelLooks.Materials.
        control.orbelMaterials = [.. OrbelLooks.Materials];
        control.materialPowerUp = OrbelLooks.PowerUp;
        control.materialGhostProtect = OrbelLooks.GhostProtect;
        control.deathEffectPowerUpPrefab = PieceTemplates.DeathPowerUp;
        control.completeEffectPrefab = PieceTemplates.LevelComplete;
        // The control's own array sets the number of looks. Each effect takes the colour with the
        // same index, so psColors must be at least as long.
        for (int look = 0; look < control.deathEffectsPrefab.Length; look++)
        {
            control.deathEffectsPrefab[look] = PieceTemplates.DeathEffect("Death " + look, control.psColors[look]);
        }

        return orbel;
    }
}
