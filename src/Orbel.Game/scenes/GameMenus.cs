/*
 * Builds the menus of a running level in code and hands their live pieces (animators, labels,
 * buttons, panels) to MenuControl and ScoreControl, so those two must exist before Build is
 * called. Build first puts a PauseKeyControl on the menus object, because the pause button and
 * pause menu builders store their focus scopes in it, and then runs the builders one after another
 * on a single canvas. The pause, death and question menus sit in a MenuLayer whose animator
 * callbacks turn a value between 0 and 1 into position, scale and layer.Show. The complete menu
 * has its own group and animator instead and is handed over as an inactive panel. DemoBanner is
 * called separately by GameScene, on the canvas that Build returns.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Score;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>
/// The game scene's menus, on a canvas above the head-up display: pause button and pause menu, death menu,
/// skip confirmation, not-enough-gold, complete menu with its payout table, and the centre message.
/// Canvas units: 1080x1920 portrait reference, origin top-left, y down.
/// </summary>
public static class GameMenus
{
    /// <summary>
    /// Used both for the button's size and for its resting and hidden offsets, so a new value moves
    /// the button along with it.
    /// </summary>
    private const float PauseButtonSize = 120;
    /// <summary>
    /// The card's width also sets how far the death menu slides: half of it goes into the aside
    /// position in BuildDeathMenu.
    /// </summary>
    private const float DeathPanelWidth = 860;
    private const float DeathTabWidth = 110;
    /// <summary>
    /// Besides the text size, this times the host's line spacing gives the height of a payout line,
    /// from which the table height and the spark positions follow.
    /// </summary>
    private const float TableFontSize = 50;

    // The host draws a line of text this many font sizes tall; used to put sparks beside table lines.

    private static readonly Color ButtonText = Palette.Background;
    /// <summary>
    /// For the less prominent buttons, HOME, NO and CLOSE; it is dark, so those buttons pass
    /// Palette.Text instead of taking the style's dark text colour.
    /// </summary>
    private static readonly Color Secondary = Color.FromBytes(60, 74, 130);
    private static readonly Color Continue = Palette.DirectionJumper;
    private static readonly Color X2 = Palette.Portal;
    private static readonly ButtonStyle Buttons = new(52, 40, ButtonText);

    /// <summary>
    /// Returns the canvas object so that the caller can add more to it, as GameScene does with the
    /// demonstration banner.
    /// </summary>
    public static SceneObject Build(World world, MenuControl menus, ScoreControl score)
    {
        var canvasObject = UiKit.Canvas(world, "Menus Canvas", 10);
        // Must come before the two pause builders: they fetch this component with Get and
        // dereference it at once, so a later Add would make them fail on null.
        menus.SceneObject.Add<PauseKeyControl>().menuControl = menus;

        BuildPauseButton(world, canvasObject, menus);
        BuildPauseMenu(world, canvasObject, menus);
        BuildDeathMenu(world, canvasObject, menus);
        BuildSkipLevelConfirmMenu(world, canvasObject, menus);
        BuildNotEnoughGoldsMenu(world, canvasObject, menus);
        BuildCompleteMenu(world, canvasObject, menus, score);
        BuildCenterMessage(world, canvasObject, menus);
        return canvasObject;
    }

    private static void BuildPauseButton(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = MenuLayer.Create(world, canvas, "Pause Button Layer");
        var button = UiKit.Element(world, layer.Content, "Pause Button", new Vector2(1, 0), Vector2.Zero, new Vector2(PauseButtonSize), new Vector2(1, 0));
        // Anchor and pivot are both the top right corner, so the offset below counts from the
        // screen's right edge to the button's right edge. If the slot is 200 wide, it is -100 + 60
        // = -40: the button covers 40 to 160 units from the edge, centred on 100.
        var rect = button.Get<UiRect>()!;
        // In the head-up bar's right-hand slot, centred on the bar's height.
        var baseOffset = new Vector2(-(1 - Hud.CellsSpan) * Canvas.DefaultWidth / 2 + (PauseButtonSize / 2), (Hud.BarHeight - PauseButtonSize) / 2);
        UiKit.AddImage(button, Palette.Text, Sprites.Pause, ImageShape.Circle);
        button.Add<Button>().OnClick(() => menus.ShowPauseMenu(true));
        var scope = layer.Content.Add<FocusScope>();
        // Back opens the pause menu only while play is the current menu; otherwise the key does
        // nothing here.
        scope.Back = () =>
        {
            if (menus.currentMenu == GAME_MENUS.GAME)
            {
                menus.ShowPauseMenu(true);
            }
        };
        // PauseKeyControl gets this scope for play and, from BuildPauseMenu, another for the
        // paused state.
        menus.SceneObject.Get<PauseKeyControl>()!.playScope = scope;

        menus.animPauseButton = layer.Animator;
        // The value runs from 0 (in place) to 1 (hidden). The button moves right by its own width
        // plus 80, so halfway it is 100 units out and the layer is shown at 0.5. The offset is
        // always worked out from baseOffset, so repeated hiding does not add up.
        layer.Animator.Define(MenuControl.IsHide, 0.2f, hidden =>
        {
            rect.Offset = baseOffset + new Vector2(hidden * (PauseButtonSize + 80), 0);
            layer.Show(1 - hidden);
        });
    }

    private static void BuildPauseMenu(World world, SceneObject canvas, MenuControl menus)
    {
        // The dark sheet is a child of the canvas, not of the layer, so layer.Show does not affect
        // it and MenuControl has to switch it by itself. It is created before the layer, which
        // puts the card above it.
        var dark = UiKit.Filling(world, canvas, "Pause Menu Dark");
        UiKit.AddImage(dark, Color.Black.WithAlpha(0.62f), shape: ImageShape.Rectangle);
        dark.SetActive(false);
        menus.panelPauseMenuDark = dark;

        var layer = MenuLayer.Create(world, canvas, "Pause Menu");
        var card = Card(world, layer.Content, "Pause Card", new Vector2(760, 860), 0);
        UiKit.Text(world, card, "Title", "PAUSED", 84, Palette.Accent, 70, new Vector2(700, 120));
        // Kept in a variable because it is also the button that takes the focus when the menu
        // opens; RESUME and Back make the same call.
        var resume = UiKit.TextButton(world, card, "Resume Button", "RESUME", Continue, 260, new Vector2(560, 140), () => menus.ShowPauseMenu(false), Buttons);
        var scope = layer.Content.Add<FocusScope>();
        scope.Back = () => menus.ShowPauseMenu(false);
        scope.DefaultFocus = () => resume;
        // Needs the component that Build added; see the order of calls there.
        menus.SceneObject.Get<PauseKeyControl>()!.pauseScope = scope;
        UiKit.TextButton(world, card, "Restart Button", "RESTART", Palette.Accent, 440, new Vector2(560, 140), () => menus.RestartLevel(true), Buttons);
        UiKit.TextButton(world, card, "Home Button", "HOME", Secondary, 620, new Vector2(560, 140), menus.BackToHome, Buttons, Palette.Text);

        var cardRect = card.Get<UiRect>()!;
        menus.animPauseMenu = layer.Animator;
        // The card grows from 0.85 to full size as it appears, 0.925 halfway. Its offset is not
        // touched, unlike in DefinePop, so it stays in the middle of the screen.
        layer.Animator.Define(MenuControl.IsShow, 0.25f, shown =>
        {
            cardRect.Scale = 0.85f + (0.15f * shown);
            layer.Show(shown);
        });
    }

    private static void BuildDeathMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = MenuLayer.Create(world, canvas, "Death Menu");
        var card = Card(world, layer.Content, "Death Card", new Vector2(DeathPanelWidth, 840), 120);
        UiKit.Text(world, card, "Title", "CONTINUE?", 68, Palette.Accent, 40, new Vector2(780, 110));

        // The button's own text is empty because its two lines, amount and hint, are separate
        // labels placed on it below, each with its own size and colour.
        var continueButton = UiKit.TextButton(world, card, "Continue Button", "", Continue, 170, new Vector2(700, 230), menus.ContinueRewardRequest, Buttons);
        var scope = layer.Content.Add<FocusScope>();
        scope.Back = menus.BackToHome;
        scope.DefaultFocus = () => continueButton;
        // Starts empty; MenuControl holds the label and has to supply the amount.
        menus.TMPDeathMenuContinueAmount = UiKit.Text(world, continueButton.SceneObject, "Continue Amount", "", 84, ButtonText, 28, new Vector2(660, 110));
        UiKit.Text(world, continueButton.SceneObject, "Continue Hint", "CONTINUE  (watch a video)", 34, ButtonText.WithAlpha(0.8f), 148, new Vector2(660, 56));

        // Has the same place and size as the continue button (top at 170, 700 by 230), so the two
        // are alternatives: code that shows one must hide the other or they overlap. It starts
        // hidden, with the continue button showing.
        var tryAgain = UiKit.Element(world, card, "Try Again", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(700, 230), new Vector2(0.5f, 0));
        UiKit.AddImage(tryAgain, Color.FromBytes(14, 18, 42), outline: (Palette.Obstacle.WithAlpha(0.7f), 4));
        UiKit.Text(world, tryAgain, "Try Again Note", "NO CONTINUE LEFT", 36, Palette.Obstacle, 18, new Vector2(660, 56));
        UiKit.TextButton(world, tryAgain, "Try Again Button", "TRY AGAIN", Palette.Obstacle, 86, new Vector2(600, 120), () => menus.RestartLevel(true), Buttons);
        tryAgain.SetActive(false);
        menus.deathMenuTryAgain = tryAgain;

        // The button itself is kept by MenuControl, so its state can be changed apart from the
        // rest of the card.
        menus.buttonDeathMenuSkipLevel = UiKit.TextButton(world, card, "Skip Level Button", "SKIP LEVEL", Palette.Gold, 440, new Vector2(700, 130), menus.ShowSkipLevelConfirmMenu, Buttons);
        // At 330 wide and 185 either side of the middle, the two buttons cover -350 to -20 and 20
        // to 350: together as wide as the 700-unit buttons above, with a gap of 40.
        UiKit.TextButton(world, card, "Death Restart Button", "RESTART", Palette.Accent, 620, new Vector2(330, 130), () => menus.RestartLevel(true), Buttons, offsetX: -185);
        UiKit.TextButton(world, card, "Death Home Button", "HOME", Secondary, 620, new Vector2(330, 130), menus.BackToHome, Buttons, Palette.Text, offsetX: 185);

        // Below the card, so that the card keeps its layout whether or not a demonstration is offered.
        var showMe = UiKit.TextButton(world, card, "Show Me Button", "Show me", Palette.Ghost, 880, new Vector2(520, 130), menus.ShowMe, Buttons, icon: Sprites.Play);
        // Starts hidden, so MenuControl has to switch it on when there is a demonstration to
        // offer. The card is 840 high and the button starts at 880, which leaves 40 between them.
        showMe.SceneObject.SetActive(false);
        menus.buttonDeathMenuShowMe = showMe;

        // The tab sticks out of the card's left edge so that it stays on screen when the card is pushed aside.
        var tab = UiKit.TextButton(world, card, "Death Menu Tab", "", Palette.Accent, 0, new Vector2(DeathTabWidth, 220), menus.SemiHideDeathMenu, Buttons);
        // The placement given by TextButton is replaced: the anchor becomes the middle of the
        // card's left edge and the pivot the middle of the tab's right edge. With a zero offset
        // the tab then touches the card from outside and moves with it.
        var tabRect = tab.Get<UiRect>()!;
        tabRect.AnchorMin = tabRect.AnchorMax = new Vector2(0, 0.5f);
        tabRect.Pivot = new Vector2(1, 0.5f);
        tabRect.Offset = Vector2.Zero;
        var tabArrow = UiKit.Picture(world, tab.SceneObject, "Tab Arrow", Sprites.ArrowRight, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64), ButtonText);

        var cardRect = card.Get<UiRect>()!;
        var layerRect = layer.Holder.Get<UiRect>()!;
        // Two separate animations share these values. Each callback stores its own and calls
        // Place, which combines both, so the card ends up right whichever runs first and also when
        // they overlap.
        float on = 0, aside = 0;
        void Place()
        {
            // Card centre offset along x: 0 when shown; w/2 + half the card puts its left edge on the
            // screen's right edge (only the tab shows); a tab's width further takes the tab off too.
            float w = layerRect.ComputeRect().Width;
            // With w = 1080, asideX is 540 + 430 = 970 and hiddenX is 970 + 110 + 20 = 1100, the
            // 20 being a margin beyond the tab. So on = 0 gives 1100; on = 1 gives 0 with aside =
            // 0, and 970 with aside = 1. Halfway in, on = 0.5 and aside = 0, it is 550.
            float asideX = (w / 2) + (DeathPanelWidth / 2);
            float hiddenX = asideX + DeathTabWidth + 20;
            cardRect.Offset = new Vector2(hiddenX + ((asideX * aside) - hiddenX) * on, cardRect.Offset.Y);
            tabArrow.Sprite = aside > 0.5f ? Sprites.ArrowLeft : Sprites.ArrowRight;
            // Only the on value decides how visible the layer is. Pushed aside, the menu still
            // counts as shown, which keeps the tab usable.
            layer.Show(on);
        }

        menus.animDeathMenu = layer.Animator;
        // Brings the whole menu in and out; the other parameter, IsHide, only moves it aside while
        // it is on.
        layer.Animator.Define(MenuControl.IsOn, 0.35f, p =>
        {
            on = p;
            Place();
        });
        layer.Animator.Define(MenuControl.IsHide, 0.3f, p =>
        {
            aside = p;
            Place();
        });
    }

    /// <summary>
    /// Asks before gold is spent on skipping. The price and the player's gold start empty, and
    /// MenuControl holds both labels to fill them in.
    /// </summary>
    private static void BuildSkipLevelConfirmMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = MenuLayer.Create(world, canvas, "Skip Level Confirm Menu");
        var card = Card(world, layer.Content, "Skip Card", new Vector2(820, 760), 60);
        UiKit.Text(world, card, "Title", "SKIP LEVEL?", 68, Palette.Accent, 90, new Vector2(760, 110));
        UiKit.Text(world, card, "Price Title", "PRICE", 38, Palette.Text.WithAlpha(0.7f), 200, new Vector2(760, 60));
        menus.TMPSkipLevelPrice = UiKit.Text(world, card, "Price", "", 110, Palette.Gold, 250, new Vector2(760, 140));
        menus.TMPSkipLevelTotalGolds = UiKit.Text(world, card, "Your Golds", "", 40, Palette.Text, 410, new Vector2(760, 70));
        UiKit.TextButton(world, card, "Skip Yes Button", "YES", Palette.Gold, 560, new Vector2(330, 130), menus.SkipLevel, Buttons, offsetX: -185);
        UiKit.TextButton(world, card, "Skip No Button", "NO", Secondary, 560, new Vector2(330, 130), menus.HideSkipLevelConfirmMenu, Buttons, Palette.Text, offsetX: 185);
        // Back gives the same answer as NO, so leaving by key never skips the level.
        layer.Content.Add<FocusScope>().Back = menus.HideSkipLevelConfirmMenu;
        // Must follow Card, since DefinePop takes the card's present offset as its resting place.
        DefinePop(layer, card, MenuControl.IsShow);
        menus.animSkipLevelConfirmMenu = layer.Animator;
    }

    /// <summary>
    /// Built like the skip question, with the same pop; its gold label and animator go to
    /// MenuControl. Back and CLOSE both only hide it.
    /// </summary>
    private static void BuildNotEnoughGoldsMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = MenuLayer.Create(world, canvas, "Not Enough Golds Menu");
        var card = Card(world, layer.Content, "Not Enough Card", new Vector2(820, 820), 60);
        UiKit.Text(world, card, "Title", "NOT ENOUGH GOLD", 60, Palette.Obstacle, 90, new Vector2(760, 110));
        menus.TMPNotEnoughGoldsTotalGolds = UiKit.Text(world, card, "Your Golds", "", 42, Palette.Gold, 200, new Vector2(760, 200));
        UiKit.TextButton(world, card, "Buy 1000 Button", "BUY 1000 GOLD", Palette.Gold, 450, new Vector2(700, 140), menus.Buy1000Golds, Buttons);
        UiKit.TextButton(world, card, "Not Enough Close Button", "CLOSE", Secondary, 640, new Vector2(400, 120), menus.HideNotEnoughGoldsMenu, Buttons, Palette.Text);
        layer.Content.Add<FocusScope>().Back = menus.HideNotEnoughGoldsMenu;
        DefinePop(layer, card, MenuControl.IsShow);
        menus.animNotEnoughGoldsMenu = layer.Animator;
    }

    /// <summary>
    /// The labels, sparks and result blocks of the payout go to ScoreControl, while the panel and
    /// the x2 button go to MenuControl, so a change to this menu can concern both.
    /// </summary>
    private static void BuildCompleteMenu(World world, SceneObject canvas, MenuControl menus, ScoreControl score)
    {
        var panel = UiKit.Filling(world, canvas, "Complete Menu");
        UiKit.AddImage(panel, Color.Black.WithAlpha(0.45f), shape: ImageShape.Rectangle);
        // One group over the dark sheet and the card, so the animator at the end fades both
        // together and holds back input for both.
        var group = panel.Add<UiGroup>();

        var card = Card(world, panel, "Complete Card", new Vector2(900, 1400), 110);
        score.TMPCompleteMenuLevelTitle = UiKit.Text(world, card, "Level Title", "", 80, Palette.Accent, 40, new Vector2(840, 110));

        // Shares its place and size with the Already Completed block below; one of the two is
        // meant to be seen at a time.
        var result = UiKit.Element(world, card, "Result Panel", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 620), new Vector2(0.5f, 0));
        // Taken from the host's text measure, because the sparks must sit beside lines of text
        // that the host lays out. With a spacing of 1.2, a line is 50 * 1.2 = 60 units and the
        // table of three is 180.
        float lineSpacing = world.Ui.TextMeasure.LineSpacing;
        float tableHeight = 3 * TableFontSize * lineSpacing;
        var titles = UiKit.Text(world, result, "Gold Titles", "", TableFontSize, Palette.Text, 20, new Vector2(460, tableHeight), TextAlign.Left, bold: false);
        // Text centres its box, so the offset is replaced to make two columns. Titles cover -150 ±
        // 230, that is -380 to 80, and amounts 190 ± 100, that is 90 to 290. Both keep y = 20, or
        // their lines would no longer match.
        titles.Get<UiRect>()!.Offset = new Vector2(-150, 20);
        var amounts = UiKit.Text(world, result, "Gold Amounts", "", TableFontSize, Palette.Gold, 20, new Vector2(200, tableHeight), TextAlign.Right);
        amounts.Get<UiRect>()!.Offset = new Vector2(190, 20);
        titles.SceneObject.Add<LabelLineFit>();
        amounts.SceneObject.Add<LabelLineFit>();
        score.TMPCompleteMenuLevelGoldTitles = titles;
        score.TMPCompleteMenuLevelGoldAmounts = amounts;
        // Puts one spark group at the middle of each table line. With a line spacing of 1.2 the
        // heights are 50, 110 and 170. At x = 340 the sparks lie just right of the amounts, which
        // end at 290. The index is the line number, so the order must match the lines of the two
        // labels.
        for (int line = 0; line < 3; line++)
        {
            float y = 20 + (TableFontSize * lineSpacing * (line + 0.5f));
            score.levelGoldAmountsEffects[line] = Sparkle(world, result, "Gold Amount Effect " + line, new Vector2(340, y));
        }

        UiKit.Picture(world, result, "Divider", null, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(720, 4), Palette.Accent.WithAlpha(0.4f), ImageShape.Rectangle);
        // The left edge is -230 - 150 = -380, in line with the gold titles; the sum's right edge,
        // 120 + 170 = 290, is in line with the amounts.
        var sumTitle = UiKit.Text(world, result, "Sum Title", "TOTAL", 50, Palette.Text, 280, new Vector2(300, 110), TextAlign.Left);
        sumTitle.Get<UiRect>()!.Offset = new Vector2(-230, 280);
        var sum = UiKit.Text(world, result, "Result Golds", "", 96, Palette.Gold, 270, new Vector2(340, 130), TextAlign.Right);
        sum.Get<UiRect>()!.Offset = new Vector2(120, 270);
        score.TMPCompleteMenuResultGolds = sum;
        // Slot 3 comes after the three table lines and belongs to the total. Its height of 335 is
        // the middle of the sum label, 270 + 130 / 2.
        score.levelGoldAmountsEffects[3] = Sparkle(world, result, "Gold Amount Effect 3", new Vector2(340, 335), 1.4f);
        // A child of the result block, so it disappears with that block when a replay pays
        // nothing.
        menus.buttonX2Request = UiKit.TextButton(world, result, "X2 Button", "x2 GOLD\n<size=34>watch a video</size>", X2, 440, new Vector2(620, 160), menus.X2GoldsRequest, Buttons, Palette.Text);
        score.completeMenuResultPanel = result;

        var already = UiKit.Element(world, card, "Already Completed", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 620), new Vector2(0.5f, 0));
        UiKit.AddImage(already, Palette.Accent.WithAlpha(0.12f), cornerRadius: 36, raycastTarget: false);
        UiKit.Text(world, already, "Already Completed Note", "ALREADY COMPLETED\n<size=40>A replay pays no gold</size>", 64, Palette.Text, 200, new Vector2(760, 220));
        // ScoreControl holds both blocks and has to swap them for a replayed level.
        already.SetActive(false);
        score.completeMenuAlreadyCompletedBackground = already;

        score.TMPCompleteMenuTotalGolds = UiKit.Text(world, card, "Total Golds", "", 44, Palette.Text, 820, new Vector2(800, 200));
        var next = UiKit.TextButton(world, card, "Next Level Button", "NEXT LEVEL", Continue, 1060, new Vector2(700, 150), menus.NextLevel, Buttons);
        var scope = panel.Add<FocusScope>();
        scope.Back = menus.BackToHome;
        scope.DefaultFocus = () => next;
        UiKit.TextButton(world, card, "Complete Restart Button", "RESTART", Palette.Accent, 1240, new Vector2(330, 120), () => menus.RestartLevel(true), Buttons, offsetX: -185);
        UiKit.TextButton(world, card, "Complete Home Button", "HOME", Secondary, 1240, new Vector2(330, 120), menus.BackToHome, Buttons, Palette.Text, offsetX: 185);

        // The card pops in when the panel is switched on; its animator only runs while the panel is active.
        var cardRect = card.Get<UiRect>()!;
        var animator = panel.Add<Animator>();
        // The card grows from 0.9 to full size while the group fades in. Buttons react only past
        // the halfway point, so a tap made as the panel appears does not hit one by chance.
        animator.Define(MenuControl.IsShow, 0.3f, shown =>
        {
            cardRect.Scale = 0.9f + (0.1f * shown);
            group.Alpha = shown;
            group.Interactable = shown > 0.5f;
        });
        // Set here once, before the panel is switched off, so that whoever activates the panel
        // need not touch the animator.
        animator.SetBool(MenuControl.IsShow, true);
        panel.SetActive(false);
        menus.panelCompleteMenu = panel;
    }

    private static void BuildCenterMessage(World world, SceneObject canvas, MenuControl menus)
    {
        // High in the screen so that the message does not cover the menu cards below it.
        var label = UiKit.Text(world, canvas, "Center Message", "", 120, Palette.Text, 0, new Vector2(1040, 200));
        // Replaces the top placement from Text. The label's centre sits at 14.5 percent of the
        // canvas height: about 278 of 1920 units, so the 200-unit box covers roughly 178 to 378.
        var rect = label.Get<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.145f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Offset = Vector2.Zero;
        label.SceneObject.SetActive(false);
        menus.TMPCenter = label;
    }

    /// <summary>The note shown along the bottom of the screen while a demonstration plays; inactive until then.</summary>
    public static SceneObject DemoBanner(World world, SceneObject canvas)
    {
        // Anchor and pivot are the bottom middle; as y runs down, the offset of -70 lifts the
        // banner's lower edge 70 units above the screen's.
        var banner = UiKit.Element(world, canvas, "Demo Banner", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(760, 150), new Vector2(0.5f, 1));
        // The picture takes no pointer hits, so a tap meant to stop the demonstration is not
        // caught by the banner.
        UiKit.AddImage(banner, Palette.Panel.WithAlpha(0.85f), cornerRadius: 40, outline: (Palette.Ghost.WithAlpha(0.8f), 4), raycastTarget: false);
        UiKit.Caption(world, banner, "Demo Note", "DEMONSTRATION\n<size=36>tap to stop</size>", 52, Palette.Ghost, bold: true);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Shared by the two question menus. The caller passes the parameter name that will drive the
    /// layer's animator.
    /// </summary>
    private static void DefinePop(MenuLayer layer, SceneObject card, string parameter)
    {
        var rect = card.Get<UiRect>()!;
        // Read once, while the card is at rest. Reading it inside the callback would add the drop
        // to an offset already moved, and the card would wander down frame by frame.
        float baseY = rect.Offset.Y;
        layer.Animator.Define(parameter, 0.25f, shown =>
        {
            // At 0 the card is at 0.85 size and 60 units low; at 0.5 it is at 0.925 and 30 low; at
            // 1 it is at full size in its place. The x offset is passed through unchanged.
            rect.Scale = 0.85f + (0.15f * shown);
            rect.Offset = new Vector2(rect.Offset.X, baseY + (60 * (1 - shown)));
            layer.Show(shown);
        });
    }

    /// <summary>A rounded panel centred on the screen, <paramref name="offsetY"/> below the middle.</summary>
    private static SceneObject Card(World world, SceneObject parent, string name, Vector2 size, float offsetY)
    {
        // No pivot is given, so the card is placed by its centre and the scaling in the animations
        // works evenly on all sides.
        var card = UiKit.Element(world, parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, offsetY), size);
        UiKit.AddImage(card, Palette.Panel, cornerRadius: 48, outline: (Palette.Accent.WithAlpha(0.55f), 4));
        return card;
    }

    /// <summary>A few gold sparks around a point of a payout line; inactive until the result screen switches it on.</summary>
    private static SceneObject Sparkle(World world, SceneObject parent, string name, Vector2 centre, float scale = 1f)
    {
        // The scale applies to the box, the positions and the spark sizes alike, so the group
        // keeps its shape: at 1.4 the box is 98 wide and the largest spark 47.6.
        var effect = UiKit.Element(world, parent, name, new Vector2(0.5f, 0), centre, new Vector2(70 * scale));
        (Vector2 At, float Size, Color Tint)[] sparks =
        [
            (new Vector2(-16, -12), 34, Palette.Gold),
            (new Vector2(20, -6), 22, Color.White),
            (new Vector2(2, 20), 26, Palette.Gold),
        ];
        foreach (var (at, size, tint) in sparks)
        {
            var spark = UiKit.Disc(world, effect, "Spark", new Vector2(0.5f, 0.5f), at * scale, size * scale, tint, Sprites.Star);
            // The sparks are decoration over a screen with buttons, so they must not take the
            // pointer.
            spark.SceneObject.Add<UiGroup>().BlocksPointer = false;
        }

        effect.Add<GoldSparkle>();
        effect.SetActive(false);
        return effect;
    }
}
