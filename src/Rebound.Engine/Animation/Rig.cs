using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// One bone of a segmented figure: its joint relative to the parent's joint, and the mesh that
/// stands for it (drawn on a child object so the joint stays the pivot). Ragdolls and hit boxes
/// can size their colliders from the same numbers.
/// </summary>
public sealed record BoneSpec(string Name, string? Parent, Vector3 Joint)
{
    public Mesh? Mesh { get; init; }
    /// <summary>The mesh's centre relative to the joint, in the bone's axes.</summary>
    public Vector3 MeshCenter { get; init; }
    public Quaternion MeshRotation { get; init; } = Quaternion.Identity;
    public Rgba Color { get; init; } = Rgba.White;
    /// <summary>An optional second mesh on the bone (hair on a head, a visor, a lamp), with its own colour.</summary>
    public (Mesh mesh, Vector3 center, Rgba color)? Detail { get; init; }
    /// <summary>Further pieces on the bone (a collar, a belt, a nose), each with its place, turn and colour.</summary>
    public IReadOnlyList<BonePiece> Pieces { get; init; } = [];
    /// <summary>Rest rotation relative to the parent.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
}

/// <summary>A piece of a bone's look beside its main mesh.</summary>
public sealed record BonePiece(Mesh Mesh, Vector3 Center, Rgba Color)
{
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    /// <summary>Stretches the mesh in the bone's axes (an eight-sided limb made oval for a chest).</summary>
    public Vector3 Scale { get; init; } = Vector3.One;
}

/// <summary>
/// A skeleton as data: bones listed parents first. Building it under an object creates one
/// child object per bone and one generated mesh renderer per bone that has a mesh, or, for a
/// figure drawn whole, one <see cref="FigureRenderer"/> on the owner holding every piece.
/// </summary>
public sealed class RigDefinition(string name, IReadOnlyList<BoneSpec> bones)
{
    public string Name { get; } = name;
    public IReadOnlyList<BoneSpec> Bones { get; } = bones;

    /// <summary>Draw the pieces as one figure rather than one renderer per piece.</summary>
    public bool DrawnWhole { get; init; }

    public BoneSpec this[string bone] => Bones.FirstOrDefault(b => b.Name == bone) ?? throw new KeyNotFoundException($"rig {Name} has no bone {bone}");

    /// <summary>Builds the bones under the owner; returns them by name. Bones of one colour share a material.</summary>
    public IReadOnlyDictionary<string, Transform> Build(SceneObject owner)
    {
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var materials = new Dictionary<Rgba, Material>();
        var figure = DrawnWhole ? owner.Attach(new FigureRenderer()) : null;
        foreach (var b in Bones)
        {
            Transform parent;
            if (b.Parent == null) parent = owner.Transform;
            else if (!made.TryGetValue(b.Parent, out parent!)) throw new InvalidOperationException($"rig {Name}: bone {b.Name} comes before its parent {b.Parent}");
            if (made.ContainsKey(b.Name)) throw new InvalidOperationException($"rig {Name} has two bones named {b.Name}");
            var bone = parent.Object.AddChild(b.Name, b.Joint);
            bone.Transform.LocalRotation = b.Rotation;
            made[b.Name] = bone.Transform;
            if (figure != null)
            {
                if (b.Mesh != null) figure.Parts.Add(new FigurePart(bone.Transform, b.Mesh, b.MeshCenter, b.MeshRotation, b.Color));
                if (b.Detail is var (m, c, col)) figure.Parts.Add(new FigurePart(bone.Transform, m, c, Quaternion.Identity, col));
                foreach (var p in b.Pieces) figure.Parts.Add(new FigurePart(bone.Transform, p.Mesh, p.Center, p.Rotation, p.Color) { Scale = p.Scale });
                continue;
            }
            if (b.Mesh != null)
            {
                var visual = bone.AddChild($"{b.Name} Mesh", b.MeshCenter);
                visual.Transform.LocalRotation = b.MeshRotation;
                visual.Attach(new MeshRenderer { Mesh = b.Mesh, Material = MaterialFor(b.Color, b.Name) });
            }
            if (b.Detail is var (mesh, center, color))
                bone.AddChild($"{b.Name} Detail", center).Attach(new MeshRenderer { Mesh = mesh, Material = MaterialFor(color, b.Name) });
            foreach (var p in b.Pieces)
            {
                var piece = bone.AddChild($"{b.Name} Piece", p.Center);
                piece.Transform.LocalRotation = p.Rotation;
                piece.Transform.LocalScale = p.Scale;
                piece.Attach(new MeshRenderer { Mesh = p.Mesh, Material = MaterialFor(p.Color, b.Name) });
            }
        }
        return made;

        Material MaterialFor(Rgba color, string bone)
        {
            if (!materials.TryGetValue(color, out var material)) materials[color] = material = new Material($"{Name} {bone}", color);
            return material;
        }
    }
}
