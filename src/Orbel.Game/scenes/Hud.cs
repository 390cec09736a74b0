using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Play;
using Orbel.Game.Score;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>
/// The head-up display: a bar across the top with four equal cells (level, limit kind and counter, gold
/// collected, lives), each a small caption over a large value, and a slot at its right end where the pause
/// button sits, so that nothing of the menus covers the play area. Canvas units: 1080x1920 portrait
/// reference, y down; cells are anchored by fractions of the width, so a wider screen spreads them evenly.
/// </summary>
public static class Hud
{
    public const float BarHeight = 176;

    /// <summary>Fraction of the bar's width taken by the four cells; the rest holds the pause button.</summary>
    public const float CellsSpan = 0.85f;

    private const float CaptionY = 46;
    private const float ValueY = 112;
    private const float CaptionSize = 30;
    private const float ValueSize = 66;
    private const float IconSize = 58;

    private static readonly Color Caption = Palette.Accent.WithAlpha(0.75f);

    public static SceneObject Build(World world, ScoreControl score)
    {
        var canvasObject = UiKit.Canvas(world, "HUD");
        var bar = UiKit.Stretched(world, canvasObject, "Top Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, BarHeight), new Vector2(0.5f, 0));
        UiKit.AddImage(bar, Palette.Panel.WithAlpha(0.72f), shape: ImageShape.Rectangle);

        var edge = UiKit.Stretched(world, bar, "Bar Edge", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 4));
        UiKit.AddImage(edge, Palette.Accent.WithAlpha(0.35f), shape: ImageShape.Rectangle, raycastTarget: false);
        for (int i = 1; i <= 4; i++)
        {
            UiKit.Picture(world, bar, "Divider", null, new Vector2(i / 4f * CellsSpan, 0.5f), Vector2.Zero, new Vector2(3, 96), Palette.Text.WithAlpha(0.12f), ImageShape.Rectangle);
        }

        CellLabel(world, bar, "Level Caption", Cell(0, CaptionY), "LEVEL", CaptionSize, Caption, TextAlign.Center);
        score.TMPLevelNumber = CellLabel(world, bar, "Level Number", Cell(0, ValueY), "", ValueSize, Palette.Text, TextAlign.Center);

        score.TMPLevelType = CellLabel(world, bar, "Level Type", Cell(1, CaptionY), "", CaptionSize, Caption, TextAlign.Center);
        score.TMPCounter = CellLabel(world, bar, "Counter", Cell(1, ValueY), "", ValueSize, Palette.Text, TextAlign.Center);

        CellLabel(world, bar, "Gold Caption", Cell(2, CaptionY), "GOLD", CaptionSize, Caption, TextAlign.Center);
        var goldIcon = Icon(world, bar, "Gold Icon", 2, Sprites.Coin, Color.White);
        score.TMPTotalGold = CellLabel(world, bar, "Gold Count", Beside(2), "", ValueSize, Palette.Gold, TextAlign.Left);

        CellLabel(world, bar, "Lives Caption", Cell(3, CaptionY), "LIVES", CaptionSize, Caption, TextAlign.Center);
        Icon(world, bar, "Life Icon", 3, Sprites.Heart, Palette.Hazard);
        score.TMPLifeCount = CellLabel(world, bar, "Life Count", Beside(3), "", ValueSize, Palette.Text, TextAlign.Left);

        var feel = canvasObject.Add<HudFeel>();
        feel.scoreControl = score;
        feel.goldCount = score.TMPTotalGold;
        feel.goldIcon = goldIcon.Get<UiRect>();
        feel.counter = score.TMPCounter;
        feel.canvas = canvasObject;
        return canvasObject;
    }

    /// <summary>The centre of cell <paramref name="cell"/> (0..3) at a height below the bar's top edge.</summary>
    private static (Vector2 Anchor, Vector2 Offset) Cell(int cell, float y) => (new Vector2((cell + 0.5f) / 4 * CellsSpan, 0), new Vector2(0, y));

    /// <summary>
    /// A value drawn after its icon: the icon sits left of the cell's centre and the number starts just past the
    /// middle, so one or two digits and the icon read as one centred group.
    /// </summary>
    private static (Vector2 Anchor, Vector2 Offset) Beside(int cell) => (new Vector2((cell + 0.5f) / 4 * CellsSpan, 0), new Vector2(6, ValueY));

    private static Image Icon(World world, SceneObject bar, string name, int cell, string sprite, Color color)
    {
        var (anchor, offset) = Cell(cell, ValueY);
        return UiKit.Picture(world, bar, name, sprite, anchor, offset + new Vector2(-38, 0), new Vector2(IconSize), color, ImageShape.Circle);
    }

    /// <summary>The note that teaches the tap on the first levels, low on the screen below the start tracks; it takes no pointer.</summary>
    public static JumpPrompt BuildJumpPrompt(World world, GameControl game, MenuControl menus)
    {
        var canvasObject = UiKit.Canvas(world, "Jump Prompt", 5);
        var note = UiKit.Element(world, canvasObject, "Jump Prompt Note", new Vector2(0.5f, 0.925f), Vector2.Zero, new Vector2(900, 150));
        UiKit.Caption(world, note, "Jump Prompt Text", "TAP TO JUMP\n<size=38>or click, or press Space</size>", 64, Palette.Text, bold: true);
        var group = note.Add<UiGroup>();
        group.BlocksPointer = false;
        group.Alpha = 0;
        var prompt = note.Add<JumpPrompt>();
        prompt.gameControl = game;
        prompt.menuControl = menus;
        prompt.group = group;
        prompt.rect = note.Get<UiRect>();
        return prompt;
    }

    private static TextLabel CellLabel(World world, SceneObject bar, string name, (Vector2 Anchor, Vector2 Offset) place, string text, float size, Color color, TextAlign align)
    {
        // A left-aligned value grows rightward from its left edge, which is the pivot, placed at the offset.
        float width = align == TextAlign.Left ? 150 : 250;
        Vector2? pivot = align == TextAlign.Left ? new Vector2(0, 0.5f) : null;
        return UiKit.Label(world, bar, name, place.Anchor, place.Offset, new Vector2(width, size * 1.3f), text, size, color, align, bold: true, pivot: pivot);
    }
}
