using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Score;

namespace Orbel.Game.Scenes;

/// <summary>
/// The head-up display: a bar across the top with four equal cells (level, limit kind and counter, gold
/// collected, lives), each a small caption over a large value. Canvas units: 1080x1920 portrait reference,
/// y down; cells are anchored by fractions of the width, so a wider screen spreads them evenly. The bar
/// ends above the pause button, which hangs below its right end.
/// </summary>
public static class Hud
{
    public const float BarHeight = 176;

    private const float CaptionY = 46;
    private const float ValueY = 112;
    private const float CaptionSize = 30;
    private const float ValueSize = 66;
    private const float IconSize = 58;

    private static readonly Color Caption = Palette.Accent.WithAlpha(0.75f);

    public static SceneObject Build(World world, ScoreControl score)
    {
        var canvasObject = world.CreateObject("HUD");
        canvasObject.Add<Canvas>();
        var bar = world.CreateObject("Top Bar", canvasObject);
        var barRect = bar.Add<UiRect>();
        barRect.AnchorMin = new Vector2(0, 0);
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        barRect.Size = new Vector2(0, BarHeight);
        var barImage = bar.Add<Image>();
        barImage.Color = Palette.Panel.WithAlpha(0.72f);
        barImage.Shape = ImageShape.Rectangle;

        var edge = Element(world, bar, "Bar Edge", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 4));
        Decor(edge, null, Palette.Accent.WithAlpha(0.35f), ImageShape.Rectangle);
        for (int i = 1; i < 4; i++)
        {
            var divider = Element(world, bar, "Divider", new Vector2(i / 4f, 0.5f), new Vector2(i / 4f, 0.5f), Vector2.Zero, new Vector2(3, 96));
            Decor(divider, null, Palette.Text.WithAlpha(0.12f), ImageShape.Rectangle);
        }

        Text(world, bar, "Level Caption", Cell(0, CaptionY), "LEVEL", CaptionSize, Caption, TextAlign.Center);
        score.TMPLevelNumber = Text(world, bar, "Level Number", Cell(0, ValueY), "", ValueSize, Palette.Text, TextAlign.Center);

        score.TMPLevelType = Text(world, bar, "Level Type", Cell(1, CaptionY), "", CaptionSize, Caption, TextAlign.Center);
        score.TMPCounter = Text(world, bar, "Counter", Cell(1, ValueY), "", ValueSize, Palette.Text, TextAlign.Center);

        Text(world, bar, "Gold Caption", Cell(2, CaptionY), "GOLD", CaptionSize, Caption, TextAlign.Center);
        Icon(world, bar, "Gold Icon", 2, "coin", Color.White);
        score.TMPTotalGold = Text(world, bar, "Gold Count", Beside(2), "", ValueSize, Palette.Gold, TextAlign.Left);

        Text(world, bar, "Lives Caption", Cell(3, CaptionY), "LIVES", CaptionSize, Caption, TextAlign.Center);
        Icon(world, bar, "Life Icon", 3, "heart", Palette.Hazard);
        score.TMPLifeCount = Text(world, bar, "Life Count", Beside(3), "", ValueSize, Palette.Text, TextAlign.Left);
        return canvasObject;
    }

    /// <summary>The centre of cell <paramref name="cell"/> (0..3) at a height below the bar's top edge.</summary>
    private static (Vector2 Anchor, Vector2 Offset) Cell(int cell, float y) => (new Vector2((cell + 0.5f) / 4, 0), new Vector2(0, y));

    /// <summary>
    /// A value drawn after its icon: the icon sits left of the cell's centre and the number starts just past the
    /// middle, so one or two digits and the icon read as one centred group.
    /// </summary>
    private static (Vector2 Anchor, Vector2 Offset) Beside(int cell) => (new Vector2((cell + 0.5f) / 4, 0), new Vector2(6, ValueY));

    private static void Icon(World world, SceneObject bar, string name, int cell, string sprite, Color color)
    {
        var (anchor, offset) = Cell(cell, ValueY);
        var icon = Element(world, bar, name, anchor, anchor, offset + new Vector2(-38, 0), new Vector2(IconSize));
        Decor(icon, sprite, color, ImageShape.Circle);
    }

    private static TextLabel Text(World world, SceneObject bar, string name, (Vector2 Anchor, Vector2 Offset) place, string text, float size, Color color, TextAlign align)
    {
        // A left-aligned value grows rightward from its left edge, which is the pivot, placed at the offset.
        var obj = Element(world, bar, name, place.Anchor, place.Anchor, place.Offset, new Vector2(align == TextAlign.Left ? 150 : 250, size * 1.3f));
        if (align == TextAlign.Left)
        {
            obj.Get<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        }

        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        label.Align = align;
        return label;
    }

    private static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Offset = offset;
        rect.Size = size;
        return obj;
    }

    private static void Decor(SceneObject obj, string? sprite, Color color, ImageShape shape)
    {
        var image = obj.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = false;
    }
}
