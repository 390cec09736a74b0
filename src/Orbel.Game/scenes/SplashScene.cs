/*
 * Build fills the given world in one pass and keeps no state; what moves or happens later is left
 * to the components it attaches, such as OrbitMotion and SplashControl. The artwork and text hang
 * from one canvas, placed by fractional anchors.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Menus;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>The first scene: the sound object, the title, and the splash that leads on to the home scene.</summary>
public static class SplashScene
{
    public const string Title = "ORBEL";

    public static void Build(World world)
    {
        SoundRig.Create(world);
        var canvasObject = UiKit.Canvas(world, "Splash Canvas");
        var background = UiKit.Filling(world, canvasObject, "Background");
        UiKit.AddImage(background, Palette.Background, shape: ImageShape.Rectangle, raycastTarget: false);

        // On the 1080x1920 reference this is about (540, 691); the rings, orbel and gold piece
        // share it, so they stay concentric at other screen shapes.
        var centre = new Vector2(0.5f, 0.36f);
        UiKit.Ring(world, canvasObject, "Ring", centre, Vector2.Zero, 560, Palette.Accent.WithAlpha(0.18f), 4);
        UiKit.Ring(world, canvasObject, "Ring", centre, Vector2.Zero, 380, Palette.Accent.WithAlpha(0.32f), 4);
        HomeScene.OrbelPicture(world, canvasObject, 0, centre, Vector2.Zero, new Vector2(220, 220));

        // A gold piece runs round the inner ring while the splash is up.
        var gold = UiKit.Picture(world, canvasObject, "Gold", Sprites.Gold, centre, Vector2.Zero, new Vector2(64, 64), Color.White);
        var orbit = gold.SceneObject.Add<OrbitMotion>();
        orbit.rect = gold.Get<UiRect>();
        // Half the inner ring's diameter of 380, so change the two together.
        orbit.radius = 190;
        orbit.restAngle = -MathF.PI / 4;
        orbit.speed = 3f;

        UiKit.Label(world, canvasObject, "Title", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(900, 240), Title, 190, Palette.Text, bold: true);
        UiKit.Label(world, canvasObject, "Tagline", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(900, 80), "TAP  ·  JUMP  ·  COLLECT", 44, Palette.Accent);

        world.CreateObject("Splash").Add<SplashControl>();
        // The veil matches the background colour and its canvas sorts at 5000 against this one's
        // 0, so the artwork emerges from a plain background.
        UiKit.FadeIn(world, Palette.Background, 0.35f);
    }
}
