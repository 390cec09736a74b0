/*
 * Builds the title scene as sibling panels on one canvas and connects their buttons to MenuHome,
 * MenuLevels, MenuMyLevels and MenuShop. Build creates MenuHome first, because the panel builders
 * write labels into it and bind buttons to its methods, and it fills in the panels as the builders
 * return them. The level, own-level and shop views start hidden; ShowMyLevels swaps the first two,
 * and the shop is moved by its layer's animator. Control leaves for the editor through OpenEditor
 * or for a test run through EditorPlay.Start, with EditorSession carrying the document, the status
 * text and the wish to return to the own levels. FrameHook runs the small checks that have to
 * happen every frame.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Menus;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>
/// The home scene: the home panel, the level-select panel and the shop, on one canvas.
/// Canvas units: 1080x1920 portrait reference, origin top-left, y down.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// Columns and rows fix the number of tiles made and their places; ButtonsPerPage, here 20, is
    /// the length of the button array that MenuLevels works with.
    /// </summary>
    public const int Columns = 4;
    public const int Rows = 5;
    public const int ButtonsPerPage = Columns * Rows;

    /// <summary>
    /// Names of the tile pictures for a level's state, used both by MenuLevels and by the legend,
    /// so the two cannot drift apart.
    /// </summary>
    public const string SpriteLocked = Sprites.LevelLocked;
    public const string SpriteComplete = Sprites.LevelComplete;
    public const string SpriteCurrent = Sprites.LevelCurrent;
    public const string SpriteSkipped = Sprites.LevelSkipped;

    private const float TileSize = 200;
    /// <summary>
    /// The distance between tile centres; with tiles of 200 it leaves a gap of 36 both ways.
    /// </summary>
    private const float TilePitch = 236;
    private const float GridTop = 330;
    /// <summary>
    /// This much of the card includes the overhang below the screen, so 1480 units can be seen. It
    /// is also the distance the card travels when it slides.
    /// </summary>
    private const float ShopCardHeight = 1560;

    // The shop card reaches this far below the screen so that its lower rounded corners stay hidden.
    private const float ShopCardOverhang = 80;

    private static readonly Color Dark = Palette.Background;
    private static readonly Color Secondary = Color.FromBytes(60, 74, 130);
    private static readonly Color TileBackground = Color.FromBytes(14, 18, 42);
    private static readonly Color Skipped = Color.FromBytes(255, 170, 40);
    private static readonly Color Yes = Palette.DirectionJumper;
    /// <summary>
    /// The common button style; buttons that need another text size copy it with a changed
    /// FontSize.
    /// </summary>
    private static readonly ButtonStyle Buttons = new(56, 60, Dark);

    /// <summary>The picture of look <paramref name="look"/>'s orbel, painted by the host in that look's colours.</summary>
    /// <summary>A picture of the orbel in one of its looks.</summary>
    public static Image OrbelPicture(World world, SceneObject parent, int look, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        // The tint is white so that the material's colours come through unchanged. The look
        // indexes the material list directly, so it must lie within it.
        var image = UiKit.Picture(world, parent, "Orbel", Sprites.Orbel, anchor, offset, size, Color.White);
        image.Material = OrbelLooks.Materials[look];
        return image;
    }

    public static void Build(World world) => Build(world, LevelCatalog.Default);

    /// <summary>The home scene starting levels from the given level files instead of the shipped ones (tests).</summary>
    public static void Build(World world, LevelCatalog catalog)
    {
        SoundRig.Create(world);
        ServicesRig.Create(world);

        // Children are added from back to front: background, home, levels, shop, own levels, gold.
        // Moving a builder changes what covers what.
        var canvas = UiKit.Canvas(world, "Home Canvas");
        var home = canvas.Add<MenuHome>();

        var background = UiKit.Filling(world, canvas, "Background");
        UiKit.AddImage(background, Color.White, Sprites.Background(0), raycastTarget: false);

        home.panelMenuHome = BuildHomePanel(world, canvas, home);
        // The catalog only reaches the level-select panel; the own-level page uses LevelLibrary
        // and LevelLoader.
        home.panelMenuLevels = BuildLevelsPanel(world, canvas, home, catalog);
        home.animMenuShop = BuildShop(world, canvas, home);
        var myLevels = BuildMyLevelsPanel(world, canvas, home);
        home.TMPTotalGold = BuildGold(world, canvas);
        UiKit.FadeIn(world, Palette.Background);
        // MenuHome gets the fade as a callback, slightly shorter than a scene change, for moving
        // between its panels.
        home.transition = () => UiKit.FadeIn(world, Palette.Background, 0.2f);
        canvas.Add<FrameHook>().Tick = () =>
        {
            // Back from a test run started on the MY LEVELS page: that page again.
            if (EditorSession.Instance!.ShowMyLevels)
            {
                // Cleared before the pages are switched, so this runs once per return and not in
                // each following frame.
                EditorSession.Instance.ShowMyLevels = false;
                // Goes to level select first, the page that My Levels normally opens from.
                // ShowMyLevels then only has to swap the two panels, and Back works as usual.
                home.MenuLevels();
                ShowMyLevels(home, myLevels, true);
            }
        };
    }

    /// <summary>
    /// Whoever wants a certain level in the editor must put it into EditorSession before this call;
    /// CREATE calls it without doing so.
    /// </summary>
    private static void OpenEditor(World world)
    {
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        world.Scenes.Load(EditorScene.Index);
    }

    /// <summary>
    /// Keeps exactly one of the two panels active. Leaving My Levels therefore leads to level
    /// select, not to the home panel. Needs panelMenuLevels to be set, which Build does before any
    /// button can be pressed.
    /// </summary>
    private static void ShowMyLevels(MenuHome home, SceneObject myLevels, bool show)
    {
        SoundControl.Play(show ? SoundIndex.BUTTON_PAGE : SoundIndex.BUTTON_HOME);
        home.panelMenuLevels!.SetActive(!show);
        myLevels.SetActive(show);
    }

    /// <summary>
    /// Builds a fixed set of rows that MenuMyLevels reuses from page to page, and gives that menu
    /// three callbacks for remixing, playing and editing, so scene changes stay here.
    /// </summary>
    private static SceneObject BuildMyLevelsPanel(World world, SceneObject canvas, MenuHome home)
    {
        var panel = UiKit.Filling(world, canvas, "Panel My Levels");
        var menu = panel.Add<MenuMyLevels>();
        IconButton(world, panel, "Back Button", Sprites.Home, new Vector2(0, 0), new Vector2(100, 100), 110, () => ShowMyLevels(home, panel, false));
        UiKit.Text(world, panel, "Title", "MY LEVELS", 90, Palette.Accent, 180, new Vector2(900, 120));
        // Hides the class constant of the same name within this method: eight list rows here, five
        // tile rows in level select.
        const int Rows = 8;
        const float RowPitch = 150;
        var rows = new MyLevelRow[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // The click handlers need their own copy. All of them would share the loop variable i,
            // which is 8 by the time a button is pressed.
            int row = i;
            // Each card is 150 - 14 = 136 high, which leaves 14 between rows; row 2 starts at 330
            // + 300 = 630.
            var card = UiKit.Element(world, panel, "Row " + i, new Vector2(0.5f, 0), new Vector2(0, 330 + (i * RowPitch)), new Vector2(1000, RowPitch - 14), new Vector2(0.5f, 0));
            UiKit.AddImage(card, TileBackground, cornerRadius: 30, outline: (Palette.Accent.WithAlpha(0.3f), 3), raycastTarget: false);
            var name = UiKit.Label(world, card, "Name", Vector2.Zero, new Vector2(30, 14), new Vector2(600, 56), "", 44, Palette.Text, TextAlign.Left, bold: true, pivot: Vector2.Zero);
            var status = UiKit.Label(world, card, "Status", Vector2.Zero, new Vector2(30, 72), new Vector2(620, 50), "", 28, Palette.Text, TextAlign.Left, pivot: Vector2.Zero);
            // PLAY covers 155 to 315 and EDIT 330 to 480 right of the card's middle, inside its
            // half width of 500. The handler passes the row on the page, not a level number.
            var play = UiKit.TextButton(world, card, "Play Button", "PLAY", Palette.Accent, 22, new Vector2(160, 92), () => menu.Play(row), Buttons with { FontSize = 40 }, Dark, offsetX: 235);
            var edit = UiKit.TextButton(world, card, "Edit Button", "EDIT", Secondary, 22, new Vector2(150, 92), () => menu.Edit(row), Buttons with { FontSize = 40 }, Palette.Text, offsetX: 405);
            rows[i] = new MyLevelRow { Root = card, Name = name, Status = status, Play = play, Edit = edit };
        }

        menu.rows = rows;
        var scope = panel.Add<FocusScope>();
        scope.Back = () => ShowMyLevels(home, panel, false);
        // Skips rows that are hidden or whose level cannot be played. If none is left the result
        // is null and no button is proposed.
        scope.DefaultFocus = () => rows.Select(r => r.Play).FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.Interactable);
        menu.TMPEmpty = UiKit.Text(world, panel, "Empty", "", 40, Palette.Text.WithAlpha(0.7f), 420, new Vector2(900, 200), bold: false);
        // Comes to 330 + 1200 + 70 = 1600, the same height as the page row in level select, so the
        // arrows do not jump between the two pages.
        float rowY = 330 + (Rows * RowPitch) + 70;
        IconButton(world, panel, "Page Left", Sprites.ArrowLeft, Vector2.Zero, new Vector2(300, rowY), 120, () => menu.PageStep(-1));
        IconButton(world, panel, "Page Right", Sprites.ArrowRight, Vector2.Zero, new Vector2(780, rowY), 120, () => menu.PageStep(1));
        menu.TMPPage = UiKit.Text(world, panel, "Page", "", 56, Palette.Text, rowY - 35, new Vector2(300, 70));
        menu.TMPFolder = UiKit.Text(world, panel, "Folder", "", 28, Palette.Text.WithAlpha(0.6f), rowY + 90, new Vector2(1000, 80), bold: false);

        // A copy of any shipped level, to study or remix: level number, then REMIX.
        float remixY = rowY + 215;
        // Text centres its box, so the offset is replaced to move the caption left of the number
        // and its buttons.
        UiKit.Text(world, panel, "Remix Caption", "SHIPPED LEVEL", 34, Palette.Text.WithAlpha(0.7f), remixY - 20, new Vector2(300, 50), TextAlign.Left).Get<UiRect>()!.Offset = new Vector2(-340, remixY - 20);
        UiKit.TextButton(world, panel, "Remix Down", "-", Secondary, remixY - 35, new Vector2(80, 80), () => menu.RemixStep(-1), Buttons with { FontSize = 48 }, Palette.Text, offsetX: -90);
        menu.TMPRemixNumber = UiKit.Text(world, panel, "Remix Number", "1", 48, Palette.Gold, remixY - 25, new Vector2(110, 60));
        UiKit.TextButton(world, panel, "Remix Up", "+", Secondary, remixY - 35, new Vector2(80, 80), () => menu.RemixStep(1), Buttons with { FontSize = 48 }, Palette.Text, offsetX: 90);
        UiKit.TextButton(world, panel, "Remix Button", "REMIX", Palette.Accent, remixY - 40, new Vector2(220, 90), menu.Remix, Buttons with { FontSize = 40 }, Dark, offsetX: 320);
        // OpenShipped gives null when the level cannot be opened; then the player stays on this
        // page and the log gets the first error, or a general line if there was none.
        menu.remixLevel = number =>
        {
            if (LevelLibrary.OpenShipped(number, out var errors) is { } doc)
            {
                // Document and status are set before the editor scene is loaded.
                EditorSession.Instance!.Document = doc;
                EditorSession.Instance.Status = "A copy of level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": saving writes it to your levels.";
                OpenEditor(world);
            }
            else
            {
                world.Log.Error(errors.Count > 0 ? errors[0] : $"Level {number} could not be opened.");
            }
        };
        // The file is loaded at the time of the click. If that yields no level, nothing happens,
        // not even the start sound.
        menu.playLevel = entry =>
        {
            if (LevelLoader.Load(entry.Path).Level is { } level)
            {
                SoundControl.Play(SoundIndex.START_LEVEL);
                // Starts a test run and tells it how to get back: the last callback sets
                // ShowMyLevels and builds this scene again, whose frame hook then reopens the
                // page. The recorded taps are passed on only if the entry's status is Proven;
                // otherwise the run gets null.
                EditorPlay.Start(
                    world,
                    level,
                    entry.Name,
                    GameScene.Build,
                    w =>
                    {
                        EditorSession.Instance!.ShowMyLevels = true;
                        Build(w);
                    },
                    entry.Status == ProofStatus.Proven ? entry.Proof?.Taps : null);
            }
        };
        // Opens the level itself, along with the proof kept beside its file. If the file cannot be
        // opened the click has no effect.
        menu.editLevel = entry =>
        {
            if (LevelLibrary.Open(entry.Path, out _) is { } doc)
            {
                EditorSession.Instance!.Document = doc;
                EditorSession.Instance.Proof = LevelLibrary.ProofBeside(entry.Path);
                EditorSession.Instance.Status = "Opened " + entry.Name;
                OpenEditor(world);
            }
        };
        // Starts hidden; ShowMyLevels switches it on.
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildHomePanel(World world, SceneObject canvas, MenuHome home)
    {
        var panel = UiKit.Filling(world, canvas, "Panel Menu Home");
        // The shared centre of glow, rings and coin path; 540 is the middle of the 1080-wide
        // reference.
        var orbelCentre = new Vector2(540, 500);

        // Two orbits round the title orbel, with a gold piece on the outer one.
        UiKit.Ring(world, panel, "Inner Orbit", Vector2.Zero, orbelCentre, 380, Palette.Accent.WithAlpha(0.22f), 5);
        // The ring's diameter of 600 matches the coin's radius of 300; change one and the gold
        // leaves its line.
        UiKit.Ring(world, panel, "Outer Orbit", Vector2.Zero, orbelCentre, 600, Palette.Accent.WithAlpha(0.1f), 4);
        const float CoinAngle = -0.6f;
        // The angle is in radians and y runs down, so a negative angle lies above the centre. At
        // -0.6 the coin rests at about (788, 331), to the upper right of the orbel.
        var coinAt = orbelCentre + (300 * new Vector2(MathF.Cos(CoinAngle), MathF.Sin(CoinAngle)));
        var coinGlow = UiKit.Picture(world, panel, "Orbit Gold Glow", Sprites.Glow, Vector2.Zero, coinAt, new Vector2(150), Palette.GoldGlow);
        var coin = UiKit.Picture(world, panel, "Orbit Gold", Sprites.Coin, Vector2.Zero, coinAt, new Vector2(58), Color.White);

        // The gold makes about one lap when the menu opens and comes to rest where it is drawn, so the menu then stands still.
        foreach (var image in new[] { coinGlow, coin })
        {
            // Coin and glow are separate pictures with the same motion values, which keeps them on
            // top of each other all the way round. The centre, radius and rest angle repeat those
            // used for coinAt.
            var orbit = image.SceneObject.Add<OrbitMotion>();
            orbit.rect = image.Get<UiRect>();
            orbit.centre = orbelCentre;
            orbit.radius = 300;
            orbit.restAngle = CoinAngle;
            orbit.speed = 2.5f;
            orbit.duration = 5f;
        }

        UiKit.Picture(world, panel, "Title Orbel Glow", Sprites.Glow, Vector2.Zero, orbelCentre, new Vector2(560), Palette.Accent.WithAlpha(0.55f));
        // Look 0 is what is built; MenuHome gets both the picture and the list of materials, so it
        // can show another look.
        home.imageTitleOrbel = OrbelPicture(world, panel, 0, Vector2.Zero, orbelCentre, new Vector2(310));
        // OrbelPicture names its object "Orbel"; this one gets a name of its own.
        home.imageTitleOrbel.SceneObject.Name = "Title Orbel";
        home.orbelLooks = OrbelLooks.Materials;

        UiKit.Text(world, panel, "Title", SplashScene.Title, 210, Palette.Text, 760, new Vector2(1000, 240));
        UiKit.Text(world, panel, "Tagline", "TAP  ·  JUMP  ·  COLLECT", 40, Palette.Accent.WithAlpha(0.75f), 990, new Vector2(900, 60), bold: false);

        var play = UiKit.TextButton(world, panel, "Play Button", "PLAY", Palette.Accent, 1120, new Vector2(620, 180), home.ButtonPlay, Buttons with { FontSize = 84 }, Dark, icon: Sprites.Play);
        // No Back action is set here, as this is the first panel of the scene.
        panel.Add<FocusScope>().DefaultFocus = () => play;
        UiKit.TextButton(world, panel, "Shop Button", "SHOP", Secondary, 1340, new Vector2(620, 140), () => home.MenuShop(true), Buttons with { FontSize = 60 }, Palette.Text, icon: Sprites.Shop);
        // RATE and CREATE are 300 wide at ±160, so they cover -310 to -10 and 10 to 310: the same
        // 620 units as PLAY and SHOP above.
        UiKit.TextButton(world, panel, "Rate Button", "RATE", Secondary, 1510, new Vector2(300, 140), home.Rate, Buttons with { FontSize = 56 }, Palette.Text, offsetX: -160, icon: Sprites.Star);
        UiKit.TextButton(world, panel, "Create Button", "CREATE", Secondary, 1510, new Vector2(300, 140), () => OpenEditor(world), Buttons with { FontSize = 52 }, Palette.Text, offsetX: 160);

        // MenuHome keeps only the labels. It shows on or off through their colour, and Switch
        // makes the icon follow.
        home.TMPSoundButton = Switch(world, panel, "Sound Button", "SOUND", Sprites.Sound, -160, home.SoundOnOff);
        home.TMPMusicButton = Switch(world, panel, "Music Button", "MUSIC", Sprites.Music, 160, home.MusicOnOff);
        return panel;
    }

    /// <summary>
    /// Makes the tiles and page controls once. MenuLevels then changes their pictures and labels
    /// for each page, so a tile stands for a place on the page rather than a fixed level.
    /// </summary>
    private static SceneObject BuildLevelsPanel(World world, SceneObject canvas, MenuHome home, LevelCatalog catalog)
    {
        var panel = UiKit.Filling(world, canvas, "Panel Menu Levels");
        var levels = panel.Add<MenuLevels>();
        // The catalog and picture names are set right after the component is added.
        levels.levelCatalog = catalog;
        levels.spriteButtonLocked = SpriteLocked;
        levels.spriteButtonComplete = SpriteComplete;
        levels.spriteButtonCurrent = SpriteCurrent;
        levels.spriteButtonSkipped = SpriteSkipped;

        IconButton(world, panel, "Back Button", Sprites.Home, new Vector2(0, 0), new Vector2(100, 100), 110, home.BackMenuHome);
        UiKit.Text(world, panel, "Title", "LEVELS", 96, Palette.Accent, 180, new Vector2(900, 120));

        levels.buttonLevels = new Button[ButtonsPerPage];
        for (int i = 0; i < ButtonsPerPage; i++)
        {
            // Works out the tile's centre; i / Columns is a whole-number division and gives the
            // row. Tile 5 is column 1, row 1: x = 540 - 0.5 * 236 = 422 and y = 330 + 100 + 236 =
            // 666. The outer columns lie at 186 and 894, even about 540.
            var centre = new Vector2(540 + ((i % Columns) - ((Columns - 1) / 2f)) * TilePitch, GridTop + (TileSize / 2) + (i / Columns * TilePitch));
            var tile = UiKit.Element(world, panel, "Level Button " + i, Vector2.Zero, centre, new Vector2(TileSize));
            UiKit.AddImage(tile, Color.White, SpriteLocked, cornerRadius: 44);
            var button = tile.Add<Button>();
            // A copy per tile, since the handler would otherwise see the loop's final i.
            int index = i;
            button.OnClick(() => levels.StartLevel(index));
            var label = UiKit.Text(world, tile, "Label", "", 84, Palette.Text, 0, Vector2.Zero);
            // The label was made with no size; stretched over the tile, it keeps the number in the
            // middle.
            label.Get<UiRect>()!.Fill();
            levels.buttonLevels[i] = button;
        }

        // Comes to 330 + 1180 + 90 = 1600. Caption, page number, arrows and legend are placed from
        // it, so they move together when the grid changes.
        float rowY = GridTop + (Rows * TilePitch) + 90;
        UiKit.Text(world, panel, "Page Caption", "PAGE", 38, Palette.Text.WithAlpha(0.55f), rowY - 95, new Vector2(300, 50));
        levels.TMPPageNumber = UiKit.Text(world, panel, "Page Number", "", 84, Palette.Text, rowY - 50, new Vector2(420, 110));
        levels.buttonLeft = IconButton(world, panel, "Page Left", Sprites.ArrowLeft, Vector2.Zero, new Vector2(220, rowY), 150, levels.PageLeft);
        levels.buttonRight = IconButton(world, panel, "Page Right", Sprites.ArrowRight, Vector2.Zero, new Vector2(860, rowY), 150, levels.PageRight);
        // The badges are children of the arrows, so the arrows have to exist first.
        levels.TMPSkippedGamesLeftSide = SkippedBadge(world, levels.buttonLeft.SceneObject, "Skipped Left");
        levels.TMPSkippedGamesRightSide = SkippedBadge(world, levels.buttonRight.SceneObject, "Skipped Right");

        Legend(world, panel, rowY + 150);
        // Looks the other panel up by name when clicked, because it is built after this one. The
        // name must stay the same as in BuildMyLevelsPanel, or the result is null.
        UiKit.TextButton(world, panel, "My Levels Button", "MY LEVELS", Secondary, 1800, new Vector2(480, 100), () => ShowMyLevels(home, panel.Parent!.FindChild("Panel My Levels")!, true), Buttons with { FontSize = 44 }, Palette.Text);
        var scope = panel.Add<FocusScope>();
        scope.Back = home.BackMenuHome;
        // Lets the focus system turn pages through the same menu.
        scope.Page = levels.TurnPage;
        // A page of locked tiles only: the page button onwards, then the one back.
        scope.DefaultFocus = () => levels.CurrentLevelButton()
            ?? (levels.buttonRight.Interactable ? levels.buttonRight : levels.buttonLeft);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the layer's animator, which is what MenuHome uses to open and close the shop.
    /// </summary>
    private static Animator BuildShop(World world, SceneObject canvas, MenuHome home)
    {
        var layer = MenuLayer.Create(world, canvas, "Shop");
        // Sits on the layer's holder, not on its content, where the backdrop and the card go.
        var shop = layer.Holder.Add<MenuShop>();

        var backdrop = UiKit.Filling(world, layer.Content, "Shop Backdrop");
        UiKit.AddImage(backdrop, Color.Black.WithAlpha(0.6f), shape: ImageShape.Rectangle);

        // Anchored and pivoted at the bottom middle and pushed 80 down, so on a canvas 1920 high
        // the card's top edge is at 1920 + 80 - 1560 = 440.
        var card = UiKit.Element(world, layer.Content, "Shop Card", new Vector2(0.5f, 1), new Vector2(0, ShopCardOverhang), new Vector2(Canvas.DefaultWidth, ShopCardHeight), new Vector2(0.5f, 1));
        var cardRect = card.Get<UiRect>()!;
        UiKit.AddImage(card, Palette.Panel.WithAlpha(1), cornerRadius: 64, outline: (Palette.Accent.WithAlpha(0.55f), 4));

        UiKit.Text(world, card, "Title", "SHOP", 84, Palette.Accent, 50, new Vector2(700, 110));
        var close = IconButton(world, card, "Shop Close Button", Sprites.Close, new Vector2(1, 0), new Vector2(-100, 105), 110, () => home.MenuShop(false));
        var shopScope = layer.Content.Add<FocusScope>();
        shopScope.Back = () => home.MenuShop(false);

        // The first key lands on the look the player wears.
        shopScope.DefaultFocus = () =>
        {
            // The stored index is checked against the array, so a value outside it gives no focus
            // instead of an exception.
            int worn = SaveLoad.Instance!.GetInt(Settings.SELECTED_ORBEL_INDEX);
            return worn >= 0 && worn < shop.orbelButtons.Length ? shop.orbelButtons[worn]?.Get<Button>() : null;
        };
        close.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);

        // The three arrays must have their full length before the loop, as BuildLook writes its
        // results into slot look of each.
        int looks = GameConstants.TOTAL_ORBEL_TYPES;
        shop.orbelButtons = new SceneObject[looks];
        shop.imageLock = new SceneObject[looks];
        shop.orbelPrice = new SceneObject[looks];
        for (int look = 0; look < looks; look++)
        {
            BuildLook(world, card, shop, look);
        }

        shop.TMPBuyTitle = UiKit.Text(world, card, "Buy Title", MenuShop.NeedMoreGoldsTitle, 56, Palette.Text, 1110, new Vector2(900, 80));

        // The gold offer and the YES/NO question below share one place and size. The question
        // starts hidden, and MenuShop holds both to swap them.
        var buyGold = UiKit.Element(world, card, "Buy Gold", new Vector2(0.5f, 0), new Vector2(0, 1220), new Vector2(900, 170), new Vector2(0.5f, 0));
        UiKit.TextButton(world, buyGold, "Buy Gold Button", "1000 GOLD", Palette.Gold, 0, new Vector2(700, 170), shop.Buy1000Golds, Buttons with { FontSize = 70 }, Dark, icon: Sprites.Coin, iconColor: Color.White);
        shop.buyGold = buyGold;

        var confirm = UiKit.Element(world, card, "Buy Orbel Confirm", new Vector2(0.5f, 0), new Vector2(0, 1220), new Vector2(900, 170), new Vector2(0.5f, 0));
        // BuyOrbel receives only the answer; which look is meant has to be known to MenuShop
        // already.
        UiKit.TextButton(world, confirm, "Buy Yes Button", "YES", Yes, 0, new Vector2(400, 170), () => shop.BuyOrbel(true), Buttons, Dark, offsetX: -220);
        UiKit.TextButton(world, confirm, "Buy No Button", "NO", Secondary, 0, new Vector2(400, 170), () => shop.BuyOrbel(false), Buttons, Palette.Text, offsetX: 220);
        confirm.SetActive(false);
        shop.buyOrbelConfirm = confirm;

        // Slides up from below the screen and fades in; hidden, it is inactive and takes no pointer.
        layer.Animator.Define(MenuHome.IsShow, 0.35f, shown =>
        {
            // Fully hidden, the offset is 80 + 1560 = 1640, which puts the card's top 80 below a
            // 1920 screen; halfway it is 860, and shown it is the resting 80.
            cardRect.Offset = new Vector2(0, ShopCardOverhang + ((1 - shown) * ShopCardHeight));
            layer.Show(shown);
        });
        return layer.Animator;
    }

    /// <summary>
    /// Builds the tile of one look and stores the tile, its price and its lock in the shop's
    /// arrays. MenuShop can then hide price and lock separately.
    /// </summary>
    private static void BuildLook(World world, SceneObject card, MenuShop shop, int look)
    {
        var size = new Vector2(420, 400);
        // Two columns: even looks at x = 305, odd ones at 775, with a new row every 440 units.
        // Look 3 lands at (775, 830). Tiles of 420 by 400 leave gaps of 50 across and 40 down.
        var centre = new Vector2(540 + ((look % 2) == 0 ? -235 : 235), 390 + (look / 2 * 440));
        var tile = UiKit.Element(world, card, "Look Button " + look, Vector2.Zero, centre, size);
        UiKit.AddImage(tile, TileBackground, cornerRadius: 44, outline: (Palette.Accent.WithAlpha(0.3f), 3));
        // look is a parameter, so each call's handler has its own value and no copy is needed.
        tile.Add<Button>().OnClick(() => shop.SelectOrbel(look));

        // The first image below the button is the one whose tint shows the look's state.
        OrbelPicture(world, tile, look, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(240));

        UiKit.Text(world, tile, "Name", GameConstants.ORBEL_NAMES[look], 46, Palette.Text, 272, new Vector2(380, 56));

        var price = UiKit.Element(world, tile, "Price", new Vector2(0.5f, 0), new Vector2(0, 355), new Vector2(200, 60));
        UiKit.Picture(world, price, "Coin", Sprites.Coin, Vector2.Zero, new Vector2(36, 30), new Vector2(48), Color.White);
        // Formatted without regard to the device's language, so the digits look the same
        // everywhere.
        var priceLabel = UiKit.Text(world, price, "Amount", GameConstants.ORBEL_PRICE.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Palette.Gold, 0, new Vector2(130, 60), TextAlign.Left);
        // Moves the amount to the right so that it clears the coin, which ends 60 units from the
        // left edge of the price box.
        priceLabel.Get<UiRect>()!.Offset = new Vector2(42, 0);
        shop.orbelPrice[look] = price;

        var lockSign = UiKit.Picture(world, tile, "Lock", Sprites.Lock, new Vector2(1, 0), new Vector2(-56, 56), new Vector2(64), Palette.Text.WithAlpha(0.85f));
        shop.imageLock[look] = lockSign.SceneObject;
        shop.orbelButtons[look] = tile;
    }

    private static TextLabel BuildGold(World world, SceneObject canvas)
    {
        // Last on the canvas, so the gold stays readable above the shop.
        var pill = UiKit.Element(world, canvas, "Total Gold", new Vector2(1, 0), new Vector2(-40, 50), new Vector2(320, 100), new Vector2(1, 0));
        // Takes no pointer hits, so the pill never blocks what lies below it.
        UiKit.AddImage(pill, Palette.Panel, cornerRadius: 50, outline: (Palette.Gold.WithAlpha(0.6f), 3), raycastTarget: false);
        UiKit.Picture(world, pill, "Coin", Sprites.Coin, Vector2.Zero, new Vector2(60, 50), new Vector2(64), Color.White);
        var label = UiKit.Text(world, pill, "Amount", "", 56, Palette.Gold, 0, new Vector2(210, 100));
        var rect = label.Get<UiRect>()!;
        // Anchored to the pill's left middle instead of its top, so the label starts 112 units in.
        // The coin ends at 60 + 32 = 92, which leaves 20 between them; with left alignment the
        // number grows to the right.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Offset = new Vector2(112, 0);
        label.Align = TextAlign.Left;
        return label;
    }

    /// <summary>A sound or music switch: its icon follows the label's colour (white on, gray off).</summary>
    private static TextLabel Switch(World world, SceneObject parent, string name, string text, string icon, float offsetX, Action onClick)
    {
        // The button's own text stays empty; the word is a separate label under the icon, and that
        // label is returned.
        var button = UiKit.TextButton(world, parent, name, "", TileBackground, 1700, new Vector2(260, 150), onClick, Buttons, offsetX: offsetX);
        var image = button.Get<Image>()!;
        image.OutlineColor = Palette.Accent.WithAlpha(0.35f);
        image.OutlineWidth = 3;
        var iconImage = UiKit.Picture(world, button.SceneObject, "Icon", icon, Vector2.Zero, new Vector2(130, 52), new Vector2(64), Color.White);
        var label = UiKit.Text(world, button.SceneObject, "Label", text, 40, Color.White, 92, new Vector2(240, 50));
        // Worked out once, so the frame hook only chooses between two ready names.
        string off = Sprites.Off(icon);
        // The caller sets nothing but the label's colour. The hook copies it to the icon and picks
        // the off picture when it equals MenuHome.SwitchOff exactly, so the off state must use
        // that very colour.
        button.SceneObject.Add<FrameHook>().Tick = () =>
        {
            iconImage.Color = label.Color;
            iconImage.Sprite = label.Color == MenuHome.SwitchOff ? off : icon;
        };
        return label;
    }

    /// <summary>An amber badge on a page button with the number of skipped levels that way; hidden while empty.</summary>
    private static TextLabel SkippedBadge(World world, SceneObject pageButton, string name)
    {
        // Centred 14 units in and down from the arrow's top right corner, so it overlaps the
        // arrow's edge.
        var image = UiKit.Disc(world, pageButton, name, new Vector2(1, 0), new Vector2(-14, 14), 66, Skipped);
        var badge = image.SceneObject;
        var label = UiKit.AddLabel(badge, "", 40, Dark, bold: true);
        // An empty text means no skipped levels. Only the image is disabled, not the object, so
        // that the hook keeps running and can bring the badge back when a number arrives.
        badge.Add<FrameHook>().Tick = () => image.Enabled = label.Text.Length > 0;
        return label;
    }

    /// <summary>What the tile pictures mean, under the page row.</summary>
    private static void Legend(World world, SceneObject panel, float y)
    {
        (string Sprite, string Text, Color Tint)[] entries =
        [
            (SpriteCurrent, "CURRENT", Color.White),
            (SpriteComplete, "DONE", Color.White),
            (SpriteSkipped, "SKIPPED", Color.White),
            (SpriteLocked, "LOCKED", Color.White),
            (SpriteLocked, "HARD", MenuLevels.HardZoneTint),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            // Entries stand 205 apart: 130, 335, 540, 745 and 950. The swatch ends at x - 33 and
            // its text begins at x - 22, a gap of 11. HARD has the locked picture too and differs
            // only by its tint.
            float x = 130 + (i * 205);
            var swatch = UiKit.Picture(world, panel, "Legend " + entries[i].Text, entries[i].Sprite, Vector2.Zero, new Vector2(x - 55, y), new Vector2(44), entries[i].Tint);
            swatch.CornerRadius = 10;
            var rect = UiKit.Text(world, panel, "Legend Text " + i, entries[i].Text, 32, Palette.Text.WithAlpha(0.7f), 0, new Vector2(170, 50), TextAlign.Left, bold: false).Get<UiRect>()!;
            // With anchors and pivot at the top left, the offset is the text box's corner; y - 25
            // centres the 50-unit box on the swatch.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.Offset = new Vector2(x - 22, y - 25);
        }
    }

    /// <summary>A round button with a picture on it, centred at <paramref name="offset"/> from <paramref name="anchor"/>.</summary>
    private static Button IconButton(World world, SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, float diameter, Action onClick)
    {
        var obj = UiKit.Element(world, parent, name, anchor, offset, new Vector2(diameter));
        UiKit.AddImage(obj, TileBackground, shape: ImageShape.Circle, outline: (Palette.Accent.WithAlpha(0.6f), 4));
        var button = obj.Add<Button>();
        button.OnClick(onClick);
        // The picture is half as wide as the button, and its centre, diameter / 2 from the top
        // left corner both ways, is the button's centre.
        UiKit.Picture(world, obj, "Icon", sprite, Vector2.Zero, new Vector2(diameter / 2), new Vector2(diameter * 0.5f), Palette.Text);
        return button;
    }

    /// <summary>Runs a small piece of view logic every frame (icons that follow a label).</summary>
    private sealed class FrameHook : Component
    {
        /// <summary>
        /// Replaced as a whole by the builder that adds the hook; while it is null, a frame does
        /// nothing.
        /// </summary>
        public Action? Tick;

        protected override void OnFrame() => Tick?.Invoke();
    }
}
