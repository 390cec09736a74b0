/*
 * Builds the ad card and the purchase card entirely in code, each on a new canvas of its own. Both
 * builders follow one path: lay out the elements, add a control component to the canvas root,
 * route the buttons and the back action to that control, then hand it the parts it needs. The
 * returned control is the caller's only handle on the card. Nothing is kept between calls, so each
 * call makes a new card.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Services.Ads;
using Orbel.Game.Services.Store;
using Orbel.Game.Templates;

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
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static AdCardControl BuildAdCard(World world, AdKind kind)
    {
        var root = UiKit.Canvas(world, "Ad Card", SortingOrder);
        var backdrop = UiKit.Filling(world, root, "Backdrop");
        // This image stays a raycast target, unlike the tag and the progress bar, because it is
        // what stops taps from reaching the screen below.
        UiKit.AddImage(backdrop, Backdrop, shape: ImageShape.Rectangle);

        // The vectors are anchor (a fraction of the parent, y down), offset, size and pivot. With
        // anchor and pivot both at (0, 0), the tag's own top left corner lies 60 units in from the
        // card's.
        var tag = UiKit.Element(world, backdrop, "Ad Tag", new Vector2(0, 0), new Vector2(60, 60), new Vector2(120, 64), new Vector2(0, 0));
        UiKit.AddImage(tag, Palette.Accent.WithAlpha(0.25f), cornerRadius: 16, raycastTarget: false);
        UiKit.Caption(world, tag, "Label", "AD", 38, Palette.Accent);

        // Starts empty; the control receives this label below and supplies its text.
        var countdown = UiKit.Label(world, backdrop, "Countdown", new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(700, 64), "", 40, Muted);

        // The orbel on its track: a ring for the track, soft halos for the glow, a bright core.
        var art = UiKit.Element(world, backdrop, "Art", new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(760, 760));
        UiKit.Ring(world, art, "Track", Middle, Vector2.Zero, 700, Palette.Track.WithAlpha(0.8f), 10);
        // The track is 700 across, so its radius is 350. An offset of 247 on both axes is 247 x
        // 1.414, about 349 from the centre, which puts the orbel on the ring at the upper right;
        // the gold sits opposite at the lower left. Changing the ring's size means changing both
        // offsets.
        var orbel = UiKit.Element(world, art, "Orbel", Middle, new Vector2(247, -247), new Vector2(10, 10));
        // The discs go from largest to smallest so that each one is drawn over the wider one
        // before it.
        UiKit.Disc(world, orbel, "Halo", Middle, Vector2.Zero, 300, Palette.Accent.WithAlpha(0.10f));
        UiKit.Disc(world, orbel, "Glow", Middle, Vector2.Zero, 200, Palette.Accent.WithAlpha(0.25f));
        UiKit.Disc(world, orbel, "Rim", Middle, Vector2.Zero, 120, Palette.Accent.WithAlpha(0.6f));
        UiKit.Disc(world, orbel, "Core", Middle, Vector2.Zero, 84, Palette.Text);
        var gold = UiKit.Element(world, art, "Gold", Middle, new Vector2(-247, 247), new Vector2(10, 10));
        UiKit.Disc(world, gold, "Glow", Middle, Vector2.Zero, 120, Palette.GoldGlow);
        UiKit.Disc(world, gold, "Coin", Middle, Vector2.Zero, 64, Palette.Gold);

        UiKit.Label(world, backdrop, "Title", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1000, 200), "ORBEL", 180, Palette.Text, bold: true);
        UiKit.Label(world, backdrop, "Tagline", new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(1000, 80), "One tap. Every orbit. All the gold.", 48, Palette.Accent);

        var barBack = UiKit.Element(world, backdrop, "Progress", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(800, 20));
        UiKit.AddImage(barBack, Muted.WithAlpha(0.3f), cornerRadius: 10, raycastTarget: false);
        // Starts at width 0 with its pivot on the left edge, so widening it extends the bar to the
        // right only.
        var fill = UiKit.Element(world, barBack, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 20), new Vector2(0, 0.5f));
        UiKit.AddImage(fill, kind == AdKind.Rewarded ? Palette.Gold : Palette.Accent, cornerRadius: 10, raycastTarget: false);

        var close = UiKit.Element(world, backdrop, "Close", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(110, 110), new Vector2(1, 0));
        UiKit.AddImage(close, Palette.Panel, shape: ImageShape.Circle, outline: (Palette.Text.WithAlpha(0.6f), 4));
        UiKit.Caption(world, close, "Label", "X", 54, Palette.Text, bold: true);

        // The control has to exist before the buttons and the focus scope, since their handlers
        // are bound to this instance.
        var control = root.Add<AdCardControl>();
        var closeButton = close.Add<Button>();
        closeButton.OnClick(control.Close);
        var scope = backdrop.Add<FocusScope>();
        // Going back does the same as tapping the X, so both ways out pass through the control's
        // Close.
        scope.Back = control.Close;
        scope.DefaultFocus = () => closeButton;
        // The bar's colour above tests for Rewarded while this tests for Interstitial. A further
        // kind would therefore get the accent bar together with the reward note.
        if (kind == AdKind.Interstitial)
        {
            var rate = ButtonElement(world, backdrop, "Store Link", new Vector2(0.5f, 0.85f), new Vector2(520, 120), Palette.Accent, "RATE ORBEL", Backdrop);
            rate.Get<Button>()!.OnClick(control.LeaveApplication);
        }
        else
        {
            UiKit.Label(world, backdrop, "Reward Note", new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(1000, 70), "Watch to the end to get your reward", 40, Muted);
        }

        control.TMPCountdown = countdown;
        // The whole element is handed over, disc and label included, and not just its Button
        // component.
        control.closeButton = close;
        control.progressFill = fill.Get<UiRect>();
        // Must equal the width of barBack, or a full bar would stop short of the track's end or
        // run past it.
        control.progressFullWidth = 800;
        return control;
    }

    /// <summary>
    /// Shows the product's title and price as given, without formatting them, and leaves the
    /// outcome to the control's Buy and Cancel.
    /// </summary>
    public static PurchaseCardControl BuildPurchaseCard(World world, StoreProduct product)
    {
        var root = UiKit.Canvas(world, "Purchase Card", SortingOrder);
        var shade = UiKit.Filling(world, root, "Shade");
        // Partly transparent, so the screen beneath stays visible but dimmed, while the image
        // still takes the taps.
        UiKit.AddImage(shade, Color.Black.WithAlpha(0.7f), shape: ImageShape.Rectangle);

        var panel = UiKit.Element(world, shade, "Panel", Middle, Vector2.Zero, new Vector2(860, 820));
        UiKit.AddImage(panel, Palette.Panel, cornerRadius: 40, outline: (Palette.Accent.WithAlpha(0.5f), 4));

        UiKit.Label(world, panel, "Heading", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(800, 70), "Confirm your purchase", 44, Muted);
        var coin = UiKit.Element(world, panel, "Coin", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(10, 10));
        UiKit.Disc(world, coin, "Glow", Middle, Vector2.Zero, 230, Palette.GoldGlow);
        UiKit.Disc(world, coin, "Coin", Middle, Vector2.Zero, 150, Palette.Gold);
        var title = UiKit.Label(world, panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 440), new Vector2(800, 90), "", 64, Palette.Text, bold: true);
        var price = UiKit.Label(world, panel, "Price", new Vector2(0.5f, 0), new Vector2(0, 530), new Vector2(800, 80), "", 56, Palette.Gold);

        var control = root.Add<PurchaseCardControl>();
        // The anchors 0.28 and 0.72 put the button centres about 241 and 619 units across the 860
        // wide panel. With each button 340 wide, that leaves a gap of about 38. The offset of -100
        // lifts the centres above the panel's bottom edge.
        var cancel = ButtonElement(world, panel, "Cancel", new Vector2(0.28f, 1), new Vector2(340, 120), Palette.Panel, "CANCEL", Palette.Text, -100);
        // Cancel has the same fill as the panel behind it, so only this outline shows its edge.
        cancel.Get<Image>()!.OutlineColor = Palette.Text.WithAlpha(0.6f);
        cancel.Get<Image>()!.OutlineWidth = 4;
        cancel.Get<Button>()!.OnClick(control.Cancel);
        var buy = ButtonElement(world, panel, "Buy", new Vector2(0.72f, 1), new Vector2(340, 120), Palette.Gold, "BUY", Backdrop, -100);
        buy.Get<Button>()!.OnClick(control.Buy);
        var scope = shade.Add<FocusScope>();
        scope.Back = control.Cancel;
        // Focus starts on Buy, while going back cancels.
        scope.DefaultFocus = buy.Get<Button>;

        control.TMPTitle = title;
        control.TMPPrice = price;
        title.Text = product.Title;
        price.Text = product.PriceText;
        return control;
    }

    /// <summary>
    /// Makes a button with fully rounded ends: the corner radius is half the height, so 120 high
    /// gives 60. It attaches no click handler; the caller fetches the Button and adds one.
    /// </summary>
    private static SceneObject ButtonElement(World world, SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, string text, Color textColor, float offsetY = 0)
    {
        var obj = UiKit.Element(world, parent, name, anchor, new Vector2(0, offsetY), size);
        UiKit.AddImage(obj, color, cornerRadius: size.Y / 2);
        obj.Add<Button>();
        UiKit.Caption(world, obj, "Label", text, 46, textColor, bold: true);
        return obj;
    }
}
