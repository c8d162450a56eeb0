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
/// The figure is low-poly but shaped: tapered eight-sided limbs, an oval chest, hands with a thumb,
/// a head with jaw, nose, eyes, brows, mouth, ears and hair, and clothes (jacket or shirt, an
/// optional vest and cap, belt, trousers, boots with soles), drawn whole as one figure.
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
    /// <summary>The jacket (or shirt) over chest and belly.</summary>
    public Rgba Torso { get; init; } = Rgba.Hex(0x3A4A6B);
    /// <summary>The shirt showing at the jacket's open front.</summary>
    public Rgba Shirt { get; init; } = Rgba.Hex(0xB8B4A8);
    /// <summary>A vest over the jacket; fully transparent for none.</summary>
    public Rgba Vest { get; init; } = Rgba.Clear;
    /// <summary>A cap with a visor; fully transparent for none.</summary>
    public Rgba Cap { get; init; } = Rgba.Clear;
    public Rgba Arms { get; init; } = Rgba.Hex(0x34425F);
    /// <summary>Hands: the skin, or gloves.</summary>
    public Rgba Hands { get; init; } = Rgba.Hex(0xC99A7A);
    public Rgba Hips { get; init; } = Rgba.Hex(0x2C2F36);
    public Rgba Belt { get; init; } = Rgba.Hex(0x2A2018);
    public Rgba Legs { get; init; } = Rgba.Hex(0x40444D);
    public Rgba Boots { get; init; } = Rgba.Hex(0x1D1E22);
    /// <summary>The soles.</summary>
    public Rgba Feet { get; init; } = Rgba.Hex(0x1D1E22);

    /// <summary>Height of the hip joints above the soles when standing.</summary>
    public float HipHeight => ThighLength + ShinLength + FootHeight;

    // an eight-sided prism of unit width, height and depth, top narrower or wider by the ratio
    private static BonePiece Oval(float w, float h, float d, float top, Vector3 at, Rgba color) =>
        new(Mesh.Taper(0.5f, 0.5f * top, 1f), at, color) { Scale = new Vector3(w, h, d) };

    private static BonePiece Block(float w, float h, float d, Vector3 at, Rgba color) => new(Mesh.Box(w, h, d), at, color);

    private static Rgba Shade(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The 17-bone rig of these proportions.</summary>
    public RigDefinition Rig(string name)
    {
        const float hipDrop = 0.06f;
        float pelvisY = HipHeight + hipDrop;
        float shoulderY = ChestLength - 0.05f;
        var bones = new List<BoneSpec>
        {
            new(HumanoidBones.Pelvis, null, new Vector3(0, pelvisY, 0)) { Pieces = PelvisPieces() },
            new(HumanoidBones.Spine, HumanoidBones.Pelvis, new Vector3(0, 0.08f, 0))
            {
                Pieces = [Oval(PelvisWidth * 0.92f, SpineLength + 0.02f, TorsoDepth * 0.86f, 1.12f, new Vector3(0, SpineLength * 0.5f, 0), Torso)],
            },
            new(HumanoidBones.Chest, HumanoidBones.Spine, new Vector3(0, SpineLength, 0)) { Pieces = ChestPieces() },
            new(HumanoidBones.Neck, HumanoidBones.Chest, new Vector3(0, ChestLength, 0))
                { Pieces = [new(Mesh.Taper(0.05f, 0.045f, NeckLength + 0.05f), new Vector3(0, NeckLength * 0.5f, 0), Skin)] },
            new(HumanoidBones.Head, HumanoidBones.Neck, new Vector3(0, NeckLength, 0)) { Pieces = HeadPieces() },
        };
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            string upper = side + "UpperArm", lower = side + "LowerArm", hand = side + "Hand";
            string thigh = side + "Thigh", shin = side + "Shin", foot = side + "Foot";
            bones.Add(new(upper, HumanoidBones.Chest, new Vector3(sign * ShoulderWidth * 0.5f, shoulderY, 0))
            {
                Pieces =
                [
                    new(Mesh.Taper(ArmRadius, ArmRadius * 1.22f, UpperArmLength + ArmRadius), new Vector3(0, -UpperArmLength * 0.5f + 0.01f, 0), Arms),
                    Oval(ArmRadius * 2.6f, ArmRadius * 1.8f, ArmRadius * 2.5f, 0.55f, new Vector3(0, 0.005f, 0), Arms),
                ],
            });
            bones.Add(new(lower, upper, new Vector3(0, -UpperArmLength, 0))
            {
                Pieces =
                [
                    new(Mesh.Taper(ArmRadius * 0.72f, ArmRadius * 0.98f, LowerArmLength + ArmRadius * 0.6f), new Vector3(0, -LowerArmLength * 0.5f, 0), Arms),
                    new(Mesh.Taper(ArmRadius * 0.82f, ArmRadius * 0.82f, 0.035f), new Vector3(0, -LowerArmLength + 0.03f, 0), Shade(Arms, 0.7f)),
                ],
            });
            bones.Add(new(hand, lower, new Vector3(0, -LowerArmLength, 0))
            {
                Pieces =
                [
                    Block(0.036f, HandLength * 0.62f, 0.08f, new Vector3(0, -HandLength * 0.3f, 0.004f), Hands),
                    Block(0.03f, HandLength * 0.5f, 0.07f, new Vector3(0, -HandLength * 0.82f, 0f), Shade(Hands, 0.93f)),
                    Block(0.024f, 0.05f, 0.024f, new Vector3(-sign * 0.018f, -HandLength * 0.38f, 0.045f), Hands),
                ],
            });
            bones.Add(new(thigh, HumanoidBones.Pelvis, new Vector3(sign * HipWidth * 0.5f, -hipDrop, 0))
                { Pieces = [new(Mesh.Taper(LegRadius * 0.86f, LegRadius * 1.2f, ThighLength + LegRadius), new Vector3(0, -ThighLength * 0.5f, 0), Legs)] });
            bones.Add(new(shin, thigh, new Vector3(0, -ThighLength, 0))
            {
                Pieces =
                [
                    new(Mesh.Taper(LegRadius * 0.74f, LegRadius * 0.9f, ShinLength * 0.66f + LegRadius * 0.5f), new Vector3(0, -ShinLength * 0.3f, 0), Legs),
                    new(Mesh.Taper(LegRadius * 0.84f, LegRadius * 0.88f, ShinLength * 0.36f), new Vector3(0, -ShinLength * 0.82f, 0), Boots),
                ],
            });
            bones.Add(new(foot, shin, new Vector3(0, -ShinLength, 0)) { Pieces = FootPieces() });
        }
        return new RigDefinition(name, bones) { DrawnWhole = true };
    }

    private BonePiece[] PelvisPieces() =>
    [
        Oval(PelvisWidth, 0.18f, TorsoDepth * 0.95f, 1.04f, new Vector3(0, 0.0f, 0), Hips),
        Oval(PelvisWidth * 1.05f, 0.045f, TorsoDepth * 1.0f, 1f, new Vector3(0, 0.085f, 0), Belt),
        Block(0.055f, 0.035f, 0.012f, new Vector3(0, 0.085f, TorsoDepth * 0.47f + 0.004f), Rgba.Hex(0xB09A60)),
    ];

    private BonePiece[] ChestPieces()
    {
        float front = TorsoDepth * 0.462f;
        var list = new List<BonePiece>
        {
            Oval(ChestWidth, ChestLength + 0.01f, TorsoDepth, 1.1f, new Vector3(0, ChestLength * 0.5f, 0), Torso),
            // collar round the neck
            Oval(0.17f, 0.05f, 0.15f, 0.92f, new Vector3(0, ChestLength + 0.01f, -0.005f), Shade(Torso, 0.75f)),
        };
        if (Vest.A > 0f)
        {
            list.Add(Oval(ChestWidth * 1.06f, ChestLength * 0.86f, TorsoDepth * 1.08f, 1.06f, new Vector3(0, ChestLength * 0.46f, 0), Vest));
            list.Add(Block(0.014f, ChestLength * 0.8f, 0.01f, new Vector3(0, ChestLength * 0.46f, front * 1.08f + 0.006f), Shade(Vest, 0.6f)));
        }
        else
        {
            // the shirt between the open jacket's lapels
            list.Add(Block(ChestWidth * 0.2f, ChestLength * 0.6f, 0.01f, new Vector3(0, ChestLength * 0.64f, front + 0.004f), Shirt));
            list.Add(Block(0.012f, ChestLength * 0.9f, 0.012f, new Vector3(-ChestWidth * 0.11f, ChestLength * 0.5f, front + 0.006f), Shade(Torso, 0.7f)));
            list.Add(Block(0.012f, ChestLength * 0.9f, 0.012f, new Vector3(ChestWidth * 0.11f, ChestLength * 0.5f, front + 0.006f), Shade(Torso, 0.7f)));
        }
        return [.. list];
    }

    private BonePiece[] HeadPieces()
    {
        float h = HeadSize;
        float face = h * 0.9f * 0.5f * 0.924f; // the skull's flat front
        var eye = Rgba.Hex(0x17120F);
        var list = new List<BonePiece>
        {
            Oval(h * 0.78f, h * 0.74f, h * 0.9f, 0.9f, new Vector3(0, h * 0.6f, 0), Skin),
            Oval(h * 0.64f, h * 0.34f, h * 0.76f, 1.2f, new Vector3(0, h * 0.2f, 0.01f), Skin),
            Block(0.028f, 0.05f, 0.03f, new Vector3(0, h * 0.44f, face + 0.012f), Shade(Skin, 0.9f)),
            Block(0.05f, 0.013f, 0.01f, new Vector3(0, h * 0.25f, face * 0.86f + 0.004f), new Rgba(Skin.R * 0.62f, Skin.G * 0.4f, Skin.B * 0.38f)),
            // hair over the crown and down the back, so the face reads as the front
            Oval(h * 0.84f, h * 0.36f, h * 0.96f, 0.8f, new Vector3(0, h * 0.86f, -h * 0.03f), Hair),
            Block(h * 0.72f, h * 0.42f, 0.04f, new Vector3(0, h * 0.62f, -h * 0.42f), Hair),
        };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            list.Add(Block(0.034f, 0.022f, 0.01f, new Vector3(side * 0.04f, h * 0.55f, face + 0.003f), eye));
            list.Add(Block(0.046f, 0.013f, 0.012f, new Vector3(side * 0.04f, h * 0.63f, face + 0.005f), Hair));
            list.Add(Block(0.02f, 0.05f, 0.036f, new Vector3(side * h * 0.39f, h * 0.5f, 0f), Shade(Skin, 0.88f)));
        }
        if (Cap.A > 0f)
        {
            list.Add(Oval(h * 0.88f, h * 0.24f, h * 1.0f, 0.86f, new Vector3(0, h * 0.94f, 0), Cap));
            list.Add(Block(h * 0.62f, 0.016f, 0.1f, new Vector3(0, h * 0.84f, face + 0.04f), Shade(Cap, 0.8f)));
        }
        return [.. list];
    }

    private BonePiece[] FootPieces() =>
    [
        Block(0.11f, FootHeight * 0.85f, FootLength * 0.94f, new Vector3(0, -FootHeight * 0.45f + 0.005f, FootLength * 0.5f - 0.07f), Boots),
        Oval(0.11f, FootHeight * 0.7f, 0.08f, 0.8f, new Vector3(0, -FootHeight * 0.5f, FootLength * 0.82f - 0.06f), Boots),
        Block(0.116f, 0.022f, FootLength + 0.01f, new Vector3(0, -FootHeight + 0.011f, FootLength * 0.5f - 0.06f), Feet),
    ];
}
