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
internal sealed class UiPainter(Pictures pictures, TextPainter text, GlowLayer layer, Log log)
{
    private Painter painter => pictures.Painter;

    // A warm yellow: apart from every button fill of the game (cyan, green, blue-grey, gold is deeper).
    private static readonly EColor FocusColor = EColor.FromBytes(255, 236, 90);

    private readonly HashSet<string> unknownSprites = [];

    public void Draw(World world, GameSurface surface)
    {
        var selected = world.Ui.Selected;
        (Rectangle Rect, float Scale, float Alpha, ImageShape Shape, float Corner, EColor Fill)? ring = null;
        // By index: through the read-only list a foreach would box its enumerator every frame.
        var list = world.Ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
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

            if (alpha <= 0.002f)
            {
                continue;
            }

            if (item.Image is { } image)
            {
                DrawImage(image, rect, scale, alpha, state, world.Time.Now, surface);
            }

            if (item.Label is { } label)
            {
                text.Draw(label, rect, scale, alpha);
            }

            if (selected == item.Object && item.Button is not null)
            {
                ring = (rect, scale, alpha, item.Image?.Shape ?? ImageShape.RoundedRectangle, item.Image?.CornerRadius ?? 24, item.Image?.Color ?? EColor.Clear);
            }
        }

        // Last, so that nothing drawn after the selected button covers its ring.
        if (ring is { } focus)
        {
            DrawFocusRing(focus.Rect, focus.Scale, focus.Alpha, focus.Shape, focus.Corner, focus.Fill, world.Time.Now);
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
                layer.Begin(surface);
                pictures.Draw(name, center, size, 0, tint.WithAlpha(1), time, image.Material);
                layer.End(surface, new Rectangle(rect.X - rect.Width, rect.Y - rect.Height, rect.Width * 3, rect.Height * 3), additive: false, opacity: tint.A);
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

    private enum ButtonState
    {
        Normal,
        Hovered,
        Pressed,
        Disabled,
    }
}
