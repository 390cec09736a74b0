using System.Numerics;

namespace Orbel.Engine.UI;

/// <summary>
/// Places an element inside its parent's rectangle. Anchors are fractions of the parent (0,0 top-left,
/// 1,1 bottom-right); on an axis where the two anchors differ the element stretches and <see cref="Size"/>
/// is added to the span. <see cref="Offset"/> moves the pivot from the anchor point, in canvas units.
/// </summary>
public sealed class UiRect : Component, IReusable
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Uniform scale about the pivot, for show and hide tweens.</summary>
    public float Scale { get; set; } = 1f;

    protected internal override bool WantsFrameCalls => false;

    public void ResetToNew()
    {
        AnchorMin = AnchorMax = Pivot = new(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new(100, 100);
        Scale = 1f;
    }

    public UiRectangle ComputeRect() => Layout().Rect;

    /// <summary>The rectangle and the product of the scales above and at this element.</summary>
    public (UiRectangle Rect, float Scale) Layout()
    {
        var (parent, parentScale) = ParentLayout();
        float ax0 = parent.X + (parent.Width * AnchorMin.X), ax1 = parent.X + (parent.Width * AnchorMax.X);
        float ay0 = parent.Y + (parent.Height * AnchorMin.Y), ay1 = parent.Y + (parent.Height * AnchorMax.Y);
        float scale = parentScale * Scale;
        float px = ax0 + ((ax1 - ax0) * Pivot.X) + (Offset.X * parentScale);
        float py = ay0 + ((ay1 - ay0) * Pivot.Y) + (Offset.Y * parentScale);
        float w = ((ax1 - ax0) * Scale) + (Size.X * scale);
        float h = ((ay1 - ay0) * Scale) + (Size.Y * scale);
        return (new UiRectangle(px - (w * Pivot.X), py - (h * Pivot.Y), w, h), scale);
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Offset = Vector2.Zero;
        return this;
    }

    public Canvas? FindCanvas()
    {
        for (var p = SceneObject; p is not null; p = p.Parent)
        {
            var canvas = p.Get<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    private (UiRectangle Rect, float Scale) ParentLayout()
    {
        for (var p = SceneObject.Parent; p is not null; p = p.Parent)
        {
            var rect = p.Get<UiRect>();
            if (rect is not null)
            {
                return rect.Layout();
            }

            var canvas = p.Get<Canvas>();
            if (canvas is not null)
            {
                return (canvas.Area, 1f);
            }
        }

        return (SceneObject.Get<Canvas>()?.Area ?? new UiRectangle(0, 0, Canvas.DefaultWidth, Canvas.DefaultHeight), 1f);
    }
}
