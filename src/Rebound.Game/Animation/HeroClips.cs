/*
 * Builds the hero's clips as chains of keys timed in fractions of the clip length;
 * HeroAnimation.Build calls these methods once while making its graph and gives the clips to
 * states. The three Melee clips key only the upper body and take legs and pelvis from Stance,
 * whose lunge argument scales the depth of the step. The throw runs ThrowWindUp, Throw,
 * ThrowRecover: each part starts on the angles the one before ends on, and the ThrowLegs arguments
 * run 0 to 1, 1 to 1.3, 1.3 to 0, so edit both sides of a join together. Catch keys no leg or
 * pelvis, as it plays on the masked upper-body layer.
 */
using Rebound.Engine;
using static Rebound.Engine.HumanoidBones;

namespace Rebound.Game.Animation;

/// <summary>
/// The hero's own clips: airborne poses, the three hammer blows, the throw in three parts, the
/// ground slam, the catch and the death. The hammer sits in the right hand, so the right arm
/// leads every blow. Same angle convention as <see cref="LocomotionClips"/>.
/// </summary>
public static class HeroClips
{
    /// <summary>Going up: knees tucked, the leading leg high, arms thrown up.</summary>
    public static MotionClip JumpRise(string name, float leg) => Airborne(name, leg, thighLead: -80, shinLead: 100, thighTrail: -20, shinTrail: 95, arms: -110, armsOut: 15);

    /// <summary>Coming down: legs reaching for the ground, arms out for balance.</summary>
    public static MotionClip JumpFall(string name, float leg) => Airborne(name, leg, thighLead: -35, shinLead: 25, thighTrail: 15, shinTrail: 50, arms: -35, armsOut: 60);

    /// <summary>
    /// Shared by JumpRise and JumpFall, so both key the same bones and the graph can blend one into
    /// the other by the Jump parameter without a bone dropping out. Only the sign of leg counts,
    /// not its size, and zero leads with the left leg. For example, JumpRise with leg -1 leads with
    /// the right: right thigh -80 and shin 100, left thigh -20 and shin 95. The arms do not depend
    /// on leg; armsOut is negated for the left arm, so a positive value spreads both arms away from
    /// the body.
    /// </summary>
    private static MotionClip Airborne(string name, float leg, float thighLead, float shinLead, float thighTrail, float shinTrail, float arms, float armsOut)
    {
        // leg > 0: the left leg leads
        bool leftLeads = leg >= 0f;
        // Each bone has one key at time 0, so the clip is a held pose and its length of 1 second
        // does not affect the shape. It loops because the Airborne state has no timed exit: the
        // graph leaves it when OnGround becomes true or Die fires, however long the jump lasts.
        // The four conditional bone choices below must stay in opposite pairs, so that whichever
        // leg leads, each thigh and each shin is keyed exactly once.
        return new MotionClip(name, 1f, loop: true)
            .Rotate(Spine, (0f, 6, 0, 0))
            .Rotate(Head, (0f, -6, 0, 0))
            .Rotate(leftLeads ? LeftThigh : RightThigh, (0f, thighLead, 0, 0))
            .Rotate(leftLeads ? LeftShin : RightShin, (0f, shinLead, 0, 0))
            .Rotate(leftLeads ? RightThigh : LeftThigh, (0f, thighTrail, 0, 0))
            .Rotate(leftLeads ? RightShin : LeftShin, (0f, shinTrail, 0, 0))
            .Rotate(LeftFoot, (0f, 15, 0, 0))
            .Rotate(RightFoot, (0f, 15, 0, 0))
            .Rotate(LeftUpperArm, (0f, arms, 0, -armsOut))
            .Rotate(RightUpperArm, (0f, arms, 0, armsOut))
            .Rotate(LeftLowerArm, (0f, -30, 0, 0))
            .Rotate(RightLowerArm, (0f, -35, 0, 0));
    }

    // a planted stance for the blows: left foot forward, knees soft
    private static MotionClip Stance(this MotionClip clip, float lunge) => clip
        .Rotate(LeftThigh, (0f, -8, 0, -4), (0.45f, -8 - 24 * lunge, 0, -6), (1f, -6, 0, -3))
        .Rotate(LeftShin, (0f, 10, 0, 0), (0.45f, 10 + 30 * lunge, 0, 0), (1f, 6, 0, 0))
        .Rotate(RightThigh, (0f, 6, 0, 4), (0.45f, 6 + 16 * lunge, 0, 6), (1f, 4, 0, 3))
        .Rotate(RightShin, (0f, 10, 0, 0), (0.45f, 10 + 22 * lunge, 0, 0), (1f, 6, 0, 0))
        .Rotate(LeftFoot, (0f, -2, 0, 0), (0.45f, -2 - 6 * lunge, 0, 0), (1f, 0, 0, 0))
        .Rotate(RightFoot, (0f, -16, 0, 0), (0.45f, -16 - 24 * lunge, 0, 0), (1f, -8, 0, 0))
        .Move(Pelvis, (0f, 0, -0.01f, 0), (0.45f, 0, -0.01f - 0.07f * lunge, 0.05f * lunge), (1f, 0, 0, 0));

    /// <summary>A forehand sweep from the right across the body.</summary>
    public static MotionClip Melee1(string name) => new MotionClip(name, 0.7f)
        .Travel((0f, 0, 0, 0), (0.3f, 0, 0, 0.05f), (0.5f, 0, 0, 0.4f), (1f, 0, 0, 0.45f))
        .Stance(1f)
        .Rotate(Spine, (0f, 0, 0, 0), (0.3f, -4, 25, 0), (0.5f, 8, -20, 0), (0.75f, 10, -35, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.3f, 0, 30, 0), (0.5f, 4, -25, 0), (0.75f, 4, -30, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.3f, 0, -40, 0), (0.5f, 0, 30, 0), (0.75f, 0, 40, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.3f, -10, 10, 85), (0.5f, -85, -10, 15), (0.75f, -70, -40, -25), (1f, -5, 0, 8))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.3f, -70, 0, 0), (0.5f, -10, 0, 0), (0.75f, -25, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.3f, -45, 0, -20), (0.5f, 20, 0, -25), (1f, 0, 0, -8))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (0.3f, -60, 0, 0), (0.5f, -30, 0, 0), (1f, -12, 0, 0));

    /// <summary>An overhead smash straight down in front.</summary>
    public static MotionClip Melee2(string name) => new MotionClip(name, 0.75f)
        .Travel((0f, 0, 0, 0), (0.35f, 0, 0, 0), (0.55f, 0, 0, 0.35f), (1f, 0, 0, 0.4f))
        .Stance(1.2f)
        .Rotate(Spine, (0f, 0, 0, 0), (0.35f, -14, 5, 0), (0.55f, 28, 0, 0), (0.8f, 24, 0, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.35f, -8, 0, 0), (0.55f, 12, 0, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.35f, 10, 0, 0), (0.55f, -25, 0, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.35f, -175, 0, 15), (0.55f, -60, 0, 5), (0.8f, -45, 0, 5), (1f, -5, 0, 8))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.35f, -60, 0, 0), (0.55f, -5, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.35f, -160, 0, -15), (0.55f, -55, 0, -5), (0.8f, -40, 0, -5), (1f, 0, 0, -8))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (0.35f, -60, 0, 0), (0.55f, -10, 0, 0), (1f, -12, 0, 0));

    /// <summary>A rising backhand from the left hip up to the right.</summary>
    public static MotionClip Melee3(string name) => new MotionClip(name, 0.8f)
        .Travel((0f, 0, 0, 0), (0.3f, 0, 0, 0.05f), (0.5f, 0, 0, 0.3f), (1f, 0, 0, 0.35f))
        .Stance(0.8f)
        .Rotate(Spine, (0f, 0, 0, 0), (0.3f, 14, -35, 0), (0.55f, -8, 30, 0), (0.8f, -10, 40, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.3f, 6, -30, 0), (0.55f, -6, 25, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.3f, 0, 45, 0), (0.55f, 0, -30, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.3f, -40, 40, -55), (0.55f, -120, 0, 45), (0.8f, -150, 0, 40), (1f, -5, 0, 8))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.3f, -80, 0, 0), (0.55f, -15, 0, 0), (0.8f, -30, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.3f, 20, 0, -15), (0.55f, -30, 0, -35), (1f, 0, 0, -8))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (0.3f, -40, 0, 0), (1f, -12, 0, 0));

    // the throw in three parts: wind-up, release (at two thirds), follow-through

    private static MotionClip ThrowLegs(this MotionClip clip, float from, float to) => clip
        .Rotate(LeftThigh, (0f, -20 * from, 0, -5), (1f, -20 * to, 0, -5))
        .Rotate(LeftShin, (0f, 10 + 15 * from, 0, 0), (1f, 10 + 15 * to, 0, 0))
        .Rotate(RightThigh, (0f, 10 + 10 * from, 0, 5), (1f, 10 + 10 * to, 0, 5))
        .Rotate(RightShin, (0f, 10 + 10 * from, 0, 0), (1f, 10 + 10 * to, 0, 0));

    /// <summary>"Hammer Throw 0": the hammer drawn back behind the head, the left arm pointing at the target.</summary>
    public static MotionClip ThrowWindUp(string name) => new MotionClip(name, 0.35f)
        .ThrowLegs(0f, 1f)
        .Rotate(Spine, (0f, 0, 0, 0), (1f, -12, 30, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (1f, -6, 20, 0))
        .Rotate(Head, (0f, 0, 0, 0), (1f, 0, -45, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (1f, -150, 30, 40))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (1f, -95, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (1f, -80, -30, -10))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (1f, -5, 0, 0));

    /// <summary>"Hammer Throw": the arm whips over and lets go two thirds of the way through.</summary>
    public static MotionClip Throw(string name) => new MotionClip(name, 0.6f)
        .ThrowLegs(1f, 1.3f)
        .Travel((0f, 0, 0, 0), (0.67f, 0, 0, 0.2f), (1f, 0, 0, 0.25f))
        .Rotate(Spine, (0f, -12, 30, 0), (0.5f, 0, 10, 0), (0.67f, 20, -15, 0), (1f, 26, -25, 0))
        .Rotate(Chest, (0f, -6, 20, 0), (0.67f, 10, -15, 0), (1f, 12, -20, 0))
        .Rotate(Head, (0f, 0, -45, 0), (0.67f, -15, 10, 0), (1f, -20, 20, 0))
        .Rotate(RightUpperArm, (0f, -150, 30, 40), (0.45f, -170, 10, 20), (0.67f, -95, 0, 10), (1f, -40, -20, -15))
        .Rotate(RightLowerArm, (0f, -95, 0, 0), (0.45f, -70, 0, 0), (0.67f, -5, 0, 0), (1f, -10, 0, 0))
        .Rotate(LeftUpperArm, (0f, -80, -30, -10), (0.67f, -20, 0, -30), (1f, 10, 0, -25))
        .Rotate(LeftLowerArm, (0f, -5, 0, 0), (0.67f, -60, 0, 0), (1f, -70, 0, 0));

    /// <summary>"Hammer Throw 1": settling back from the follow-through.</summary>
    public static MotionClip ThrowRecover(string name) => new MotionClip(name, 0.45f)
        .ThrowLegs(1.3f, 0f)
        .Rotate(Spine, (0f, 26, -25, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 12, -20, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, -20, 20, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, -40, -20, -15), (1f, 2, 0, 8))
        .Rotate(RightLowerArm, (0f, -10, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 10, 0, -25), (1f, 2, 0, -8))
        .Rotate(LeftLowerArm, (0f, -70, 0, 0), (1f, -12, 0, 0));

    /// <summary>The ground slam: a hop with both hands high, then the hammer driven into the ground
    /// from one knee, the impact about half way through.</summary>
    public static MotionClip HammerPunch(string name) => new MotionClip(name, 1.2f)
        .Travel((0f, 0, 0, 0), (0.3f, 0, 0, 0.1f), (0.5f, 0, 0, 0.5f), (1f, 0, 0, 0.55f))
        .Move(Pelvis, (0f, 0, 0, 0), (0.15f, 0, -0.18f, 0), (0.32f, 0, 0.22f, 0), (0.5f, 0, -0.38f, 0.08f), (0.75f, 0, -0.36f, 0.08f), (0.88f, 0, -0.12f, 0.04f), (1f, 0, 0, 0))
        .Rotate(Pelvis, (0f, 0, 0, 0), (0.15f, 12, 0, 0), (0.32f, -5, 0, 0), (0.5f, 15, 0, 0), (0.75f, 12, 0, 0), (1f, 0, 0, 0))
        .Rotate(Spine, (0f, 0, 0, 0), (0.15f, 15, 0, 0), (0.32f, -15, 0, 0), (0.5f, 40, 0, 0), (0.75f, 35, 0, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.32f, -8, 0, 0), (0.5f, 15, 0, 0), (0.75f, 12, 0, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.32f, 10, 0, 0), (0.5f, -30, 0, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.15f, -40, 0, 10), (0.32f, -175, 0, 10), (0.5f, -55, 0, 5), (0.75f, -50, 0, 5), (1f, -5, 0, 8))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.32f, -50, 0, 0), (0.5f, 0, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.15f, -40, 0, -10), (0.32f, -170, 0, -10), (0.5f, -55, 0, -5), (0.75f, -50, 0, -5), (1f, 0, 0, -8))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (0.32f, -50, 0, 0), (0.5f, -5, 0, 0), (1f, -12, 0, 0))
        .Rotate(LeftThigh, (0f, 0, 0, 0), (0.15f, -45, 0, 0), (0.32f, -10, 0, 0), (0.5f, -95, 0, 0), (0.75f, -95, 0, 0), (0.88f, -35, 0, 0), (1f, -2, 0, 0))
        .Rotate(LeftShin, (0f, 2, 0, 0), (0.15f, 75, 0, 0), (0.32f, 20, 0, 0), (0.5f, 95, 0, 0), (0.75f, 95, 0, 0), (0.88f, 40, 0, 0), (1f, 3, 0, 0))
        .Rotate(LeftFoot, (0f, 0, 0, 0), (0.15f, -30, 0, 0), (0.32f, 20, 0, 0), (0.5f, -15, 0, 0), (0.88f, -15, 0, 0), (1f, 0, 0, 0))
        .Rotate(RightThigh, (0f, 0, 0, 0), (0.15f, -45, 0, 0), (0.32f, -10, 0, 0), (0.5f, 0, 0, 0), (0.75f, 0, 0, 0), (0.88f, -5, 0, 0), (1f, 1, 0, 0))
        .Rotate(RightShin, (0f, 2, 0, 0), (0.15f, 75, 0, 0), (0.32f, 20, 0, 0), (0.5f, 100, 0, 0), (0.75f, 100, 0, 0), (0.88f, 35, 0, 0), (1f, 2, 0, 0))
        .Rotate(RightFoot, (0f, 0, 0, 0), (0.15f, -30, 0, 0), (0.32f, 20, 0, 0), (0.5f, 40, 0, 0), (0.75f, 40, 0, 0), (0.88f, -30, 0, 0), (1f, 0, 0, 0));

    /// <summary>The returning hammer caught: the right hand reaches forward, the body gives with the blow.</summary>
    public static MotionClip Catch(string name) => new MotionClip(name, 0.55f)
        .Rotate(Spine, (0f, 0, 0, 0), (0.3f, -10, 8, 0), (1f, 0, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.3f, -6, 10, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.2f, -5, -10, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.2f, -105, 0, 20), (0.35f, -60, 0, 25), (1f, 2, 0, 8))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.2f, -10, 0, 0), (0.35f, -80, 0, 0), (1f, -15, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.3f, 15, 0, -25), (1f, 2, 0, -8));

    /// <summary>Hit for the last time: staggers back, knees give, falls onto his back.</summary>
    public static MotionClip Death(string name) => new MotionClip(name, 1.6f)
        .Travel((0f, 0, 0, 0), (0.3f, 0, 0, -0.3f), (0.7f, 0, 0, -0.5f), (1f, 0, 0, -0.55f))
        .Move(Pelvis, (0f, 0, 0, 0), (0.25f, 0, -0.05f, 0), (0.5f, 0, -0.33f, 0), (0.62f, 0, -0.45f, -0.15f), (0.78f, 0, -0.93f, -0.2f), (0.86f, 0, -0.89f, -0.2f), (1f, 0, -0.93f, -0.2f))
        .Rotate(Pelvis, (0f, 0, 0, 0), (0.25f, -8, 0, 0), (0.5f, 15, 10, 0), (0.62f, -25, 12, 0), (0.78f, -88, 15, 0), (0.86f, -82, 15, 0), (1f, -90, 15, 0))
        .Rotate(Spine, (0f, 0, 0, 0), (0.2f, -20, 0, 0), (0.5f, 20, -10, 0), (0.78f, -5, 0, 0), (1f, 0, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.2f, -12, 0, 0), (0.5f, 10, 0, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.2f, -25, 0, 0), (0.5f, 20, 0, 0), (0.8f, -20, 0, 0), (1f, -10, 35, 0))
        .Rotate(LeftThigh, (0f, 0, 0, 0), (0.25f, 10, 0, 0), (0.5f, -55, 0, -5), (0.62f, -65, 0, -8), (0.78f, -20, 0, -15), (1f, -10, 0, -18))
        .Rotate(RightThigh, (0f, 0, 0, 0), (0.25f, -15, 0, 0), (0.5f, -50, 0, 5), (0.62f, -65, 0, 8), (0.78f, -35, 0, 10), (1f, -25, 0, 12))
        .Rotate(LeftShin, (0f, 0, 0, 0), (0.5f, 100, 0, 0), (0.62f, 90, 0, 0), (0.78f, 30, 0, 0), (1f, 15, 0, 0))
        .Rotate(RightShin, (0f, 0, 0, 0), (0.5f, 95, 0, 0), (0.62f, 90, 0, 0), (0.78f, 50, 0, 0), (1f, 40, 0, 0))
        .Rotate(LeftFoot, (0f, 0, 0, 0), (0.25f, 0, 0, 0), (0.5f, -60, 0, 0), (0.62f, 0, 0, 0))
        .Rotate(RightFoot, (0f, 0, 0, 0), (0.25f, 0, 0, 0), (0.5f, -60, 0, 0), (0.62f, 0, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.2f, -40, 0, -30), (0.5f, -60, 0, -40), (0.78f, -20, 0, -80), (1f, -10, 0, -75))
        .Rotate(RightUpperArm, (0f, 0, 0, 10), (0.2f, -45, 0, 30), (0.5f, -70, 0, 40), (0.78f, -10, 0, 85), (1f, -5, 0, 80))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0), (0.5f, -50, 0, 0), (1f, -20, 0, 0))
        .Rotate(RightLowerArm, (0f, -15, 0, 0), (0.5f, -50, 0, 0), (1f, -30, 0, 0));
}
