using Rebound.Engine;

namespace Rebound.Game.Content.Animation;

/// <summary>The melee enemy's figure: heavier build, a red vest over grey sleeves, grey skin under street light.</summary>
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
        Torso = Rgba.Hex(0x8E2A24),
        Arms = Rgba.Hex(0x5E626C),
        Hips = Rgba.Hex(0x202226),
        Legs = Rgba.Hex(0x2B2E35),
        Feet = Rgba.Hex(0x141416),
    };

    public static readonly RigDefinition Definition = Shape.Rig("Enemy");

    /// <summary>Builds the bones under the body object and attaches its controller, root motion off.</summary>
    public static AnimationController Build(SceneObject body)
    {
        Definition.Build(body);
        return body.Attach(new AnimationController { Graph = EnemyAnimation.Graph, UseRootMotion = false });
    }
}
