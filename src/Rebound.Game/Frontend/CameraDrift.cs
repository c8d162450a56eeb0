using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>The menu camera's slow sway over the backdrop: it wanders a little around where it was placed, always looking at the same spot.</summary>
public sealed class CameraDrift : Component, IStarted, IFrame
{
    public Vector3 LookAt;
    /// <summary>How far it wanders on each axis, in world units.</summary>
    public Vector3 Reach = new(2.5f, 0.8f, 3f);
    /// <summary>Seconds for one sway across.</summary>
    public float Period = 40f;

    private Vector3 _home;
    private float _t;

    public void OnStarted() => _home = Transform.Position;

    public void OnFrame()
    {
        _t += Time.RealDelta;
        float a = _t / Period * MathF.Tau;
        Transform.Position = _home + new Vector3(MathF.Sin(a) * Reach.X, MathF.Sin(a * 0.7f) * Reach.Y, MathF.Sin(a * 0.5f) * Reach.Z);
        Transform.LookAt(LookAt);
    }
}
