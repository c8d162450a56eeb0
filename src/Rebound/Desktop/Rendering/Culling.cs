using System.Numerics;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Bounding-sphere tests in engine space: against the camera's view for the lit pass, and against
/// the box the shadow map covers for the casters.
/// </summary>
internal struct Culling
{
    private Vector3 _eye, _forward, _right, _up;
    private float _near, _far, _tanX, _tanY, _secX, _secY;
    private Vector3 _shadowFocus, _shadowRight, _shadowUp;
    private float _shadowHalf;

    public void SetView(Engine.Camera cam, float aspect)
    {
        var t = cam.Transform;
        _eye = t.Position;
        _forward = t.Forward;
        _right = t.Right;
        _up = t.Up;
        _near = cam.Near;
        _far = cam.Far;
        _tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>The shadow map's square across the sun's direction, centred on focus, half-width wide.</summary>
    public void SetShadow(Vector3 sunForward, Vector3 focus, float halfWidth)
    {
        var up = MathF.Abs(sunForward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _shadowRight = Vector3.Normalize(Vector3.Cross(up, sunForward));
        _shadowUp = Vector3.Cross(sunForward, _shadowRight);
        _shadowFocus = focus;
        _shadowHalf = halfWidth;
    }

    public readonly bool InView(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        return MathF.Abs(x) <= z * _tanX + radius * _secX && MathF.Abs(y) <= z * _tanY + radius * _secY;
    }

    public readonly bool InShadow(Vector3 centre, float radius)
    {
        var d = centre - _shadowFocus;
        return MathF.Abs(Vector3.Dot(d, _shadowRight)) <= _shadowHalf + radius
            && MathF.Abs(Vector3.Dot(d, _shadowUp)) <= _shadowHalf + radius;
    }
}
