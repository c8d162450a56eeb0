using System.Numerics;

namespace Rebound.Engine;

// Gathering the level's static colliders (no rigid body on them or above) as bake input.
public sealed partial class NavGeometry
{
    /// <summary>
    /// Adds every live, solid, static collider of the loaded scenes whose object is on one of the
    /// layers in the mask. Boxes and meshes go in as they are; spheres and capsules as the box
    /// around them, which only ever blocks a little more than the real shape.
    /// </summary>
    public NavGeometry AddStaticColliders(Runtime runtime, int layerMask)
    {
        foreach (var c in runtime.FindAll<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !PhysicsLayers.Contains(layerMask, c.Object.Layer)) continue;
            if (c.Object.FindInParents<RigidBody>() != null) continue;
            var t = c.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            var center = t.TransformPoint(c.Center);
            switch (c)
            {
                case BoxCollider box:
                    Boxes.Add(new Box(center, Vector3.Abs(box.Size) * scale * 0.5f, t.Rotation));
                    break;
                case SphereCollider sphere:
                    float r = MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    Boxes.Add(new Box(center, new Vector3(r), t.Rotation));
                    break;
                case CapsuleCollider capsule:
                    float cr = MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z);
                    float half = MathF.Max(MathF.Abs(capsule.Height * scale.Y) * 0.5f, cr);
                    Boxes.Add(new Box(center, new Vector3(cr, half, cr), t.Rotation));
                    break;
                case MeshCollider mesh:
                    var m = t.LocalToWorld;
                    var v = mesh.Vertices;
                    var idx = mesh.Indices;
                    for (int i = 0; i + 2 < idx.Length; i += 3)
                        Triangles.Add(new Triangle(Vector3.Transform(v[idx[i]] + c.Center, m),
                                                   Vector3.Transform(v[idx[i + 1]] + c.Center, m),
                                                   Vector3.Transform(v[idx[i + 2]] + c.Center, m)));
                    break;
            }
        }
        return this;
    }

    /// <summary>Adds everything held by another geometry.</summary>
    public NavGeometry AddRange(NavGeometry other)
    {
        Boxes.AddRange(other.Boxes);
        Triangles.AddRange(other.Triangles);
        return this;
    }
}
