using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Builders for content code: each makes a child object with a <see cref="WidgetRect"/> and
/// the widget's component. Anchor points use the rect convention (0,0 top-left).
/// </summary>
public static class Widgets
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>A screen canvas at the root of a scene.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        var c = o.Add<Canvas>();
        c.SortOrder = sortOrder;
        o.Add<WidgetRect>().Stretch();
        return c;
    }

    /// <summary>A canvas that follows an object on screen: a health bar above an enemy, say.</summary>
    public static Canvas WorldCanvas(SceneObject follow, string name, Vector2 size, Vector3 offset)
    {
        var o = follow.AddChild(name);
        var c = o.Add<Canvas>();
        c.Mode = CanvasMode.WorldPoint;
        c.SortOrder = -100; // under the HUD
        c.WorldSize = size;
        c.WorldOffset = offset;
        o.Add<WidgetRect>().Stretch();
        return c;
    }

    /// <summary>An empty widget: a group to lay out and to show and hide together.</summary>
    public static WidgetRect Node(SceneObject parent, string name) => parent.AddChild(name).Add<WidgetRect>().Stretch();

    public static WidgetRect Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        parent.AddChild(name).Add<WidgetRect>().At(anchor, size, offset);

    public static Panel Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Rgba? color = null, Vector2 offset = default)
    {
        var p = Node(parent, name, anchor, size, offset).Object.Add<Panel>();
        if (color is { } c) p.Color = c;
        return p;
    }

    public static Label Label(SceneObject parent, string name, string text, float fontSize = 24f, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var l = Node(parent, name).Object.Add<Label>();
        l.Text = text; l.FontSize = fontSize; l.Align = align;
        if (color is { } c) l.Color = c;
        return l;
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, float fontSize = 24f, TextAlign align = TextAlign.Center, Vector2 offset = default)
    {
        var l = Node(parent, name, anchor, size, offset).Object.Add<Label>();
        l.Text = text; l.FontSize = fontSize; l.Align = align;
        return l;
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 size, Rgba color, Vector2 offset = default)
    {
        var i = Node(parent, name, anchor, size, offset).Object.Add<UIImage>();
        i.Color = color;
        return i;
    }

    /// <summary>A button with a panel background and a centred caption ("Label" child).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Action? onClick = null, Vector2 offset = default)
    {
        var rect = Node(parent, name, anchor, size, offset);
        var panel = rect.Object.Add<Panel>();
        panel.Color = Rgba.Hex(0x2B6CB0);
        var b = rect.Object.Add<Button>();
        if (onClick != null) b.OnClick.Add(onClick);
        if (caption.Length > 0) Label(rect.Object, "Label", caption, MathF.Min(28f, size.Y * 0.5f));
        return b;
    }

    /// <summary>A full-canvas dim layer that takes the pointer from everything drawn before it; put the dialog inside it.</summary>
    public static ModalOverlay Modal(SceneObject parent, string name) => Node(parent, name).Object.Add<ModalOverlay>();

    /// <summary>A horizontal bar: a dark back and a fill image whose fill amount shows the value. Returns the fill.</summary>
    public static UIImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 size, Rgba fill, Rgba? back = null, Vector2 offset = default)
    {
        var rect = Node(parent, name, anchor, size, offset);
        rect.Object.Add<UIImage>().Color = back ?? Rgba.Black.WithAlpha(0.6f);
        var f = rect.Object.AddChild("Fill").Add<WidgetRect>().Stretch(1f).Object.Add<UIImage>();
        f.Color = fill;
        f.Fill = FillMethod.Horizontal;
        return f;
    }

    public static OnScreenJoystick Joystick(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        var j = Node(parent, name, anchor, new Vector2(diameter, diameter), offset).Object.Add<OnScreenJoystick>();
        return j;
    }

    /// <summary>A look area: dragging on it turns the camera like the mouse does. Add it before the buttons it lies under.</summary>
    public static OnScreenTouchPad TouchPad(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var r = parent.AddChild(name).Add<WidgetRect>().Stretch();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        return r.Object.Add<OnScreenTouchPad>();
    }

    public static OnScreenButton ControlButton(SceneObject parent, string name, string buttonName, Vector2 anchor, float diameter, Vector2 offset = default, string caption = "")
    {
        var b = Node(parent, name, anchor, new Vector2(diameter, diameter), offset).Object.Add<OnScreenButton>();
        b.ButtonName = buttonName;
        b.Caption = caption;
        return b;
    }
}
