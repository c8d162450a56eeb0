using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>Keeps a line jagged like an electric arc between two points, redrawn a few dozen times a second while shown.</summary>
public sealed class LightningArc : Component, IFrame
{
    public Transform? From;
    public Transform? To;
    public int Segments = 12;
    public float Jitter = 0.35f;
    public float Interval = 0.04f;

    private LineRenderer? _line;
    private float _next;

    public void OnFrame()
    {
        _line ??= Get<LineRenderer>();
        if (_line == null || From == null || To == null || !_line.Visible) return;
        _next -= Time.FrameDelta;
        if (_next > 0f) return;
        _next = Interval;
        var a = From.Position;
        var b = To.Position;
        var along = b - a;
        var side = MathUtil.NormalizeSafe(Vector3.Cross(along, Vector3.UnitY));
        var up = MathUtil.NormalizeSafe(Vector3.Cross(side, along));
        _line.PointCount = Segments + 1;
        for (int k = 0; k <= Segments; k++)
        {
            float t = (float)k / Segments;
            // the ends stay on their points, the middle wanders most
            float reach = Jitter * MathF.Sin(t * MathF.PI);
            var wander = side * ((Random.NextSingle() * 2f - 1f) * reach) + up * ((Random.NextSingle() * 2f - 1f) * reach);
            _line.SetPoint(k, a + along * t + wander);
        }
    }
}
