using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;

namespace Orbel.Game.Scenes;

/// <summary>
/// Small builders shared by the scenes' canvases. Canvas units: 1080x1920 portrait reference, y down. An anchor
/// is a point of the parent's rectangle in fractions of it (0,0 top-left), a pivot the point of the element in
/// fractions of its own size that the offset moves away from the anchor; the pivot defaults to the centre.
/// </summary>
public static class UiKit
{
    private static readonly Vector2 TopCentre = new(0.5f, 0);

    /// <summary>A root object with a canvas; canvases with a higher sorting order draw above.</summary>
    public static SceneObject Canvas(World world, string name, int sortingOrder = 0)
    {
        var root = world.CreateObject(name);
        root.Add<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>A veil over the whole screen, above everything, that clears in <paramref name="seconds"/>; it takes no pointer.</summary>
    public static FadeIn FadeIn(World world, Color color, float seconds = 0.3f)
    {
        var canvas = Canvas(world, "Fade In", 5000);
        var veil = Filling(world, canvas, "Veil");
        AddImage(veil, color, shape: ImageShape.Rectangle, raycastTarget: false);
        var group = veil.Add<UiGroup>();
        group.BlocksPointer = false;
        var fade = canvas.Add<FadeIn>();
        fade.seconds = seconds;
        fade.group = group;
        return fade;
    }

    /// <summary>An element of a fixed <paramref name="size"/> whose pivot sits <paramref name="offset"/> from the anchor point.</summary>
    public static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Offset = offset;
        rect.Size = size;
        if (pivot is Vector2 p)
        {
            rect.Pivot = p;
        }

        return obj;
    }

    /// <summary>An element spanning from one anchor to the other, <paramref name="size"/> added to the span.</summary>
    public static SceneObject Stretched(World world, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2? pivot = null)
    {
        var obj = Element(world, parent, name, anchorMin, Vector2.Zero, size, pivot);
        obj.Get<UiRect>()!.AnchorMax = anchorMax;
        return obj;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Filling(World world, SceneObject parent, string name)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>().Fill();
        return obj;
    }

    /// <summary>Gives an element its image; a corner radius or outline left out keeps the image's own.</summary>
    public static Image AddImage(SceneObject obj, Color color, string? sprite = null, ImageShape shape = ImageShape.RoundedRectangle, float? cornerRadius = null, (Color Color, float Width)? outline = null, bool raycastTarget = true)
    {
        var image = obj.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Shape = shape;
        if (cornerRadius is float radius)
        {
            image.CornerRadius = radius;
        }

        if (outline is var (outlineColor, width))
        {
            image.OutlineColor = outlineColor;
            image.OutlineWidth = width;
        }

        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A picture (or a plain shape when <paramref name="sprite"/> is null) that takes no pointer.</summary>
    public static Image Picture(World world, SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 offset, Vector2 size, Color tint, ImageShape shape = ImageShape.RoundedRectangle) =>
        AddImage(Element(world, parent, name, anchor, offset, size), tint, sprite, shape, raycastTarget: false);

    /// <summary>A filled circle centred <paramref name="offset"/> from the anchor point; it takes no pointer.</summary>
    public static Image Disc(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, float diameter, Color color, string? sprite = null) =>
        Picture(world, parent, name, sprite, anchor, offset, new Vector2(diameter), color, ImageShape.Circle);

    /// <summary>A circle's outline, <paramref name="width"/> thick, centred <paramref name="offset"/> from the anchor point; it takes no pointer.</summary>
    public static Image Ring(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, float diameter, Color color, float width) =>
        AddImage(Element(world, parent, name, anchor, offset, new Vector2(diameter)), Color.Clear, shape: ImageShape.Circle, outline: (color, width), raycastTarget: false);

    /// <summary>Gives an element its text.</summary>
    public static TextLabel AddLabel(SceneObject obj, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A label of a fixed <paramref name="size"/> whose pivot sits <paramref name="offset"/> from the anchor point.</summary>
    public static TextLabel Label(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false, Vector2? pivot = null) =>
        AddLabel(Element(world, parent, name, anchor, offset, size, pivot), text, fontSize, color, align, bold);

    /// <summary>A bold (unless told otherwise) label whose top edge lies <paramref name="top"/> below its parent's top, centred across it.</summary>
    public static TextLabel Text(World world, SceneObject parent, string name, string text, float fontSize, Color color, float top, Vector2 size, TextAlign align = TextAlign.Center, bool bold = true) =>
        Label(world, parent, name, TopCentre, new Vector2(0, top), size, text, fontSize, color, align, bold, TopCentre);

    /// <summary>A centred label covering its whole parent.</summary>
    public static TextLabel Caption(World world, SceneObject parent, string name, string text, float fontSize, Color color, bool bold = false) =>
        AddLabel(Filling(world, parent, name), text, fontSize, color, bold: bold);

    /// <summary>
    /// A rounded button whose top edge lies <paramref name="top"/> below its parent's top, <paramref name="offsetX"/>
    /// right of its centre line, with an optional icon left of its text; no text, no label.
    /// </summary>
    public static Button TextButton(World world, SceneObject parent, string name, string text, Color fill, float top, Vector2 size, Action onClick, ButtonStyle style, Color? textColor = null, float offsetX = 0, string? icon = null, Color? iconColor = null)
    {
        var obj = Element(world, parent, name, TopCentre, new Vector2(offsetX, top), size, TopCentre);
        AddImage(obj, fill, cornerRadius: MathF.Min(size.Y / 2, style.MaxCornerRadius));
        var button = obj.Add<Button>();
        button.OnClick(onClick);
        if (text.Length == 0)
        {
            return button;
        }

        float fontSize = style.FontSize;
        var color = textColor ?? style.TextColor;
        var label = Text(world, obj, "Label", text, fontSize, color, 0, Vector2.Zero);
        var rect = label.Get<UiRect>()!.Fill();
        if (icon is not null)
        {
            // Icon and text as one centred group: the icon takes a square of the font's size, then a gap.
            float iconSize = fontSize * 0.95f;
            float textWidth = world.Ui.TextMeasure.Width(text, fontSize, label.Bold);
            float groupWidth = iconSize + (fontSize * 0.35f) + textWidth;
            float left = (size.X - groupWidth) / 2;
            Picture(world, obj, "Icon", icon, Vector2.Zero, new Vector2(left + (iconSize / 2), size.Y / 2), new Vector2(iconSize), iconColor ?? color);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.Size = new Vector2(textWidth + 20, size.Y);
            rect.Offset = new Vector2(left + iconSize + (fontSize * 0.35f) - 10, 0);
        }

        return button;
    }
}
