using System.Numerics;

namespace Rebound.Engine;

/// <summary>What a ray or a sphere cast hit: the collider, the point and normal on its surface, and the distance travelled.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public RigidBody? Body => Collider.AttachedBody;
}
