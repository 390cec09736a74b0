using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Score;

namespace Orbel.Game.Scenes;

/// <summary>
/// The game scene's menus, on a canvas above the head-up display: pause button and pause menu, death menu,
/// skip confirmation, not-enough-gold, complete menu with its payout table, and the centre message.
/// Canvas units: 1080x1920 portrait reference, origin top-left, y down.
/// </summary>
public static class GameMenus
{
    private const float PauseButtonSize = 130;
    private const float DeathPanelWidth = 860;
    private const float DeathTabWidth = 110;
    private const float TableFontSize = 50;

    // The host draws a line of text this many font sizes tall; used to put sparks beside table lines.
    private const float LineHeightFactor = 1.12f;

    private static readonly Color ButtonText = Palette.Background;
    private static readonly Color Secondary = Color.FromBytes(60, 74, 130);
    private static readonly Color Continue = Palette.DirectionJumper;
    private static readonly Color X2 = Palette.Portal;

    public static SceneObject Build(World world, MenuControl menus, ScoreControl score)
    {
        var canvasObject = world.CreateObject("Menus Canvas");
        canvasObject.Add<Canvas>().SortingOrder = 10;

        BuildPauseButton(world, canvasObject, menus);
        BuildPauseMenu(world, canvasObject, menus);
        BuildDeathMenu(world, canvasObject, menus);
        BuildSkipLevelConfirmMenu(world, canvasObject, menus);
        BuildNotEnoughGoldsMenu(world, canvasObject, menus);
        BuildCompleteMenu(world, canvasObject, menus, score);
        BuildCenterMessage(world, canvasObject, menus);

        menus.SceneObject.Add<PauseKeyControl>().menuControl = menus;
        return canvasObject;
    }

    private static void BuildPauseButton(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = Layer(world, canvas, "Pause Button Layer");
        var button = Element(world, layer.Content, "Pause Button", new Vector2(1, 0), Vector2.Zero, new Vector2(PauseButtonSize));
        var rect = button.Get<UiRect>()!;
        rect.Pivot = new Vector2(1, 0);
        var baseOffset = new Vector2(-36, 196);
        var image = button.Add<Image>();
        image.Sprite = "pause";
        image.Color = Palette.Text;
        image.Shape = ImageShape.Circle;
        button.Add<Button>().OnClick(() => menus.ShowPauseMenu(true));

        menus.animPauseButton = layer.Animator;
        layer.Animator.Define(MenuControl.IsHide, 0.2f, hidden =>
        {
            rect.Offset = baseOffset + new Vector2(hidden * (PauseButtonSize + 80), 0);
            Show(layer, 1 - hidden);
        });
    }

    private static void BuildPauseMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var dark = Element(world, canvas, "Pause Menu Dark", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dark.Get<UiRect>()!.Fill();
        var darkImage = dark.Add<Image>();
        darkImage.Color = Color.Black.WithAlpha(0.62f);
        darkImage.Shape = ImageShape.Rectangle;
        dark.SetActive(false);
        menus.panelPauseMenuDark = dark;

        var layer = Layer(world, canvas, "Pause Menu");
        var card = Card(world, layer.Content, "Pause Card", new Vector2(760, 860), 0);
        Text(world, card, "Title", "PAUSED", 84, Palette.Accent, 70, new Vector2(700, 120));
        MakeButton(world, card, "Resume Button", "RESUME", Continue, 260, new Vector2(560, 140), () => menus.ShowPauseMenu(false));
        MakeButton(world, card, "Restart Button", "RESTART", Palette.Accent, 440, new Vector2(560, 140), () => menus.RestartLevel(true));
        MakeButton(world, card, "Home Button", "HOME", Secondary, 620, new Vector2(560, 140), menus.BackToHome, Palette.Text);

        var cardRect = card.Get<UiRect>()!;
        menus.animPauseMenu = layer.Animator;
        layer.Animator.Define(MenuControl.IsShow, 0.25f, shown =>
        {
            cardRect.Scale = 0.85f + (0.15f * shown);
            Show(layer, shown);
        });
    }

    private static void BuildDeathMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = Layer(world, canvas, "Death Menu");
        var card = Card(world, layer.Content, "Death Card", new Vector2(DeathPanelWidth, 840), 120);
        Text(world, card, "Title", "CONTINUE?", 68, Palette.Accent, 40, new Vector2(780, 110));

        var continueButton = MakeButton(world, card, "Continue Button", "", Continue, 170, new Vector2(700, 230), menus.ContinueRewardRequest);
        menus.TMPDeathMenuContinueAmount = Text(world, continueButton.SceneObject, "Continue Amount", "", 84, ButtonText, 28, new Vector2(660, 110));
        Text(world, continueButton.SceneObject, "Continue Hint", "CONTINUE  (watch a video)", 34, ButtonText.WithAlpha(0.8f), 148, new Vector2(660, 56));

        var tryAgain = Element(world, card, "Try Again", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(700, 230));
        tryAgain.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var tryAgainImage = tryAgain.Add<Image>();
        tryAgainImage.Color = Color.FromBytes(14, 18, 42);
        tryAgainImage.OutlineColor = Palette.Obstacle.WithAlpha(0.7f);
        tryAgainImage.OutlineWidth = 4;
        Text(world, tryAgain, "Try Again Note", "NO CONTINUE LEFT", 36, Palette.Obstacle, 18, new Vector2(660, 56));
        MakeButton(world, tryAgain, "Try Again Button", "TRY AGAIN", Palette.Obstacle, 86, new Vector2(600, 120), () => menus.RestartLevel(true));
        tryAgain.SetActive(false);
        menus.deathMenuTryAgain = tryAgain;

        menus.buttonDeathMenuSkipLevel = MakeButton(world, card, "Skip Level Button", "SKIP LEVEL", Palette.Gold, 440, new Vector2(700, 130), menus.ShowSkipLevelConfirmMenu);
        MakeButton(world, card, "Death Restart Button", "RESTART", Palette.Accent, 620, new Vector2(330, 130), () => menus.RestartLevel(true), offsetX: -185);
        MakeButton(world, card, "Death Home Button", "HOME", Secondary, 620, new Vector2(330, 130), menus.BackToHome, Palette.Text, offsetX: 185);

        // The tab sticks out of the card's left edge so that it stays on screen when the card is pushed aside.
        var tab = MakeButton(world, card, "Death Menu Tab", "", Palette.Accent, 0, new Vector2(DeathTabWidth, 220), menus.SemiHideDeathMenu);
        var tabRect = tab.Get<UiRect>()!;
        tabRect.AnchorMin = tabRect.AnchorMax = new Vector2(0, 0.5f);
        tabRect.Pivot = new Vector2(1, 0.5f);
        tabRect.Offset = Vector2.Zero;
        var chevron = Element(world, tab.SceneObject, "Tab Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64));
        var tabArrow = chevron.Add<Image>();
        tabArrow.Sprite = "arrow-right";
        tabArrow.Color = ButtonText;
        tabArrow.RaycastTarget = false;

        var cardRect = card.Get<UiRect>()!;
        var layerRect = layer.Holder.Get<UiRect>()!;
        float on = 0, aside = 0;
        void Place()
        {
            // Card centre offset along x: 0 when shown; w/2 + half the card puts its left edge on the
            // screen's right edge (only the tab shows); a tab's width further takes the tab off too.
            float w = layerRect.ComputeRect().Width;
            float asideX = (w / 2) + (DeathPanelWidth / 2);
            float hiddenX = asideX + DeathTabWidth + 20;
            cardRect.Offset = new Vector2(hiddenX + ((asideX * aside) - hiddenX) * on, cardRect.Offset.Y);
            tabArrow.Sprite = aside > 0.5f ? "arrow-left" : "arrow-right";
            Show(layer, on);
        }

        menus.animDeathMenu = layer.Animator;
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

    private static void BuildSkipLevelConfirmMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = Layer(world, canvas, "Skip Level Confirm Menu");
        var card = Card(world, layer.Content, "Skip Card", new Vector2(820, 760), 60);
        Text(world, card, "Title", "SKIP LEVEL?", 68, Palette.Accent, 90, new Vector2(760, 110));
        Text(world, card, "Price Title", "PRICE", 38, Palette.Text.WithAlpha(0.7f), 200, new Vector2(760, 60));
        menus.TMPSkipLevelPrice = Text(world, card, "Price", "", 110, Palette.Gold, 250, new Vector2(760, 140));
        menus.TMPSkipLevelTotalGolds = Text(world, card, "Your Golds", "", 40, Palette.Text, 410, new Vector2(760, 70));
        MakeButton(world, card, "Skip Yes Button", "YES", Palette.Gold, 560, new Vector2(330, 130), menus.SkipLevel, offsetX: -185);
        MakeButton(world, card, "Skip No Button", "NO", Secondary, 560, new Vector2(330, 130), menus.HideSkipLevelConfirmMenu, Palette.Text, offsetX: 185);
        DefinePop(layer, card, MenuControl.IsShow);
        menus.animSkipLevelConfirmMenu = layer.Animator;
    }

    private static void BuildNotEnoughGoldsMenu(World world, SceneObject canvas, MenuControl menus)
    {
        var layer = Layer(world, canvas, "Not Enough Golds Menu");
        var card = Card(world, layer.Content, "Not Enough Card", new Vector2(820, 820), 60);
        Text(world, card, "Title", "NOT ENOUGH GOLD", 60, Palette.Obstacle, 90, new Vector2(760, 110));
        menus.TMPNotEnoughGoldsTotalGolds = Text(world, card, "Your Golds", "", 42, Palette.Gold, 200, new Vector2(760, 200));
        MakeButton(world, card, "Buy 1000 Button", "BUY 1000 GOLD", Palette.Gold, 450, new Vector2(700, 140), menus.Buy1000Golds);
        MakeButton(world, card, "Not Enough Close Button", "CLOSE", Secondary, 640, new Vector2(400, 120), menus.HideNotEnoughGoldsMenu, Palette.Text);
        DefinePop(layer, card, MenuControl.IsShow);
        menus.animNotEnoughGoldsMenu = layer.Animator;
    }

    private static void BuildCompleteMenu(World world, SceneObject canvas, MenuControl menus, ScoreControl score)
    {
        var panel = Element(world, canvas, "Complete Menu", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Get<UiRect>()!.Fill();
        var backdrop = panel.Add<Image>();
        backdrop.Color = Color.Black.WithAlpha(0.45f);
        backdrop.Shape = ImageShape.Rectangle;
        var group = panel.Add<UiGroup>();

        var card = Card(world, panel, "Complete Card", new Vector2(900, 1400), 110);
        score.TMPCompleteMenuLevelTitle = Text(world, card, "Level Title", "", 80, Palette.Accent, 40, new Vector2(840, 110));

        var result = Element(world, card, "Result Panel", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 620));
        result.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        float tableHeight = 3 * TableFontSize * LineHeightFactor;
        var titles = Text(world, result, "Gold Titles", "", TableFontSize, Palette.Text, 20, new Vector2(460, tableHeight), TextAlign.Left, bold: false);
        titles.Get<UiRect>()!.Offset = new Vector2(-150, 20);
        var amounts = Text(world, result, "Gold Amounts", "", TableFontSize, Palette.Gold, 20, new Vector2(200, tableHeight), TextAlign.Right);
        amounts.Get<UiRect>()!.Offset = new Vector2(190, 20);
        titles.SceneObject.Add<LabelLineFit>().lineSpacing = LineHeightFactor;
        amounts.SceneObject.Add<LabelLineFit>().lineSpacing = LineHeightFactor;
        score.TMPCompleteMenuLevelGoldTitles = titles;
        score.TMPCompleteMenuLevelGoldAmounts = amounts;
        for (int line = 0; line < 3; line++)
        {
            float y = 20 + (TableFontSize * LineHeightFactor * (line + 0.5f));
            score.levelGoldAmountsEffects[line] = Sparkle(world, result, "Gold Amount Effect " + line, new Vector2(340, y));
        }

        var divider = Element(world, result, "Divider", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(720, 4));
        var dividerImage = divider.Add<Image>();
        dividerImage.Color = Palette.Accent.WithAlpha(0.4f);
        dividerImage.Shape = ImageShape.Rectangle;
        dividerImage.RaycastTarget = false;
        var sumTitle = Text(world, result, "Sum Title", "TOTAL", 50, Palette.Text, 280, new Vector2(300, 110), TextAlign.Left);
        sumTitle.Get<UiRect>()!.Offset = new Vector2(-230, 280);
        var sum = Text(world, result, "Result Golds", "", 96, Palette.Gold, 270, new Vector2(340, 130), TextAlign.Right);
        sum.Get<UiRect>()!.Offset = new Vector2(120, 270);
        score.TMPCompleteMenuResultGolds = sum;
        score.levelGoldAmountsEffects[3] = Sparkle(world, result, "Gold Amount Effect 3", new Vector2(340, 335), 1.4f);
        menus.buttonX2Request = MakeButton(world, result, "X2 Button", "x2 GOLD\n<size=34>watch a video</size>", X2, 440, new Vector2(620, 160), menus.X2GoldsRequest, Palette.Text);
        score.completeMenuResultPanel = result;

        var already = Element(world, card, "Already Completed", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 620));
        already.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var alreadyImage = already.Add<Image>();
        alreadyImage.Color = Palette.Accent.WithAlpha(0.12f);
        alreadyImage.CornerRadius = 36;
        alreadyImage.RaycastTarget = false;
        Text(world, already, "Already Completed Note", "ALREADY COMPLETED\n<size=40>A replay pays no gold</size>", 64, Palette.Text, 200, new Vector2(760, 220));
        already.SetActive(false);
        score.completeMenuAlreadyCompletedBackground = already;

        score.TMPCompleteMenuTotalGolds = Text(world, card, "Total Golds", "", 44, Palette.Text, 820, new Vector2(800, 200));
        MakeButton(world, card, "Next Level Button", "NEXT LEVEL", Continue, 1060, new Vector2(700, 150), menus.NextLevel);
        MakeButton(world, card, "Complete Restart Button", "RESTART", Palette.Accent, 1240, new Vector2(330, 120), () => menus.RestartLevel(true), offsetX: -185);
        MakeButton(world, card, "Complete Home Button", "HOME", Secondary, 1240, new Vector2(330, 120), menus.BackToHome, Palette.Text, offsetX: 185);

        // The card pops in when the panel is switched on; its animator only runs while the panel is active.
        var cardRect = card.Get<UiRect>()!;
        var animator = panel.Add<Animator>();
        animator.Define(MenuControl.IsShow, 0.3f, shown =>
        {
            cardRect.Scale = 0.9f + (0.1f * shown);
            group.Alpha = shown;
            group.Interactable = shown > 0.5f;
        });
        animator.SetBool(MenuControl.IsShow, true);
        panel.SetActive(false);
        menus.panelCompleteMenu = panel;
    }

    private static void BuildCenterMessage(World world, SceneObject canvas, MenuControl menus)
    {
        // High in the screen so that the message does not cover the menu cards below it.
        var label = Text(world, canvas, "Center Message", "", 120, Palette.Text, 0, new Vector2(1040, 200));
        var rect = label.Get<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.145f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Offset = Vector2.Zero;
        label.SceneObject.SetActive(false);
        menus.TMPCenter = label;
    }

    /// <summary>A full-canvas holder that stays active (it carries the animator) and the content it shows or hides.</summary>
    private static MenuLayer Layer(World world, SceneObject canvas, string name)
    {
        var holder = world.CreateObject(name, canvas);
        holder.Add<UiRect>().Fill();
        var group = holder.Add<UiGroup>();
        var animator = holder.Add<Animator>();
        var content = world.CreateObject(name + " Content", holder);
        content.Add<UiRect>().Fill();
        return new MenuLayer(holder, content, animator, group);
    }

    /// <summary>Fully hidden: inactive, no pointer, no keyboard selection. Presses count once half shown.</summary>
    private static void Show(MenuLayer layer, float shown)
    {
        bool visible = shown > 0.001f;
        if (layer.Content.ActiveSelf != visible)
        {
            layer.Content.SetActive(visible);
        }

        layer.Group.Alpha = shown;
        layer.Group.BlocksPointer = visible;
        layer.Group.Interactable = shown > 0.5f;
    }

    private static void DefinePop(MenuLayer layer, SceneObject card, string parameter)
    {
        var rect = card.Get<UiRect>()!;
        float baseY = rect.Offset.Y;
        layer.Animator.Define(parameter, 0.25f, shown =>
        {
            rect.Scale = 0.85f + (0.15f * shown);
            rect.Offset = new Vector2(rect.Offset.X, baseY + (60 * (1 - shown)));
            Show(layer, shown);
        });
    }

    private static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Offset = offset;
        rect.Size = size;
        return obj;
    }

    /// <summary>A rounded panel centred on the screen, <paramref name="offsetY"/> below the middle.</summary>
    private static SceneObject Card(World world, SceneObject parent, string name, Vector2 size, float offsetY)
    {
        var card = Element(world, parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, offsetY), size);
        var image = card.Add<Image>();
        image.Color = Palette.Panel;
        image.CornerRadius = 48;
        image.OutlineColor = Palette.Accent.WithAlpha(0.55f);
        image.OutlineWidth = 4;
        return card;
    }

    /// <summary>A label whose top edge lies <paramref name="top"/> below its parent's top, centred across it.</summary>
    private static TextLabel Text(World world, SceneObject parent, string name, string text, float fontSize, Color color, float top, Vector2 size, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var obj = Element(world, parent, name, new Vector2(0.5f, 0), new Vector2(0, top), size);
        obj.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    private static Button MakeButton(World world, SceneObject parent, string name, string text, Color fill, float top, Vector2 size, Action onClick, Color? textColor = null, float offsetX = 0)
    {
        var obj = Element(world, parent, name, new Vector2(0.5f, 0), new Vector2(offsetX, top), size);
        obj.Get<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var image = obj.Add<Image>();
        image.Color = fill;
        image.CornerRadius = MathF.Min(size.Y / 2, 40);
        var button = obj.Add<Button>();
        button.OnClick(onClick);
        if (text.Length > 0)
        {
            var label = Text(world, obj, "Label", text, 52, textColor ?? ButtonText, 0, Vector2.Zero);
            label.Get<UiRect>()!.Fill();
        }

        return button;
    }

    /// <summary>A few gold sparks around a point of a payout line; inactive until the result screen switches it on.</summary>
    private static SceneObject Sparkle(World world, SceneObject parent, string name, Vector2 centre, float scale = 1f)
    {
        var effect = Element(world, parent, name, new Vector2(0.5f, 0), centre, new Vector2(70 * scale));
        (Vector2 At, float Size, Color Tint)[] sparks =
        [
            (new Vector2(-16, -12), 34, Palette.Gold),
            (new Vector2(20, -6), 22, Color.White),
            (new Vector2(2, 20), 26, Palette.Gold),
        ];
        foreach (var (at, size, tint) in sparks)
        {
            var spark = Element(world, effect, "Spark", new Vector2(0.5f, 0.5f), at * scale, new Vector2(size * scale));
            var image = spark.Add<Image>();
            image.Sprite = "star";
            image.Shape = ImageShape.Circle;
            image.Color = tint;
            image.RaycastTarget = false;
            spark.Add<UiGroup>().BlocksPointer = false;
        }

        effect.Add<GoldSparkle>();
        effect.SetActive(false);
        return effect;
    }

    private sealed record MenuLayer(SceneObject Holder, SceneObject Content, Animator Animator, UiGroup Group);
}
