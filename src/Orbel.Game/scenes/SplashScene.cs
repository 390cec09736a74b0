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

        var titleObject = world.CreateObject("Title", canvasObject);
        var rect = titleObject.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(900, 240);
        var title = titleObject.Add<TextLabel>();
        title.Text = Title;
        title.FontSize = 180;
        title.Bold = true;
        title.Color = Palette.Accent;
        title.Align = TextAlign.Center;

        world.CreateObject("Splash").Add<SplashControl>();
    }
}
