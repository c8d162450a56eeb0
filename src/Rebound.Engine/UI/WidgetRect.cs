using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Where a widget sits inside its parent's rect. Anchors are fractions of the parent rect
/// (0,0 top-left, 1,1 bottom-right); Position moves the pivot from the anchor point and Size
/// is added to the anchors' span, both in reference pixels scaled by the canvas. Equal
/// anchors give a fixed-size widget; anchors 0 and 1 with Size 0 fill the parent.
/// </summary>
public sealed class WidgetRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 30);

    /// <summary>The canvas this widget belongs to (the nearest above it), or null.</summary>
    public Canvas? Canvas => Object.FindInParents<Canvas>();

    /// <summary>Pixels per reference pixel for this widget (text sizes use it too).</summary>
    public float Scale => Canvas?.ScaleFactor ?? 1f;

    /// <summary>Where the widget is on screen this moment, in window pixels.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var own = Get<Canvas>();
            if (own != null) return own.Rect;
            var parent = Transform.Parent?.Object;
            if (parent == null)
            {
                // a widget with no canvas lays out in the whole window, unscaled
                var screen = Object.Runtime?.ScreenSize ?? new Vector2(1280, 720);
                return Place(new PixelRect(0, 0, screen.X, screen.Y), 1f);
            }
            var pr = parent.Get<WidgetRect>();
            var canvas = Canvas;
            var parentRect = pr != null ? pr.ScreenRect : parent.Get<Canvas>()?.Rect ?? canvas?.Rect ?? default;
            return Place(parentRect, canvas?.ScaleFactor ?? 1f);
        }
    }

    private PixelRect Place(PixelRect p, float scale)
    {
        float ax0 = p.X + AnchorMin.X * p.Width, ax1 = p.X + AnchorMax.X * p.Width;
        float ay0 = p.Y + AnchorMin.Y * p.Height, ay1 = p.Y + AnchorMax.Y * p.Height;
        float w = ax1 - ax0 + Size.X * scale, h = ay1 - ay0 + Size.Y * scale;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X * scale;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y * scale;
        return new PixelRect(px - w * Pivot.X, py - h * Pivot.Y, MathF.Max(0, w), MathF.Max(0, h));
    }

    // ---- layout helpers for content code ----

    public WidgetRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        Position = Vector2.Zero; Size = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>A fixed-size widget at an anchor point of the parent, its pivot on the same point of itself.</summary>
    public WidgetRect At(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Size = size; Position = offset;
        return this;
    }
}
