using System.Numerics;

namespace Rebound.Engine;

/// <summary>The bone names of the humanoid rig; clips and game code name bones through these.</summary>
public static class HumanoidBones
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftThigh = "LeftThigh";
    public const string LeftShin = "LeftShin";
    public const string LeftFoot = "LeftFoot";
    public const string RightThigh = "RightThigh";
    public const string RightShin = "RightShin";
    public const string RightFoot = "RightFoot";

    public static readonly string[] All =
    [
        Pelvis, Spine, Chest, Neck, Head,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftThigh, LeftShin, LeftFoot, RightThigh, RightShin, RightFoot,
    ];

    /// <summary>The bones above the hips, for layers that move only the upper body.</summary>
    public static readonly string[] UpperBody =
    [
        Spine, Chest, Neck, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
    ];
}

/// <summary>
/// Proportions (metres) and colours of a humanoid figure. The rest pose stands upright facing
/// +Z with the arms hanging at the sides, every bone unrotated, the soles on the object's origin.
/// In these axes a positive pitch (X) leans the spine forward and swings a hanging limb backward.
/// </summary>
public sealed record HumanoidShape
{
    public float HipWidth { get; init; } = 0.19f;       // between the hip joints
    public float PelvisWidth { get; init; } = 0.32f;
    public float SpineLength { get; init; } = 0.22f;
    public float ChestLength { get; init; } = 0.3f;
    public float ChestWidth { get; init; } = 0.4f;
    public float TorsoDepth { get; init; } = 0.22f;
    public float NeckLength { get; init; } = 0.09f;
    public float HeadSize { get; init; } = 0.23f;
    public float ShoulderWidth { get; init; } = 0.46f;  // between the shoulder joints
    public float UpperArmLength { get; init; } = 0.29f;
    public float LowerArmLength { get; init; } = 0.26f;
    public float HandLength { get; init; } = 0.1f;
    public float ArmRadius { get; init; } = 0.055f;
    public float ThighLength { get; init; } = 0.44f;
    public float ShinLength { get; init; } = 0.43f;
    public float LegRadius { get; init; } = 0.07f;
    public float FootLength { get; init; } = 0.26f;
    public float FootHeight { get; init; } = 0.08f;

    public Rgba Skin { get; init; } = Rgba.Hex(0xC99A7A);
    public Rgba Hair { get; init; } = Rgba.Hex(0x2B2320);
    public Rgba Torso { get; init; } = Rgba.Hex(0x3A4A6B);
    public Rgba Arms { get; init; } = Rgba.Hex(0x34425F);
    public Rgba Hands { get; init; } = Rgba.Hex(0xC99A7A);
    public Rgba Hips { get; init; } = Rgba.Hex(0x2C2F36);
    public Rgba Legs { get; init; } = Rgba.Hex(0x40444D);
    public Rgba Feet { get; init; } = Rgba.Hex(0x1D1E22);

    /// <summary>Height of the hip joints above the soles when standing.</summary>
    public float HipHeight => ThighLength + ShinLength + FootHeight;

    /// <summary>The 17-bone rig of these proportions.</summary>
    public RigDefinition Rig(string name)
    {
        const float hipDrop = 0.06f;
        float pelvisY = HipHeight + hipDrop;
        float shoulderY = ChestLength - 0.05f;
        var bones = new List<BoneSpec>
        {
            new(HumanoidBones.Pelvis, null, new Vector3(0, pelvisY, 0))
                { Mesh = Mesh.Box(PelvisWidth, 0.17f, TorsoDepth * 0.95f), MeshCenter = new Vector3(0, 0.01f, 0), Color = Hips },
            new(HumanoidBones.Spine, HumanoidBones.Pelvis, new Vector3(0, 0.08f, 0))
                { Mesh = Mesh.Box(PelvisWidth * 0.9f, SpineLength, TorsoDepth * 0.85f), MeshCenter = new Vector3(0, SpineLength * 0.5f, 0), Color = Torso },
            new(HumanoidBones.Chest, HumanoidBones.Spine, new Vector3(0, SpineLength, 0))
                { Mesh = Mesh.Box(ChestWidth, ChestLength, TorsoDepth), MeshCenter = new Vector3(0, ChestLength * 0.5f, 0), Color = Torso },
            new(HumanoidBones.Neck, HumanoidBones.Chest, new Vector3(0, ChestLength, 0))
                { Mesh = Mesh.Cylinder(0.05f, NeckLength + 0.04f), MeshCenter = new Vector3(0, NeckLength * 0.5f, 0), Color = Skin },
            new(HumanoidBones.Head, HumanoidBones.Neck, new Vector3(0, NeckLength, 0))
                {
                    Mesh = Mesh.Box(HeadSize * 0.85f, HeadSize, HeadSize * 0.95f), MeshCenter = new Vector3(0, HeadSize * 0.5f, 0.01f), Color = Skin,
                    // hair over the crown and the back of the head, so the face reads as the front
                    Detail = (Mesh.Box(HeadSize * 0.9f, HeadSize * 0.45f, HeadSize * 0.8f), new Vector3(0, HeadSize * 0.82f, -HeadSize * 0.1f), Hair),
                },
        };
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            string upper = side + "UpperArm", lower = side + "LowerArm", hand = side + "Hand";
            string thigh = side + "Thigh", shin = side + "Shin", foot = side + "Foot";
            bones.Add(new(upper, HumanoidBones.Chest, new Vector3(sign * ShoulderWidth * 0.5f, shoulderY, 0))
                { Mesh = Mesh.Capsule(ArmRadius, UpperArmLength + ArmRadius), MeshCenter = new Vector3(0, -UpperArmLength * 0.5f, 0), Color = Arms });
            bones.Add(new(lower, upper, new Vector3(0, -UpperArmLength, 0))
                { Mesh = Mesh.Capsule(ArmRadius * 0.88f, LowerArmLength + ArmRadius), MeshCenter = new Vector3(0, -LowerArmLength * 0.5f, 0), Color = Arms });
            bones.Add(new(hand, lower, new Vector3(0, -LowerArmLength, 0))
                { Mesh = Mesh.Box(0.07f, HandLength, 0.09f), MeshCenter = new Vector3(0, -HandLength * 0.5f, 0), Color = Hands });
            bones.Add(new(thigh, HumanoidBones.Pelvis, new Vector3(sign * HipWidth * 0.5f, -hipDrop, 0))
                { Mesh = Mesh.Capsule(LegRadius, ThighLength + LegRadius), MeshCenter = new Vector3(0, -ThighLength * 0.5f, 0), Color = Legs });
            bones.Add(new(shin, thigh, new Vector3(0, -ThighLength, 0))
                { Mesh = Mesh.Capsule(LegRadius * 0.85f, ShinLength + LegRadius), MeshCenter = new Vector3(0, -ShinLength * 0.5f, 0), Color = Legs });
            bones.Add(new(foot, shin, new Vector3(0, -ShinLength, 0))
                { Mesh = Mesh.Box(0.11f, FootHeight, FootLength), MeshCenter = new Vector3(0, -FootHeight * 0.5f, FootLength * 0.5f - 0.06f), Color = Feet });
        }
        return new RigDefinition(name, bones) { DrawnWhole = true };
    }
}
