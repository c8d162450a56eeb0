using Rebound.Engine;
using static Rebound.Game.Animation.LocomotionClips;

namespace Rebound.Game.Animation;

/// <summary>
/// The hero's animation-controller asset and the names game code uses with it. Layer 0 ("Base
/// Layer") carries locomotion, jumps, blows, the throw, the slam and death; layer 1 ("Upper
/// Body") plays the catch over whatever the legs are doing.
/// </summary>
public static class HeroAnimation
{
    // parameters
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Crouch = "Crouch";
    public const string OnGround = "OnGround";
    public const string Jump = "Jump";
    public const string JumpLeg = "JumpLeg";
    public const string Attack = "Attack";
    public const string Catch = "Catch";
    public const string Die = "die";

    // layer-0 states
    public const string Grounded = "Grounded";
    public const string Airborne = "Airborne";
    public const string Melee1 = "Melee 1";
    public const string Melee2 = "Melee 2";
    public const string Melee3 = "Melee 3";
    public const string HammerThrow = "Hammer Throw";
    public const string HammerThrowWindUp = "Hammer Throw 0";
    public const string HammerThrowRecover = "Hammer Throw 1";
    /// <summary>The ground slam started by "Attack" 6; the hero's scene data gives it as HammerPunchAnimationName.</summary>
    public const string HammerPunch = "Hammer Punch";
    public const string Death = "Death";

    // layer-1 states
    public const int UpperBodyLayer = 1;
    public const string UpperBodyIdle = "Empty";
    public const string CatchState = "Catch";

    /// <summary>The bone holding the hammer.</summary>
    public const string HammerHand = HumanoidBones.RightHand;

    /// <summary>The blow states during which new attacks are ignored (the hero's HitStateNames).
    /// The throw and the slam are left out: the throw release and the slam's effect are decided
    /// after that test.</summary>
    public static readonly string[] BlowStates = [Melee1, Melee2, Melee3];

    /// <summary>Number of blows "hit2" picks from (the hero's TotalHitType); "hit1" then gives the throw.</summary>
    public const int BlowCount = 3;

    /// <summary>The "Attack" values the graph answers.</summary>
    public const int AttackThrow = 4;
    public const int AttackHammerPunch = 6;

    public static readonly AnimationGraph Graph = Build();

    private static AnimationGraph Build()
    {
        var standing = new Blend2D(Forward, Turn,
            (0f, 0f, Idle("Idle")),
            (0f, -1.6f, TurnOnSpot("Turn Left", -1f)),
            (0f, 1.6f, TurnOnSpot("Turn Right", 1f)),
            (0.5f, 0f, Walk("Walk")),
            (0.5f, -1.6f, Walk("Walk Left", -12f)),
            (0.5f, 1.6f, Walk("Walk Right", 12f)),
            (1f, 0f, Run("Run")),
            (1f, -1.6f, Run("Run Left", -18f)),
            (1f, 1.6f, Run("Run Right", 18f)));
        var crouched = new Blend2D(Forward, Turn,
            (0f, 0f, CrouchIdle("Crouch Idle")),
            (1f, 0f, CrouchWalk("Crouch Walk")),
            (1f, -1.6f, CrouchWalk("Crouch Walk Left", -12f)),
            (1f, 1.6f, CrouchWalk("Crouch Walk Right", 12f)));
        var grounded = new Blend1D(Crouch, (0f, standing), (1f, crouched)) { Smoothing = 0.12f };
        var airborne = new Blend1D(JumpLeg,
            (-1f, new Blend1D(Jump, (-6f, HeroClips.JumpFall("Fall Right Leg", -1f)), (6f, HeroClips.JumpRise("Rise Right Leg", -1f)))),
            (1f, new Blend1D(Jump, (-6f, HeroClips.JumpFall("Fall Left Leg", 1f)), (6f, HeroClips.JumpRise("Rise Left Leg", 1f)))));

        var graph = new AnimationGraph("Hero")
            .Float(Forward).Float(Turn).Bool(Crouch).Bool(OnGround, true).Float(Jump).Float(JumpLeg)
            .Int(Attack).Trigger(Catch).Trigger(Die);

        graph.Layer("Base Layer")
            .State(Grounded, grounded)
            .State(Airborne, airborne)
            .State(Melee1, HeroClips.Melee1("Melee 1"))
            .State(Melee2, HeroClips.Melee2("Melee 2"))
            .State(Melee3, HeroClips.Melee3("Melee 3"))
            .State(HammerThrowWindUp, HeroClips.ThrowWindUp("Throw Wind-up"))
            .State(HammerThrow, HeroClips.Throw("Throw"))
            .State(HammerThrowRecover, HeroClips.ThrowRecover("Throw Recover"))
            .State(HammerPunch, HeroClips.HammerPunch("Hammer Punch"))
            .State(Death, HeroClips.Death("Death"))
            .FromAnyState(Death, 0.15f, TransitionCondition.If(Die))
            .Transition(Grounded, Airborne, 0.12f, TransitionCondition.IfNot(OnGround))
            .Transition(Airborne, Grounded, 0.1f, TransitionCondition.If(OnGround))
            .Transition(Grounded, Melee1, 0.08f, TransitionCondition.Equal(Attack, 1))
            .Transition(Grounded, Melee2, 0.08f, TransitionCondition.Equal(Attack, 2))
            .Transition(Grounded, Melee3, 0.08f, TransitionCondition.Equal(Attack, 3))
            .Transition(Grounded, HammerThrowWindUp, 0.1f, TransitionCondition.Equal(Attack, AttackThrow))
            .Transition(Grounded, HammerPunch, 0.1f, TransitionCondition.Equal(Attack, AttackHammerPunch))
            .ExitTransition(Melee1, Grounded, 0.9f, 0.15f)
            .ExitTransition(Melee2, Grounded, 0.9f, 0.15f)
            .ExitTransition(Melee3, Grounded, 0.9f, 0.15f)
            .ExitTransition(HammerThrowWindUp, HammerThrow, 1f, 0.04f)
            .ExitTransition(HammerThrow, HammerThrowRecover, 1f, 0.04f)
            .ExitTransition(HammerThrowRecover, Grounded, 0.85f, 0.15f)
            .ExitTransition(HammerPunch, Grounded, 0.92f, 0.2f);

        var upper = graph.Layer("Upper Body");
        upper.Mask = HumanoidBones.UpperBody;
        upper.State(UpperBodyIdle, null)
            .State(CatchState, HeroClips.Catch("Catch"))
            .Transition(UpperBodyIdle, CatchState, 0.06f, TransitionCondition.If(Catch))
            .ExitTransition(CatchState, UpperBodyIdle, 0.8f, 0.15f);
        return graph;
    }
}
