using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Score;

namespace Orbel.Game.Scenes;

/// <summary>The head-up display: level number, limit kind and counter, gold collected, lives.</summary>
public static class Hud
{
    public static SceneObject Build(World world, ScoreControl score)
    {
        var canvasObject = world.CreateObject("HUD");
        canvasObject.Add<Canvas>();
        var bar = world.CreateObject("Top Bar", canvasObject);
        var barRect = bar.Add<UiRect>();
        barRect.AnchorMin = new Vector2(0, 0);
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        barRect.Size = new Vector2(0, 170);
        var barImage = bar.Add<Image>();
        barImage.Color = Palette.Panel.WithAlpha(0.55f);
        barImage.Shape = ImageShape.Rectangle;

        score.TMPLevelNumber = Label(world, bar, new Vector2(0.14f, 0.5f), 64);
        score.TMPLevelType = Label(world, bar, new Vector2(0.4f, 0.3f), 34);
        score.TMPCounter = Label(world, bar, new Vector2(0.4f, 0.66f), 60);
        score.TMPTotalGold = Label(world, bar, new Vector2(0.64f, 0.5f), 56);
        score.TMPLifeCount = Label(world, bar, new Vector2(0.86f, 0.5f), 56);
        return canvasObject;
    }

    private static TextLabel Label(World world, SceneObject parent, Vector2 anchor, float size)
    {
        var obj = world.CreateObject("Label", parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = new Vector2(220, 80);
        var label = obj.Add<TextLabel>();
        label.FontSize = size;
        label.Color = Palette.Text;
        label.Bold = true;
        return label;
    }
}
