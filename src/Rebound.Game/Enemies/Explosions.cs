using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// A one-shot area blast. <see cref="ExplosionDelay"/> after start it knocks down and hurts the
/// melee enemies whose limbs lie in <see cref="Radius"/>, pushes and spins every rigid body found
/// there away from its centre, and removes its own object.
/// </summary>
public sealed class Explosions : Component, IStarted
{
    public enum forceDirections { Forward = 0, Up = 1, Forward_Up = 2 }

    /// <summary>Offset of the centre from the object's position, in world axes.</summary>
    public Vector3 CenterOffset;
    public float ExplosionDelay;
    public float Radius;
    /// <summary>The layers whose colliders the blast finds.</summary>
    public int DetectLayer = PhysicsLayers.Everything;
    /// <summary>Push strength at the centre.</summary>
    public float pushForce;
    public forceDirections forceDirection;

    private const int BlastDamage = 50;
    private const float TorqueFactor = 100f;
    private const float UpShare = 0.5f;

    private readonly List<Collider> _found = new();

    public void OnStarted() => Schedule(nameof(Exlode), ExplosionDelay);

    public void Exlode()
    {
        var centre = Transform.Position + CenterOffset;
        BlastCount.For(Runtime).Add();
        Runtime.Physics.OverlapSphere(centre, Radius, _found, DetectLayer);
        foreach (var c in _found)
        {
            var at = c.Transform.Position;
            float d = Vector3.Distance(at, centre);
            var body = c.AttachedBody;
            if (body == null) continue;
            WriteLog("explosion: " + c.Object.Name + " " + RootOf(c.Object).Name);
            var box = c.Object.Get<HitBox>();
            if (box != null && Exists(box.AI) && Exists(box.AI!.m_animator))
            {
                WriteLog("disable Anim: " + c.Object.Name);
                box.AI.m_animator.Enabled = false;
                box.AI.getDamage(BlastDamage);
            }
            var own = Transform.Position;
            Transform.LookAt(new Vector3(at.X, own.Y, at.Z));
            // 1 at the centre, 0 at the edge; a body whose origin lies beyond the edge while its
            // volume reaches in is not pulled toward the blast
            float k = Radius > 0f ? MathF.Max(0f, (Radius - d) / Radius) : 0f;
            float strength = k * pushForce;
            Vector3 push;
            switch (forceDirection)
            {
                case forceDirections.Forward: push = Transform.Forward * strength; break;
                case forceDirections.Up: push = Transform.Up * strength; break;
                case forceDirections.Forward_Up: push = Transform.Forward * strength + Transform.Up * (strength * UpShare); break;
                default: continue;
            }
            body.AddForce(push);
            body.AddRelativeTorque(c.Transform.Forward * TorqueFactor);
        }
        Destroy(Object);
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.Object;
    }
}
