using System.Numerics;

namespace Rebound.Engine;

/// <summary>A polyline drawn as a flat ribbon facing the camera (laser beams, ropes, trails).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points = new();
    public float StartWidth = 0.1f, EndWidth = 0.1f;
    public Rgba StartColor = Rgba.White, EndColor = Rgba.White;
    /// <summary>Points are world positions; false makes them relative to the object.</summary>
    public bool WorldSpace = true;
    public bool Loop;
    public bool Additive = true;
    public bool Visible = true;

    public int PointCount
    {
        get => Points.Count;
        set
        {
            value = Math.Max(0, value);
            while (Points.Count > value) Points.RemoveAt(Points.Count - 1);
            while (Points.Count < value) Points.Add(Points.Count > 0 ? Points[^1] : Vector3.Zero);
        }
    }

    /// <summary>Sets a point, growing the line to reach the index.</summary>
    public void SetPoint(int index, Vector3 point)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= Points.Count) PointCount = index + 1;
        Points[index] = point;
    }

    public Vector3 WorldPoint(int index) => WorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);
}
