using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Menus;

namespace Orbel.Game.Scenes;

/// <summary>The first scene: the sound object, the title, and the splash that leads on to the home scene.</summary>
public static class SplashScene
{
    public const string Title = "ORBEL";

    public static void Build(World world)
    {
        SoundRig.Create(world);
        var canvasObject = world.CreateObject("Splash Canvas");
        canvasObject.Add<Canvas>();
        var background = world.CreateObject("Background", canvasObject);
        background.Add<UiRect>().Fill();
        var image = background.Add<Image>();
        image.Color = Palette.Background;
        image.Shape = ImageShape.Rectangle;
        image.RaycastTarget = false;

        Ring(world, canvasObject, new Vector2(0.5f, 0.36f), 560, Palette.Accent.WithAlpha(0.18f));
        Ring(world, canvasObject, new Vector2(0.5f, 0.36f), 380, Palette.Accent.WithAlpha(0.32f));
        var orbel = Element(world, canvasObject, "Orbel", new Vector2(0.5f, 0.36f), new Vector2(220, 220)).Add<Image>();
        orbel.Sprite = HomeScene.OrbelSprite(0);
        orbel.RaycastTarget = false;
        var gold = Element(world, canvasObject, "Gold", new Vector2(0.5f + (190f / 1080), 0.36f - (190f / 1920)), new Vector2(64, 64)).Add<Image>();
        gold.Sprite = "gold";
        gold.RaycastTarget = false;

        var title = Element(world, canvasObject, "Title", new Vector2(0.5f, 0.56f), new Vector2(900, 240)).Add<TextLabel>();
        title.Text = Title;
        title.FontSize = 190;
        title.Bold = true;
        title.Color = Palette.Text;
        title.Align = TextAlign.Center;

        var tagline = Element(world, canvasObject, "Tagline", new Vector2(0.5f, 0.64f), new Vector2(900, 80)).Add<TextLabel>();
        tagline.Text = "TAP  ·  JUMP  ·  COLLECT";
        tagline.FontSize = 44;
        tagline.Color = Palette.Accent;
        tagline.Align = TextAlign.Center;

        world.CreateObject("Splash").Add<SplashControl>();
    }

    private static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = size;
        return obj;
    }

    private static void Ring(World world, SceneObject parent, Vector2 anchor, float diameter, Engine.Rendering.Color color)
    {
        var ring = Element(world, parent, "Ring", anchor, new Vector2(diameter, diameter)).Add<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = Engine.Rendering.Color.Clear;
        ring.OutlineColor = color;
        ring.OutlineWidth = 4;
        ring.RaycastTarget = false;
    }
}
