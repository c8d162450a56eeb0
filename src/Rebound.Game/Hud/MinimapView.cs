using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Hud;

/// <summary>
/// The HUD's map of the whole level, north (+Z) up: the ground, the buildings' footprints with
/// the streets between them, the hero as an arrowhead pointing his way over a faint wedge of the
/// play camera's view, a dot for every live <see cref="MapMarker"/> and one in
/// its kind's colour for every enemy on the roster that is not dead. The
/// layout is read once at start from the static colliders; the widget takes the area's shape.
/// </summary>
public sealed class MinimapView : Component, IStarted, IAfterFrame
{
    public Transform? Hero;
    /// <summary>Static boxes whose extent is the mapped area.</summary>
    public int GroundLayers;
    /// <summary>Static boxes drawn as blocks.</summary>
    public int FootprintLayers;
    /// <summary>The longer side of the map, in reference pixels.</summary>
    public float MaxSize = 220f;
    public Rgba GroundColor = Rgba.Hex(0x3A4050);
    public Rgba BlockColor = Rgba.Hex(0x141824, 0.95f);
    public Rgba HeroColor = Rgba.Hex(0x7FD4FF);
    public float HeroSize = 16f;
    public Rgba ViewColor = Rgba.Hex(0x7FD4FF, 0.25f);
    public float ViewSize = 64f;
    public float EnemySize = 9f;

    private GroundRect _area;
    private WidgetRect? _hero, _view;
    private SceneObject? _dotLayer;
    private readonly List<(WidgetRect rect, UIImage image)> _dots = new();

    public GroundRect Area => _area;
    /// <summary>The hero's arrowhead and the camera's wedge; their icon angles are the headings on the map.</summary>
    public UIImage? HeroMarker { get; private set; }
    public UIImage? ViewMarker { get; private set; }
    /// <summary>Marker dots shown this frame.</summary>
    public int ShownMarkers { get; private set; }

    public void OnStarted()
    {
        var blocks = MapArea.Footprints(Runtime, FootprintLayers);
        _area = MapArea.Extent(MapArea.Footprints(Runtime, GroundLayers));
        if (_area.IsEmpty) _area = MapArea.Extent(blocks).Grow(10f);
        if (_area.IsEmpty) _area = new GroundRect(-50, -50, 50, 50);

        var rect = Get<WidgetRect>()!;
        float longer = MathF.Max(_area.Width, _area.Depth);
        rect.Size = new Vector2(MaxSize * _area.Width / longer, MaxSize * _area.Depth / longer);
        var back = Object.Get<UIImage>() ?? Object.Add<UIImage>();
        back.Color = GroundColor;

        var blockLayer = Layer("Blocks");
        foreach (var b in blocks)
        {
            var (u0, v1) = ToMap(b.MinX, b.MinZ);
            var (u1, v0) = ToMap(b.MaxX, b.MaxZ);
            var r = blockLayer.AddChild("Block").Add<WidgetRect>();
            r.AnchorMin = new Vector2(MathUtil.Clamp01(u0), MathUtil.Clamp01(v0));
            r.AnchorMax = new Vector2(MathUtil.Clamp01(u1), MathUtil.Clamp01(v1));
            r.Size = Vector2.Zero;
            r.Object.Add<UIImage>().Color = BlockColor;
        }
        // the wedge under the dots, so it never tints an enemy's colour
        (_view, ViewMarker) = Dot(Layer("View"), ViewColor, ViewSize);
        ViewMarker.Icon = IconKind.View;
        _dotLayer = Layer("Markers");
        (_hero, HeroMarker) = Dot(Layer("Hero"), HeroColor, HeroSize);
        HeroMarker.Icon = IconKind.Heading;
    }

    public void OnAfterFrame()
    {
        if (_dotLayer == null) return;
        var live = MapMarkers.For(Runtime).Live;
        int shown = 0;
        for (int i = 0; i < live.Count; i++) Show(shown++, live[i].Transform.Position, live[i].Size, live[i].Color);
        var roster = EnemyRoster.For(Runtime).Entries;
        for (int i = 0; i < roster.Count; i++)
            if (roster[i].State != EnemyState.Dead) Show(shown++, roster[i].Seen.Position, EnemySize, roster[i].Kind.MapColor);
        for (int i = shown; i < _dots.Count; i++)
            if (_dots[i].rect.Object.ActiveSelf) _dots[i].rect.Object.SetActive(false);
        ShownMarkers = shown;
        if (_hero != null && _view != null)
        {
            bool heroShown = Hero != null && Hero.Object.ActiveInHierarchy;
            var camera = Runtime.MainCamera?.Transform;
            bool viewShown = heroShown && camera != null;
            if (_hero.Object.ActiveSelf != heroShown) _hero.Object.SetActive(heroShown);
            if (_view.Object.ActiveSelf != viewShown) _view.Object.SetActive(viewShown);
            if (heroShown)
            {
                Place(_hero, Hero!.Position);
                HeroMarker!.IconAngle = MapAngle(Hero.Forward);
            }
            if (viewShown)
            {
                Place(_view, Hero!.Position);
                ViewMarker!.IconAngle = MapAngle(camera!.Forward);
            }
        }
    }

    /// <summary>A world direction as an angle on the map, clockwise from east (north is -90°).</summary>
    public static float MapAngle(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X) * MathUtil.Rad2Deg;

    private void Show(int index, Vector3 world, float size, Rgba color)
    {
        if (index == _dots.Count) _dots.Add(Dot(_dotLayer!, Rgba.White, size));
        var (rect, image) = _dots[index];
        if (!rect.Object.ActiveSelf) rect.Object.SetActive(true);
        Place(rect, world);
        rect.Size = new Vector2(size, size);
        image.CornerRadius = size * 0.5f;
        image.Color = color;
    }

    /// <summary>Where a world point falls on the map, as anchors (0,0 top-left), clamped to the edge.</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var (u, v) = ToMap(world.X, world.Z);
        return new Vector2(MathUtil.Clamp01(u), MathUtil.Clamp01(v));
    }

    private (float u, float v) ToMap(float x, float z) =>
        ((x - _area.MinX) / _area.Width, 1f - (z - _area.MinZ) / _area.Depth);

    private void Place(WidgetRect rect, Vector3 world) => rect.AnchorMin = rect.AnchorMax = MapPoint(world);

    private SceneObject Layer(string name) => Widgets.Node(Object, name).Object;

    private static (WidgetRect rect, UIImage image) Dot(SceneObject parent, Rgba color, float size)
    {
        var rect = parent.AddChild("Dot").Add<WidgetRect>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(size, size);
        var image = rect.Object.Add<UIImage>();
        image.CornerRadius = size * 0.5f;
        image.Color = color;
        return (rect, image);
    }
}
