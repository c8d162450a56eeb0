using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Core;

/// <summary>The sounds of figures moving: footsteps (a few of each, so a walk does not tick like a clock) and the hero's moves.</summary>
public static class FigureSounds
{
    public static readonly AudioClip[] Dry = [Synth.Footstep("step a", 4), Synth.Footstep("step b", 14), Synth.Footstep("step c", 24)];
    public static readonly AudioClip[] Wet = [Synth.WetFootstep("wet step a", 5), Synth.WetFootstep("wet step b", 15), Synth.WetFootstep("wet step c", 25)];

    private static readonly AudioClip Swing = Synth.Whoosh("hero swing", 0.26f, 41);
    private static readonly AudioClip HeavySwing = Synth.Whoosh("hero heavy swing", 0.4f, 42);
    private static readonly AudioClip Land = Synth.Hit("hero lands", 0.55f, 43);
    private static readonly AudioClip Leap = Synth.Whoosh("hero jumps", 0.22f, 44);
    private static readonly AudioClip Falls = Synth.Explosion("hero falls", 0.5f, 45);

    /// <summary>The hero's moves: the swish of each blow and of the throw, a jump's rush of air, the thud of a landing and of his fall.</summary>
    public static readonly StateCues.Cue[] HeroCues =
    [
        new(HeroAnimation.Melee1, Swing, 0.5f),
        new(HeroAnimation.Melee2, Swing, 0.55f),
        new(HeroAnimation.Melee3, HeavySwing, 0.6f),
        new(HeroAnimation.HammerPunch, HeavySwing, 0.6f),
        new(HeroAnimation.HammerThrow, HeavySwing, 0.7f),
        new(HeroAnimation.Airborne, Leap, 0.35f, From: HeroAnimation.Grounded),
        new(HeroAnimation.Grounded, Land, 0.45f, From: HeroAnimation.Airborne),
        new(HeroAnimation.Death, Falls, 0.7f),
    ];
}
