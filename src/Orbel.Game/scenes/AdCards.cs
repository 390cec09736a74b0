using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Services.Ads;
using Orbel.Game.Services.Store;

namespace Orbel.Game.Scenes;

/// <summary>
/// Artwork of the local services' cards: the full-screen ad (the game advertising itself) and the
/// purchase confirmation. Both sit on a canvas above every other, and their backdrop takes every tap.
/// </summary>
public static class AdCards
{
    public const int SortingOrder = 1000;

    private static readonly Color Backdrop = Color.FromBytes(6, 9, 24);
    private static readonly Color Muted = Color.FromBytes(150, 165, 200);

    public static AdCardControl BuildAdCard(World world, AdKind kind)
    {
        var root = Canvas(world, "Ad Card");
        var backdrop = Panel(world, root, "Backdrop", Backdrop);
        backdrop.Get<UiRect>()!.Fill();

        var tag = Element(world, backdrop, "Ad Tag", new Vector2(0, 0), new Vector2(60, 60), new Vector2(120, 64), new Vector2(0, 0));
        var tagImage = tag.Add<Image>();
        tagImage.Color = Palette.Accent.WithAlpha(0.25f);
        tagImage.CornerRadius = 16;
        tagImage.RaycastTarget = false;
        Text(world, tag, "AD", 38, Palette.Accent);

        var countdown = Label(world, backdrop, "Countdown", new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(700, 64), 40, Muted);

        // The orbel on its track: a ring for the track, soft halos for the glow, a bright core.
        var art = Element(world, backdrop, "Art", new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(760, 760), new Vector2(0.5f, 0.5f));
        var ring = Circle(world, art, "Track", 700, Color.Clear);
        ring.OutlineColor = Palette.Track.WithAlpha(0.8f);
        ring.OutlineWidth = 10;
        var orbel = Element(world, art, "Orbel", new Vector2(0.5f, 0.5f), new Vector2(247, -247), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        Circle(world, orbel, "Halo", 300, Palette.Accent.WithAlpha(0.10f));
        Circle(world, orbel, "Glow", 200, Palette.Accent.WithAlpha(0.25f));
        Circle(world, orbel, "Rim", 120, Palette.Accent.WithAlpha(0.6f));
        Circle(world, orbel, "Core", 84, Palette.Text);
        var gold = Element(world, art, "Gold", new Vector2(0.5f, 0.5f), new Vector2(-247, 247), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        Circle(world, gold, "Glow", 120, Palette.GoldGlow);
        Circle(world, gold, "Coin", 64, Palette.Gold);

        var title = Label(world, backdrop, "Title", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1000, 200), 180, Palette.Text);
        title.Text = "ORBEL";
        title.Bold = true;
        Label(world, backdrop, "Tagline", new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(1000, 80), 48, Palette.Accent).Text = "One tap. Every orbit. All the gold.";

        var barBack = Element(world, backdrop, "Progress", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(800, 20), new Vector2(0.5f, 0.5f));
        var barBackImage = barBack.Add<Image>();
        barBackImage.Color = Muted.WithAlpha(0.3f);
        barBackImage.CornerRadius = 10;
        barBackImage.RaycastTarget = false;
        var fill = Element(world, barBack, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 20), new Vector2(0, 0.5f));
        var fillImage = fill.Add<Image>();
        fillImage.Color = kind == AdKind.Rewarded ? Palette.Gold : Palette.Accent;
        fillImage.CornerRadius = 10;
        fillImage.RaycastTarget = false;

        var close = Element(world, backdrop, "Close", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(110, 110), new Vector2(1, 0));
        var closeImage = close.Add<Image>();
        closeImage.Shape = ImageShape.Circle;
        closeImage.Color = Palette.Panel;
        closeImage.OutlineColor = Palette.Text.WithAlpha(0.6f);
        closeImage.OutlineWidth = 4;
        Text(world, close, "X", 54, Palette.Text).Bold = true;

        var control = root.Add<AdCardControl>();
        close.Add<Button>().OnClick(control.Close);
        if (kind == AdKind.Interstitial)
        {
            var rate = ButtonElement(world, backdrop, "Store Link", new Vector2(0.5f, 0.85f), new Vector2(520, 120), Palette.Accent, "RATE ORBEL", Backdrop);
            rate.Get<Button>()!.OnClick(control.LeaveApplication);
        }
        else
        {
            Label(world, backdrop, "Reward Note", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(1000, 70), 40, Muted).Text = "Watch to the end to get your reward";
        }

        control.TMPCountdown = countdown;
        control.closeButton = close;
        control.progressFill = fill.Get<UiRect>();
        control.progressFullWidth = 800;
        return control;
    }

    public static PurchaseCardControl BuildPurchaseCard(World world, StoreProduct product)
    {
        var root = Canvas(world, "Purchase Card");
        var shade = Panel(world, root, "Shade", Color.Black.WithAlpha(0.7f));
        shade.Get<UiRect>()!.Fill();

        var panel = Element(world, shade, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 820), new Vector2(0.5f, 0.5f));
        var panelImage = panel.Add<Image>();
        panelImage.Color = Palette.Panel;
        panelImage.CornerRadius = 40;
        panelImage.OutlineColor = Palette.Accent.WithAlpha(0.5f);
        panelImage.OutlineWidth = 4;

        Label(world, panel, "Heading", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(800, 70), 44, Muted).Text = "Confirm your purchase";
        var coin = Element(world, panel, "Coin", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        Circle(world, coin, "Glow", 230, Palette.GoldGlow);
        Circle(world, coin, "Coin", 150, Palette.Gold);
        var title = Label(world, panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 440), new Vector2(800, 90), 64, Palette.Text);
        title.Bold = true;
        var price = Label(world, panel, "Price", new Vector2(0.5f, 0), new Vector2(0, 530), new Vector2(800, 80), 56, Palette.Gold);

        var control = root.Add<PurchaseCardControl>();
        var cancel = ButtonElement(world, panel, "Cancel", new Vector2(0.28f, 1), new Vector2(340, 120), Palette.Panel, "CANCEL", Palette.Text, -100);
        cancel.Get<Image>()!.OutlineColor = Palette.Text.WithAlpha(0.6f);
        cancel.Get<Image>()!.OutlineWidth = 4;
        cancel.Get<Button>()!.OnClick(control.Cancel);
        var buy = ButtonElement(world, panel, "Buy", new Vector2(0.72f, 1), new Vector2(340, 120), Palette.Gold, "BUY", Backdrop, -100);
        buy.Get<Button>()!.OnClick(control.Buy);

        control.TMPTitle = title;
        control.TMPPrice = price;
        title.Text = product.Title;
        price.Text = product.PriceText;
        return control;
    }

    private static SceneObject Canvas(World world, string name)
    {
        var root = world.CreateObject(name);
        root.Add<Canvas>().SortingOrder = SortingOrder;
        return root;
    }

    private static SceneObject Panel(World world, SceneObject parent, string name, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>();
        var image = obj.Add<Image>();
        image.Shape = ImageShape.Rectangle;
        image.Color = color;
        return obj;
    }

    private static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Offset = offset;
        rect.Size = size;
        rect.Pivot = pivot;
        return obj;
    }

    private static Image Circle(World world, SceneObject parent, string name, float diameter, Color color)
    {
        var obj = Element(world, parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter), new Vector2(0.5f, 0.5f));
        var image = obj.Add<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static TextLabel Label(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        var obj = Element(world, parent, name, anchor, offset, size, new Vector2(0.5f, 0.5f));
        var label = obj.Add<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    private static TextLabel Text(World world, SceneObject parent, string text, float fontSize, Color color)
    {
        var obj = world.CreateObject("Label", parent);
        obj.Add<UiRect>().Fill();
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    private static SceneObject ButtonElement(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, string text, Color textColor, float offsetY = 0)
    {
        var obj = Element(world, parent, name, anchor, new Vector2(0, offsetY), size, new Vector2(0.5f, 0.5f));
        var image = obj.Add<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2;
        obj.Add<Button>();
        Text(world, obj, text, 46, textColor).Bold = true;
        return obj;
    }
}
