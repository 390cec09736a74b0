using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.UI;
using Raylib_cs;
using EColor = Orbel.Engine.Rendering.Color;
using Image = Orbel.Engine.UI.Image;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Draws the user interface's draw list in order: each element's image, then its label. Canvas units
/// times the canvas's scale are pixels. Buttons show their state: pressed darker, hovered lighter,
/// not interactable dimmed, selected with a ring.
/// </summary>
/// <param name="copies">Whether elements that settle are drawn from copies (<see cref="UiCache"/>); without, all are drawn live.</param>
internal sealed class UiPainter(Pictures pictures, TextPainter text, GlowLayer layer, Log log, bool copies = true) : IDisposable
{
    private readonly UiCache cache = new();

    // This frame's elements, in drawing order, and the ones to put into the cache's texture; sized for a busy menu.
    private readonly List<Element> shown = new(256);
    private readonly List<int> stores = new(64);

    private Painter painter => pictures.Painter;

    // A warm yellow: apart from every button fill of the game (cyan, green, blue-grey, gold is deeper).
    private static readonly EColor FocusColor = EColor.FromBytes(255, 236, 90);

    private readonly HashSet<string> unknownSprites = [];

    public void Draw(World world, GameSurface surface)
    {
        var selected = world.Ui.Selected;
        (Rectangle Rect, float Scale, float Alpha, ImageShape Shape, float Corner, EColor Fill)? ring = null;
        double time = world.Time.Now;
        cache.BeginFrame();
        shown.Clear();
        stores.Clear();

        // By index: through the read-only list a foreach would box its enumerator every frame.
        var list = world.Ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var element = Place(list[i]);
            shown.Add(element);
            if (element.Cached && cache.Note(list[i].Object, element.Look, element.Reach))
            {
                stores.Add(i);
            }
        }

        // Elements that settled this frame go into the cache's texture together, in one switch of target.
        if (stores.Count > 0)
        {
            cache.BeginStores(surface);
            for (int k = 0; k < stores.Count; k++)
            {
                int i = stores[k];
                if (cache.BeginSlot(list[i].Object, shown[i].Reach))
                {
                    DrawElement(list[i], shown[i], time, surface);
                    cache.EndSlot();
                }
            }

            cache.EndStores(surface);
        }

        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var element = shown[i];
            if (element.Alpha <= 0.002f)
            {
                continue;
            }

            if (!(element.Cached && cache.TryDraw(item.Object)))
            {
                cache.Release();
                DrawElement(item, element, time, surface);
            }

            if (selected == item.Object && item.Button is not null)
            {
                ring = (element.Rect, element.Scale, element.Alpha, item.Image?.Shape ?? ImageShape.RoundedRectangle, item.Image?.CornerRadius ?? 24, item.Image?.Color ?? EColor.Clear);
            }
        }

        cache.Release();

        // Last, so that nothing drawn after the selected button covers its ring.
        if (ring is { } focus)
        {
            DrawFocusRing(focus.Rect, focus.Scale, focus.Alpha, focus.Shape, focus.Corner, focus.Fill, time);
        }
    }

    public void Dispose() => cache.Dispose();

    /// <summary>Where and how an element is drawn this frame, and whether a copy of it can stand in for it.</summary>
    private Element Place(in UiDrawItem item)
    {
        float scale = item.Canvas.Scale;
        var r = item.Rect;
        var rect = new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        float alpha = item.Alpha;
        var state = ButtonState.Normal;
        if (item.Button is { } button)
        {
            state = !(button.Interactable && item.Interactable) ? ButtonState.Disabled
                : button.IsPressed ? ButtonState.Pressed
                : button.IsHovered ? ButtonState.Hovered
                : ButtonState.Normal;
        }

        if (state == ButtonState.Disabled)
        {
            alpha *= 0.45f;
        }

        var element = new Element(rect, scale, alpha, state, false, default, Bounds.Empty);
        if (!copies || alpha <= 0.002f || !Copyable(item, alpha, state))
        {
            return element;
        }

        var image = item.Image;
        var label = item.Label;
        var look = new UiLook(
            new Vector4(rect.X, rect.Y, rect.Width, rect.Height), scale, alpha, (int)state,
            image is not null, image?.Sprite, image?.Shape ?? default, image?.Color ?? default, image?.CornerRadius ?? 0, image?.OutlineColor ?? default, image?.OutlineWidth ?? 0,
            label is not null, label?.Text, label?.FontSize ?? 0, label?.Color ?? default, label?.Bold ?? false, label?.Align ?? default);
        var reach = Bounds.Empty;
        if (image is not null)
        {
            // Pictures keep to their box but for their feathered edges; the margin is generous.
            float pad = (image.Sprite is { Length: > 0 } ? 0.15f * MathF.Max(rect.Width, rect.Height) : 0) + 3;
            reach = new Bounds(new Vector2(rect.X - pad, rect.Y - pad), new Vector2(rect.X + rect.Width + pad, rect.Y + rect.Height + pad));
        }

        if (label is not null)
        {
            reach = reach.With(text.Reach(label, rect, scale));
        }

        return element with { Cached = !reach.IsEmpty, Look = look, Reach = reach };
    }

    /// <summary>
    /// Whether a premultiplied copy gives the element's pixels: plain shapes, labels and flat pictures drawn as they
    /// are (a translucent layered picture goes through a layer of its own).
    /// </summary>
    private static bool Copyable(in UiDrawItem item, float alpha, ButtonState state)
    {
        if (item.Image is not { } image)
        {
            return item.Label is not null;
        }

        if (image.Sprite is not { Length: > 0 } name)
        {
            return true;
        }

        var color = Shade(image.Color, state);
        return Pictures.IsFlat(name) && !(color.A * alpha < 0.995f && Pictures.IsLayered(name));
    }

    private void DrawElement(in UiDrawItem item, in Element element, double time, GameSurface surface)
    {
        if (item.Image is { } image)
        {
            DrawImage(image, element.Rect, element.Scale, element.Alpha, element.State, time, surface);
        }

        if (item.Label is { } label)
        {
            text.Draw(label, element.Rect, element.Scale, element.Alpha);
        }
    }

    /// <summary>
    /// A ring that reads on dark and light buttons alike: a dark band outside a bright one, gently pulsing, a
    /// few units clear of the button's edge.
    /// </summary>
    private void DrawFocusRing(Rectangle rect, float scale, float alpha, ImageShape shape, float cornerRadius, EColor fill, double time)
    {
        float pulse = 0.5f + (0.5f * MathF.Sin((float)time * 5f));
        float bright = MathF.Max(3, 7 * scale);
        float dark = MathF.Max(2, 5 * scale);
        float pad = (10 + (3 * pulse)) * scale;
        float radius = shape switch
        {
            ImageShape.Circle => MathF.Min(rect.Width, rect.Height) / 2,
            ImageShape.Rectangle => 0,
            _ => cornerRadius * scale,
        };
        var outer = painter.RoundedRectPoints(rect.X - pad - bright, rect.Y - pad - bright, rect.Width + (2 * (pad + bright)), rect.Height + (2 * (pad + bright)), radius + pad + bright);
        painter.Stroke(outer, dark, dark, true, Colors.ToRl(EColor.Black, 0.75f * alpha));
        var inner = painter.RoundedRectPoints(rect.X - pad, rect.Y - pad, rect.Width + (2 * pad), rect.Height + (2 * pad), radius + pad);

        // On a fill close to the ring's own colour (the gold buttons) the ring is white instead.
        float near = MathF.Abs(fill.R - FocusColor.R) + MathF.Abs(fill.G - FocusColor.G) + MathF.Abs(fill.B - FocusColor.B);
        var color = near < 0.6f ? EColor.White : FocusColor;
        painter.Stroke(inner, bright, bright, true, Colors.ToRl(color, (0.8f + (0.2f * pulse)) * alpha));
    }

    private static EColor Shade(EColor color, ButtonState state) => state switch
    {
        ButtonState.Pressed => Colors.Darken(color, 0.25f),
        ButtonState.Hovered => Colors.Lighten(color, 0.14f),
        _ => color,
    };

    private void DrawImage(Image image, Rectangle rect, float scale, float alpha, ButtonState state, double time, GameSurface surface)
    {
        var color = Shade(image.Color, state);
        var tint = color.WithAlpha(color.A * alpha);
        var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        if (image.Sprite is { Length: > 0 } name)
        {
            var size = new Vector2(rect.Width, rect.Height);
            if (tint.A < 0.995f && Pictures.IsLayered(name))
            {
                // Drawn opaque into a max-alpha layer and blended once, so overlapping pieces do not show.
                var part = new Rectangle(rect.X - rect.Width, rect.Y - rect.Height, rect.Width * 3, rect.Height * 3);
                layer.Begin(surface, part);
                pictures.Draw(name, center, size, 0, tint.WithAlpha(1), time, image.Material);
                layer.End(surface, part, additive: false, opacity: tint.A);
                return;
            }

            if (pictures.Draw(name, center, size, 0, tint, time, image.Material))
            {
                return;
            }

            if (unknownSprites.Add(name))
            {
                log.Warning($"No picture named '{name}' (on '{image.SceneObject.Name}'); drawing its plain shape.");
            }
        }

        float radius = image.CornerRadius * scale;
        if (tint.A > 0.002f)
        {
            Painter.Fill(Outline(image.Shape, rect, radius, 0), Colors.ToRl(tint));
        }

        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0.002f)
        {
            float width = image.OutlineWidth * scale;
            var outline = Shade(image.OutlineColor, state);
            painter.Stroke(Outline(image.Shape, rect, radius, width / 2), width, width, true, Colors.ToRl(outline, alpha));
        }
    }

    /// <summary>The shape's edge, moved inward by <paramref name="inset"/> pixels so that an outline stays inside the rectangle.</summary>
    private ReadOnlySpan<Vector2> Outline(ImageShape shape, Rectangle rect, float radius, float inset)
    {
        float x = rect.X + inset, y = rect.Y + inset, w = MathF.Max(0, rect.Width - (2 * inset)), h = MathF.Max(0, rect.Height - (2 * inset));
        return shape switch
        {
            ImageShape.Circle => painter.EllipsePoints(new Vector2(x + (w / 2), y + (h / 2)), w / 2, h / 2, 0),
            ImageShape.Rectangle => painter.RoundedRectPoints(x, y, w, h, 0),
            _ => painter.RoundedRectPoints(x, y, w, h, MathF.Max(0, radius - inset)),
        };
    }

    /// <summary>An element as drawn this frame: its rectangle in pixels, scale, opacity and state, and its look and reach when a copy can stand in.</summary>
    private readonly record struct Element(Rectangle Rect, float Scale, float Alpha, ButtonState State, bool Cached, UiLook Look, Bounds Reach);

    private enum ButtonState
    {
        Normal,
        Hovered,
        Pressed,
        Disabled,
    }
}
