using Rebound.Engine;

namespace Rebound.Game.Animation;

/// <summary>The shooter's figure: leaner than the brawlers, an olive field jacket, dark cargo trousers and boots.</summary>
public static class ShooterRig
{
    public static readonly HumanoidShape Shape = new()
    {
        ShoulderWidth = 0.47f,
        ChestWidth = 0.41f,
        TorsoDepth = 0.23f,
        HeadSize = 0.22f,
        ArmRadius = 0.058f,
        Skin = Rgba.Hex(0xB08A6E),
        Hair = Rgba.Hex(0x1A1614),
        Hands = Rgba.Hex(0x2A2A26),
        Torso = Rgba.Hex(0x4F5A34),
        Arms = Rgba.Hex(0x434C2C),
        Hips = Rgba.Hex(0x26282A),
        Legs = Rgba.Hex(0x33352F),
        Feet = Rgba.Hex(0x121212),
    };

    public static readonly RigDefinition Definition = Shape.Rig("Shooter");

    /// <summary>Builds the bones under the shooter's object and attaches its controller; it stands, so root motion is off.</summary>
    public static AnimationController Build(SceneObject shooter)
    {
        Definition.Build(shooter);
        return shooter.Attach(new AnimationController { Graph = ShooterAnimation.Graph, UseRootMotion = false });
    }
}
