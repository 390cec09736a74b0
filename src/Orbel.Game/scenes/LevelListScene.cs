/*
 * Builds and runs the home scene. Build creates the canvas, a fixed set of slot buttons and the
 * page controls, and keeps references to them in the component's fields. OnStart then loads the
 * player data and picks the opening page, and ShowPage rewrites the same slots for whichever page
 * is wanted. A click passes from its slot through ChooseSlot to ChooseLevel, which hands the level
 * to GamePlayControl and loads the game scene. Level and page indices count from zero; only the
 * displayed text adds one.
 */
using System.Globalization;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Scenes;

/// <summary>
/// The home scene until the front-end menus exist: the player's gold and a paged grid of level buttons.
/// A level that is not locked starts as it would from the level select; missing levels show "n/a".
/// </summary>
public sealed class LevelListScene : Component
{
    /// <summary>
    /// Keep this a multiple of Columns: Build divides the two as integers to get its row count (20
    /// / 4 = 5), so a partly filled row would fall below the grid's area.
    /// </summary>
    public const int ButtonsPerPage = 20;
    public const int Columns = 4;

    public TextLabel? TMPTotalGold;
    public TextLabel? TMPPage;
    public Button? buttonPreviousPage;
    public Button? buttonNextPage;
    /// <summary>
    /// The three arrays run in parallel: one slot index gives a button, its label and its image.
    /// </summary>
    public Button[] levelButtons = [];
    public TextLabel[] levelLabels = [];
    public Image[] levelImages = [];
    /// <summary>
    /// Zero-based, and kept in range by ShowPage. The page buttons and ChooseSlot read it at the
    /// moment of the click.
    /// </summary>
    public int currentPage;

    private readonly LevelCatalog catalog = LevelCatalog.Default;

    /// <summary>Levels listed: every level the game has, also those whose file is missing.</summary>
    public int LevelCount => Math.Max(GameConstants.TOTAL_LEVEL_COUNT, catalog.Count);

    /// <summary>
    /// Integer division rounded up: 45 levels give (45 + 19) / 20 = 3 pages, and 40 give 59 / 20 =
    /// 2.
    /// </summary>
    public int PageCount => (LevelCount + ButtonsPerPage - 1) / ButtonsPerPage;

    /// <summary>
    /// The display changes only in OnStart and on page clicks, so there is no work to do per frame.
    /// </summary>
    protected override bool WantsFrameCalls => false;

    public static void Build(World world)
    {
        SoundRig.Create(world);
        var canvasObject = world.CreateObject("Level List Canvas");
        canvasObject.Add<Canvas>();
        var background = world.CreateObject("Background", canvasObject);
        background.Add<UiRect>().Fill();
        var backgroundImage = background.Add<Image>();
        backgroundImage.Color = Palette.Background;
        backgroundImage.Shape = ImageShape.Rectangle;
        backgroundImage.RaycastTarget = false;

        var list = canvasObject.Add<LevelListScene>();
        Label(world, canvasObject, "Title", new Vector2(0.5f, 0.07f), new Vector2(900, 140), 110).Text = SplashScene.Title;
        list.TMPTotalGold = Label(world, canvasObject, "Gold", new Vector2(0.5f, 0.14f), new Vector2(900, 90), 60);
        list.TMPTotalGold.Color = Palette.Gold;

        int rows = ButtonsPerPage / Columns;
        list.levelButtons = new Button[ButtonsPerPage];
        list.levelLabels = new TextLabel[ButtonsPerPage];
        list.levelImages = new Image[ButtonsPerPage];
        for (int slot = 0; slot < ButtonsPerPage; slot++)
        {
            // The cell's centre as fractions of the canvas. slot / Columns is an integer division
            // that yields the row: slot 5 is column 1, row 1, so x = 1.5 / 4 = 0.375 and y = 0.22
            // + 0.62 * 1.5 / 5 = 0.406.
            var anchor = new Vector2((slot % Columns + 0.5f) / Columns, 0.22f + (0.62f * (slot / Columns + 0.5f) / rows));
            var (button, label, image) = ButtonWithLabel(world, canvasObject, "Level Button " + slot, anchor, new Vector2(220, 200), 72);
            // A for loop has one variable shared by all its lambdas; without this copy each button
            // would pass the final value, 20.
            int captured = slot;
            button.OnClick(() => list.ChooseSlot(captured));
            list.levelButtons[slot] = button;
            list.levelLabels[slot] = label;
            list.levelImages[slot] = image;
        }

        (list.buttonPreviousPage, _, _) = ButtonWithLabel(world, canvasObject, "Previous Page", new Vector2(0.2f, 0.92f), new Vector2(220, 140), 80);
        list.buttonPreviousPage.SceneObject.FindBelow<TextLabel>()!.Text = "<";
        // Stepping past either end is harmless because ShowPage clamps the number.
        list.buttonPreviousPage.OnClick(() => list.ShowPage(list.currentPage - 1));
        (list.buttonNextPage, _, _) = ButtonWithLabel(world, canvasObject, "Next Page", new Vector2(0.8f, 0.92f), new Vector2(220, 140), 80);
        list.buttonNextPage.SceneObject.FindBelow<TextLabel>()!.Text = ">";
        list.buttonNextPage.OnClick(() => list.ShowPage(list.currentPage + 1));
        list.TMPPage = Label(world, canvasObject, "Page", new Vector2(0.5f, 0.92f), new Vector2(300, 100), 56);
    }

    protected override void OnStart()
    {
        var play = GamePlayControl.Instance!;
        play.MENU_LEVEL_TOTAL_LEVEL_BUTTONS = ButtonsPerPage;
        // Must come before the gold and the page are worked out, since both read PLAYER_DATA.
        play.LoadPlayerData();
        SetTotalGold();
        // A remembered page of zero or more wins; a negative one falls back to the page of the
        // player's current level, or of level 0 when there is no player data.
        int page = play.MENU_LEVEL_CURRENT_PAGE >= 0 ? play.MENU_LEVEL_CURRENT_PAGE : play.PageOf(play.PLAYER_DATA?.CURRENT_LEVEL ?? 0);
        ShowPage(page);
    }

    public void SetTotalGold()
    {
        int gold = GamePlayControl.Instance!.PLAYER_DATA?.TOTAL_GOLD ?? 0;
        TMPTotalGold!.Text = "GOLD " + gold.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowPage(int page)
    {
        // Needs at least one page, as Math.Clamp throws when its maximum is below its minimum.
        currentPage = Math.Clamp(page, 0, PageCount - 1);
        var save = SaveLoad.Instance!;
        for (int slot = 0; slot < levelButtons.Length; slot++)
        {
            // Page 2, slot 3 is level index 43, shown as 44.
            int level = (currentPage * ButtonsPerPage) + slot;
            var button = levelButtons[slot];
            // Hides the unused slots of a short last page and brings them back on a full one.
            button.SceneObject.SetActive(level < LevelCount);
            if (level >= LevelCount)
            {
                continue;
            }

            string number = (level + 1).ToString(CultureInfo.InvariantCulture);
            var status = (LevelStatus)save.GetInt(Settings.LevelStatusKey(level));
            var label = levelLabels[slot];
            var image = levelImages[slot];
            // Tested before the status, so a missing level reads "n/a" even when it is also
            // locked.
            if (!catalog.IsAvailable(level))
            {
                label.Text = number + "\n<size=36>n/a</size>";
                SetLook(button, label, image, interactable: false, Palette.Panel);
            }
            else if (status == LevelStatus.LOCKED)
            {
                label.Text = number + "\n<size=36>locked</size>";
                SetLook(button, label, image, interactable: false, Palette.Panel.WithAlpha(0.5f));
            }
            else
            {
                label.Text = number;
                SetLook(button, label, image, interactable: true, StatusColor(status));
            }
        }

        buttonPreviousPage!.Interactable = currentPage > 0;
        buttonNextPage!.Interactable = currentPage < PageCount - 1;
        TMPPage!.Text = (currentPage + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the level in a slot of the shown page, unless it is locked or missing.</summary>
    public void ChooseSlot(int slot) => ChooseLevel((currentPage * ButtonsPerPage) + slot);

    /// <summary>
    /// Reads the status and availability afresh rather than relying on the button's state, and does
    /// nothing for a locked or missing level.
    /// </summary>
    public void ChooseLevel(int levelIndex)
    {
        var status = (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(levelIndex));
        if (status == LevelStatus.LOCKED || !catalog.IsAvailable(levelIndex))
        {
            return;
        }

        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        EventControl.Instance!.LevelStart(levelIndex);
        // Set before the load, so the choice is in place when the game scene starts.
        GamePlayControl.Instance!.SetLevel(levelIndex, status);
        World.Scenes.Load(SceneIndex.GAME);
    }

    /// <summary>
    /// ShowPage handles LOCKED itself, so the default colour serves the remaining unlocked
    /// statuses.
    /// </summary>
    private static Color StatusColor(LevelStatus status) => status switch
    {
        LevelStatus.CURRENT => Palette.Accent,
        LevelStatus.SKIPPED => Palette.PowerUp,
        _ => Palette.DirectionJumper,
    };

    // An unavailable button is not interactable and its label's alpha is halved.
    private static void SetLook(Button button, TextLabel label, Image image, bool interactable, Color color)
    {
        // Sets each property in both cases, because a slot keeps its look from the previous page
        // until it is overwritten.
        button.Interactable = interactable;
        image.Color = color;
        label.Color = interactable ? Palette.Text : Palette.Text.WithAlpha(0.5f);
    }

    private static TextLabel Label(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size, float fontSize)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = size;
        var label = obj.Add<TextLabel>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = Palette.Text;
        return label;
    }

    /// <summary>
    /// The label is a child object filling the button, which is how Build finds it again with
    /// FindBelow to set the page arrows.
    /// </summary>
    private static (Button Button, TextLabel Label, Image Image) ButtonWithLabel(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size, float fontSize)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = size;
        var image = obj.Add<Image>();
        image.Color = Palette.Panel;
        image.OutlineColor = Palette.Accent.WithAlpha(0.6f);
        image.OutlineWidth = 3;
        var button = obj.Add<Button>();
        var labelObject = world.CreateObject("Label", obj);
        labelObject.Add<UiRect>().Fill();
        var label = labelObject.Add<TextLabel>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = Palette.Text;
        return (button, label, image);
    }
}
