using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Animation;

/// <summary>
/// The melee enemy's figure: a heavier build in a red vest over a grey top, work trousers and
/// boots. Eight variants of build and colours (vest shade, sleeves, trousers, skin, hair, a cap
/// on some) so a gang is not a row of clones; where an enemy stands picks its variant.
/// </summary>
public static class EnemyRig
{
    public static readonly HumanoidShape Shape = new()
    {
        ShoulderWidth = 0.52f,
        ChestWidth = 0.46f,
        PelvisWidth = 0.34f,
        TorsoDepth = 0.26f,
        HeadSize = 0.22f,
        ArmRadius = 0.065f,
        LegRadius = 0.075f,
        Skin = Rgba.Hex(0x9C8C80),
        Hands = Rgba.Hex(0x8A7A70),
        Torso = Rgba.Hex(0x4E525A),
        Vest = Rgba.Hex(0x8E2A24),
        Arms = Rgba.Hex(0x5E626C),
        Hips = Rgba.Hex(0x202226),
        Legs = Rgba.Hex(0x2B2E35),
        Boots = Rgba.Hex(0x18181A),
        Feet = Rgba.Hex(0x0E0E10),
    };

    public const int Variants = 8;

    private static readonly uint[] VestColors = [0x8E2A24, 0x7A1E22, 0xA33A26, 0x6E2430, 0x94302A, 0x82281C];
    private static readonly uint[] TopColors = [0x4E525A, 0x3A3E46, 0x5A5248, 0x2E3440];
    private static readonly uint[] TrouserColors = [0x2B2E35, 0x3A3226, 0x23303E, 0x33353A];
    private static readonly uint[] SkinColors = [0x9C8C80, 0xC49A7C, 0x8A6650, 0xD2A888, 0x6E4E3C];
    private static readonly uint[] HairColors = [0x2B2320, 0x141110, 0x5A3A22, 0x7A6A5A];
    private static readonly uint[] CapColors = [0x1E2228, 0x6A1E1E, 0x2E3A2A];

    private static readonly RigDefinition[] Rigs = Enumerable.Range(0, Variants).Select(i => Variant(i).Rig("Enemy")).ToArray();

    public static readonly RigDefinition Definition = Rigs[0];

    /// <summary>Variant i of the figure: the same bone lengths (the limp body fits them all), its own widths and colours.</summary>
    public static HumanoidShape Variant(int i)
    {
        if (i == 0) return Shape;
        var r = new Random(7919 * i);
        float Vary(float v, float by) => v * (1f + (r.NextSingle() * 2f - 1f) * by);
        var skin = Rgba.Hex(SkinColors[r.Next(SkinColors.Length)]);
        return Shape with
        {
            ShoulderWidth = Vary(Shape.ShoulderWidth, 0.08f),
            ChestWidth = Vary(Shape.ChestWidth, 0.1f),
            PelvisWidth = Vary(Shape.PelvisWidth, 0.06f),
            TorsoDepth = Vary(Shape.TorsoDepth, 0.12f),
            ArmRadius = Vary(Shape.ArmRadius, 0.12f),
            LegRadius = Vary(Shape.LegRadius, 0.1f),
            HeadSize = Vary(Shape.HeadSize, 0.05f),
            Skin = skin,
            Hands = new Rgba(skin.R * 0.9f, skin.G * 0.9f, skin.B * 0.9f),
            Hair = Rgba.Hex(HairColors[r.Next(HairColors.Length)]),
            Vest = Rgba.Hex(VestColors[r.Next(VestColors.Length)]),
            Torso = Rgba.Hex(TopColors[r.Next(TopColors.Length)]),
            Arms = Rgba.Hex(TopColors[r.Next(TopColors.Length)]),
            Legs = Rgba.Hex(TrouserColors[r.Next(TrouserColors.Length)]),
            Cap = r.Next(3) == 0 ? Rgba.Hex(CapColors[r.Next(CapColors.Length)]) : Rgba.Clear,
        };
    }

    /// <summary>The variant for an enemy standing at a place: the same place always gets the same one.</summary>
    public static int VariantAt(Vector3 position)
    {
        int x = (int)MathF.Round(position.X * 4f), z = (int)MathF.Round(position.Z * 4f);
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        return (int)(h % Variants);
    }

    /// <summary>Builds the bones of a variant under the body object and attaches its controller, root motion off.</summary>
    public static AnimationController Build(SceneObject body, int variant = 0)
    {
        Rigs[(variant % Variants + Variants) % Variants].Build(body);
        return body.Attach(new AnimationController { Graph = EnemyAnimation.Graph, UseRootMotion = false });
    }
}
