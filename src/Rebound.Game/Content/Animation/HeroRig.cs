using Rebound.Engine;

namespace Rebound.Game.Content.Animation;

/// <summary>The hero's figure: a broad-shouldered humanoid in a dark blue jacket, with his controller.</summary>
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
        Feet = Rgba.Hex(0x6B4A2E),
    };

    public static readonly RigDefinition Definition = Shape.Rig("Hero");

    /// <summary>Builds the bones under the hero object and attaches an animation controller playing the hero's graph.</summary>
    public static AnimationController Build(SceneObject hero)
    {
        Definition.Build(hero);
        return hero.Attach(new AnimationController { Graph = HeroAnimation.Graph });
    }
}
