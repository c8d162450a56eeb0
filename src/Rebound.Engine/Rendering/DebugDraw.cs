using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Lines that debug views (colliders, contacts, the navigation mesh) ask to be drawn this frame.
/// The renderer draws them after the scene. They are kept until the next frame begins, so a
/// drawing made between frames (the screenshot taken as the program ends) still shows them.
/// </summary>
public sealed class DebugDraw
{
    public readonly record struct Line(Vector3 From, Vector3 To, Rgba Color);

    private readonly List<Line> _lines = new();

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>Views by name ("physics", "navigation") that a key in the window switches on and off.</summary>
    public HashSet<string> Views { get; } = new(StringComparer.Ordinal);

    public bool IsOn(string view) => Views.Contains(view);

    public void Toggle(string view)
    {
        if (!Views.Remove(view)) Views.Add(view);
    }

    public void AddLine(Vector3 from, Vector3 to, Rgba color) => _lines.Add(new Line(from, to, color));

    public void AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Rgba color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                                    (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y,
                                    (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        ReadOnlySpan<int> edges = [0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7];
        for (int i = 0; i < edges.Length; i += 2) AddLine(c[edges[i]], c[edges[i + 1]], color);
    }

    public void AddCircle(Vector3 center, Vector3 normal, float radius, Rgba color, int segments = 24)
    {
        var n = MathUtil.NormalizeSafe(normal);
        var a = MathUtil.NormalizeSafe(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(n, a);
        var prev = center + a * radius;
        for (int i = 1; i <= segments; i++)
        {
            float t = i * MathF.Tau / segments;
            var p = center + (a * MathF.Cos(t) + b * MathF.Sin(t)) * radius;
            AddLine(prev, p, color);
            prev = p;
        }
    }

    internal void BeginFrame() => _lines.Clear();
}

public sealed partial class Runtime
{
    public DebugDraw Debug { get; } = new();
}
