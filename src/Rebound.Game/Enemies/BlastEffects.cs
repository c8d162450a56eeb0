using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// What is seen and heard of a blast, on its object beside <see cref="Explosions"/>: when the
/// blast goes, its effects are copied at the centre, debris is thrown, and the explosive props
/// in its reach light their short fuses.
/// </summary>
public sealed class BlastEffects : Component, IStarted
{
    public Explosions Blast = null!;
    /// <summary>Templates copied at the centre (flash, fire, smoke); each removes itself.</summary>
    public List<SceneObject> Effects = new();
    /// <summary>A piece of wreckage, copied DebrisCount times and thrown out and up.</summary>
    public SceneObject? Debris;
    public int DebrisCount = 5;
    public float DebrisSpeed = 9f;

    private readonly List<Collider> _near = new();

    public void OnStarted() => Schedule(nameof(Go), Blast.ExplosionDelay);

    public void Go()
    {
        var centre = Transform.Position + Blast.CenterOffset;
        foreach (var fx in Effects) Copy(fx, centre, Quaternion.Identity);
        for (int i = 0; Debris != null && i < DebrisCount; i++) Throw(centre, i);
        Runtime.Physics.OverlapSphere(centre, Blast.Radius, _near);
        foreach (var c in _near)
            if (c.BodyObject.Get<ExplosiveProp>() is { } prop) prop.SetOff(prop.ChainFuse);
    }

    private void Throw(Vector3 centre, int i)
    {
        float angle = (i + (float)Random.NextDouble() * 0.6f) / DebrisCount * MathF.Tau;
        var out_ = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var piece = Copy(Debris!, centre + out_ * 0.4f, MathUtil.FromEulerDegrees(Random.Next(0, 360), Random.Next(0, 360), 0f));
        var body = piece.Get<RigidBody>();
        if (body == null) return;
        float speed = DebrisSpeed * (0.6f + 0.4f * (float)Random.NextDouble());
        body.Velocity = out_ * speed + Vector3.UnitY * speed * 0.9f;
        body.AngularVelocity = new Vector3(6f, 3f, -5f);
    }
}
