using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Hud;

/// <summary>A rectangle on the ground plane: X across, Y along the world's Z.</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public bool IsEmpty => Width <= 0f || Depth <= 0f;

    public GroundRect Union(GroundRect o) => IsEmpty ? o : o.IsEmpty ? this
        : new(MathF.Min(MinX, o.MinX), MathF.Min(MinZ, o.MinZ), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxZ, o.MaxZ));

    public GroundRect Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    public static readonly GroundRect Empty = new(0, 0, 0, 0);
}

/// <summary>Reads the level's layout from its static box colliders: the ground's extent and the buildings' footprints.</summary>
public static class MapArea
{
    /// <summary>The footprint of each static box on the layers, as its bounds on the ground.</summary>
    public static List<GroundRect> Footprints(Runtime runtime, int layers)
    {
        var list = new List<GroundRect>();
        foreach (var box in runtime.FindAll<BoxCollider>())
            if (box.AttachedBody == null && !box.IsTrigger && PhysicsLayers.Contains(layers, box.Object.Layer))
                list.Add(Bounds(box));
        return list;
    }

    public static GroundRect Extent(IEnumerable<GroundRect> rects)
    {
        var all = GroundRect.Empty;
        foreach (var r in rects) all = all.Union(r);
        return all;
    }

    public static GroundRect Bounds(BoxCollider box)
    {
        var t = box.Transform;
        var half = box.Size * 0.5f;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = t.TransformPoint(corner);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return new GroundRect(minX, minZ, maxX, maxZ);
    }
}
