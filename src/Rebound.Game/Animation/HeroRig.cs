using Rebound.Engine;

namespace Rebound.Game.Animation;

/// <summary>The hero's figure: broad-shouldered, in a dark blue jacket open over a pale shirt, dark trousers, brown boots and gloves.</summary>
public static class HeroRig
{
    public static readonly HumanoidShape Shape = new()
    {
        ShoulderWidth = 0.5f,
        ChestWidth = 0.44f,
        TorsoDepth = 0.24f,
        ArmRadius = 0.06f,
        Skin = Rgba.Hex(0xD0A080),
        Hands = Rgba.Hex(0x3B2A20),
        Torso = Rgba.Hex(0x23406E),
        Arms = Rgba.Hex(0x1E3560),
        Hips = Rgba.Hex(0x2A2A30),
        Legs = Rgba.Hex(0x3C3F48),
        Shirt = Rgba.Hex(0xC8C4B8),
        Belt = Rgba.Hex(0x4A3020),
        Hair = Rgba.Hex(0x3A2A1E),
        Boots = Rgba.Hex(0x6B4A2E),
        Feet = Rgba.Hex(0x2A1E14),
    };

    public static readonly RigDefinition Definition = Shape.Rig("Hero");

    /// <summary>Builds the bones under the hero object and attaches an animation controller playing the hero's graph.</summary>
    public static AnimationController Build(SceneObject hero)
    {
        Definition.Build(hero);
        return hero.Attach(new AnimationController { Graph = HeroAnimation.Graph });
    }
}
