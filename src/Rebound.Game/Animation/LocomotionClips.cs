using Rebound.Engine;
using static Rebound.Engine.HumanoidBones;

namespace Rebound.Game.Animation;

/// <summary>
/// Walking, running, turning and crouching on the humanoid rig, shared by the hero and the
/// enemies. Angles in degrees from the rest pose: positive pitch leans the torso forward and
/// swings a hanging limb backward, negative brings a thigh or an arm forward; positive yaw turns
/// right. A lean argument (degrees, positive to the right) bends the figure into a turn.
/// Phase 0 is the left heel striking the ground.
/// </summary>
public static class LocomotionClips
{
    /// <summary>Keys for a left bone, and the same keys half a cycle later for its right twin.</summary>
    private static MotionClip Gait(this MotionClip clip, string left, string right, params (float phase, float x, float y, float z)[] keys) =>
        clip.Rotate(left, keys).Rotate(right, Keys.OtherSide(keys));

    /// <summary>Root speeds: a brisk walk and a fast run, in metres per second.</summary>
    public const float WalkSpeed = 1.9f;
    public const float RunSpeed = 5.8f;
    public const float CrouchSpeed = 1.3f;

    public static MotionClip Idle(string name, float rightElbow = -12f) => new MotionClip(name, 2.4f, loop: true)
        .Move(Pelvis, (0f, 0, 0, 0), (0.5f, 0, -0.012f, 0))
        .Rotate(Spine, (0f, 2, 0, 0), (0.5f, 3, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.5f, -2.5f, 0, 0))
        .Rotate(Head, (0f, -2, 0, 0), (0.3f, -1, 4, 0), (0.7f, -2, -3, 0))
        .Rotate(LeftUpperArm, (0f, 2, 0, -7), (0.5f, 4, 0, -9))
        .Rotate(LeftLowerArm, (0f, -10, 0, 0), (0.5f, -13, 0, 0))
        .Rotate(RightUpperArm, (0f, 2, 0, 7), (0.5f, 4, 0, 9))
        .Rotate(RightLowerArm, (0f, rightElbow, 0, 0), (0.5f, rightElbow - 3, 0, 0))
        .Rotate(LeftThigh, (0f, -2, -4, -3))
        .Rotate(RightThigh, (0f, 1, 4, 3))
        .Rotate(LeftShin, (0f, 3, 0, 0))
        .Rotate(RightShin, (0f, 2, 0, 0));

    /// <summary>Two steps per cycle; each leg swings through, knee lifting on the way forward.</summary>
    public static MotionClip Walk(string name, float lean = 0f) => new MotionClip(name, 0.95f, loop: true)
        .Speed(WalkSpeed)
        // lowest just after heel strike, highest as the trailing foot pushes off
        .Move(Pelvis, (0f, 0, 0f, 0), (0.12f, 0, -0.015f, 0), (0.37f, 0, 0.055f, 0), (0.5f, 0, 0f, 0), (0.62f, 0, -0.015f, 0), (0.87f, 0, 0.055f, 0))
        .Rotate(Pelvis, (0f, 0, 6 + lean * 0.3f, -lean * 0.2f), (0.5f, 0, -6 + lean * 0.3f, -lean * 0.2f))
        .Rotate(Spine, (0f, 4, -3, -lean * 0.4f), (0.5f, 4, 3, -lean * 0.4f))
        .Rotate(Chest, (0f, 2, -5 + lean * 0.3f, -lean * 0.3f), (0.5f, 2, 5 + lean * 0.3f, -lean * 0.3f))
        .Rotate(Head, (0f, -4, 4 + lean * 0.4f, lean * 0.2f), (0.5f, -4, -4 + lean * 0.4f, lean * 0.2f))
        .Gait(LeftThigh, RightThigh, (0f, -26, 0, 0), (0.25f, -4, 0, 0), (0.5f, 18, 0, 0), (0.75f, -14, 0, 0))
        .Gait(LeftShin, RightShin, (0f, 6, 0, 0), (0.15f, 16, 0, 0), (0.45f, 12, 0, 0), (0.65f, 58, 0, 0), (0.85f, 24, 0, 0))
        .Gait(LeftFoot, RightFoot, (0f, -12, 0, 0), (0.15f, 2, 0, 0), (0.45f, 8, 0, 0), (0.65f, -8, 0, 0), (0.85f, -12, 0, 0))
        .Rotate(LeftUpperArm, (0f, 22, 0, -6), (0.5f, -22, 0, -6))
        .Rotate(RightUpperArm, (0f, -22, 0, 6), (0.5f, 22, 0, 6))
        .Rotate(LeftLowerArm, (0f, -12, 0, 0), (0.5f, -32, 0, 0))
        .Rotate(RightLowerArm, (0f, -32, 0, 0), (0.5f, -12, 0, 0));

    /// <summary>A run with a flight phase: body pitched forward, arms pumping, heels kicking up high.</summary>
    public static MotionClip Run(string name, float lean = 0f) => new MotionClip(name, 0.66f, loop: true)
        .Speed(RunSpeed)
        .Move(Pelvis, (0f, 0, -0.07f, 0), (0.2f, 0, 0.03f, 0), (0.5f, 0, -0.07f, 0), (0.7f, 0, 0.03f, 0))
        .Rotate(Pelvis, (0f, 6, 10 + lean * 0.3f, -lean * 0.3f), (0.5f, 6, -10 + lean * 0.3f, -lean * 0.3f))
        .Rotate(Spine, (0f, 10, -5, -lean * 0.5f), (0.5f, 10, 5, -lean * 0.5f))
        .Rotate(Chest, (0f, 4, -10 + lean * 0.3f, -lean * 0.3f), (0.5f, 4, 10 + lean * 0.3f, -lean * 0.3f))
        .Rotate(Head, (0f, -14, 8, lean * 0.2f), (0.5f, -14, -8, lean * 0.2f))
        .Gait(LeftThigh, RightThigh, (0f, -42, 0, 0), (0.2f, -10, 0, 0), (0.45f, 32, 0, 0), (0.7f, -30, 0, 0), (0.85f, -55, 0, 0))
        .Gait(LeftShin, RightShin, (0f, 14, 0, 0), (0.15f, 30, 0, 0), (0.4f, 30, 0, 0), (0.62f, 110, 0, 0), (0.85f, 60, 0, 0))
        .Gait(LeftFoot, RightFoot, (0f, -12, 0, 0), (0.2f, 0, 0, 0), (0.45f, 28, 0, 0), (0.7f, 10, 0, 0), (0.9f, -10, 0, 0))
        .Rotate(LeftUpperArm, (0f, 40, 0, -10), (0.5f, -50, 0, -8))
        .Rotate(RightUpperArm, (0f, -50, 0, 8), (0.5f, 40, 0, 10))
        .Rotate(LeftLowerArm, (0f, -60, 0, 0), (0.5f, -100, 0, 0))
        .Rotate(RightLowerArm, (0f, -100, 0, 0), (0.5f, -60, 0, 0));

    /// <summary>Stepping round on the spot: hips twist toward the turn, the feet shuffle.</summary>
    public static MotionClip TurnOnSpot(string name, float direction) => new MotionClip(name, 0.8f, loop: true)
        .Rotate(Pelvis, (0f, 0, 8 * direction, 0), (0.5f, 0, 12 * direction, 0))
        .Rotate(Chest, (0f, 2, 10 * direction, 0), (0.5f, 2, 14 * direction, 0))
        .Rotate(Head, (0f, -2, 16 * direction, 0))
        .Move(Pelvis, (0f, 0, 0, 0), (0.25f, 0, 0.01f, 0), (0.5f, 0, 0, 0), (0.75f, 0, 0.01f, 0))
        .Rotate(LeftThigh, (0f, -4, 0, 0), (0.25f, -22, 0, -4 * direction), (0.5f, 0, 0, 0))
        .Rotate(RightThigh, (0f, 0, 0, 0), (0.5f, -4, 0, 0), (0.75f, -22, 0, -4 * direction))
        .Rotate(LeftShin, (0f, 4, 0, 0), (0.25f, 40, 0, 0), (0.5f, 4, 0, 0))
        .Rotate(RightShin, (0f, 4, 0, 0), (0.5f, 4, 0, 0), (0.75f, 40, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -10), (0.5f, -6, 0, -14))
        .Rotate(RightUpperArm, (0f, -6, 0, 14), (0.5f, 0, 0, 10))
        .Rotate(LeftLowerArm, (0f, -15, 0, 0))
        .Rotate(RightLowerArm, (0f, -20, 0, 0));

    // crouched: hips low, knees deep, torso over the knees, feet flat
    private const float CrouchDrop = -0.4f;

    public static MotionClip CrouchIdle(string name) => new MotionClip(name, 2f, loop: true)
        .Move(Pelvis, (0f, 0, CrouchDrop, -0.12f), (0.5f, 0, CrouchDrop - 0.015f, -0.12f))
        .Rotate(Pelvis, (0f, 18, 0, 0))
        .Rotate(Spine, (0f, 14, 0, 0), (0.5f, 16, 0, 0))
        .Rotate(Chest, (0f, 8, 0, 0))
        .Rotate(Head, (0f, -30, 0, 0))
        .Rotate(LeftThigh, (0f, -90, -6, -8))
        .Rotate(RightThigh, (0f, -90, 6, 8))
        .Rotate(LeftShin, (0f, 110, 0, 0))
        .Rotate(RightShin, (0f, 110, 0, 0))
        .Rotate(LeftFoot, (0f, -38, 0, 0))
        .Rotate(RightFoot, (0f, -38, 0, 0))
        .Rotate(LeftUpperArm, (0f, -30, 0, -10))
        .Rotate(RightUpperArm, (0f, -35, 0, 12))
        .Rotate(LeftLowerArm, (0f, -40, 0, 0))
        .Rotate(RightLowerArm, (0f, -45, 0, 0));

    public static MotionClip CrouchWalk(string name, float lean = 0f) => new MotionClip(name, 1.1f, loop: true)
        .Speed(CrouchSpeed)
        .Move(Pelvis, (0f, 0, CrouchDrop + 0.04f, -0.12f), (0.1f, 0, CrouchDrop + 0.015f, -0.12f), (0.3f, 0, CrouchDrop + 0.07f, -0.12f), (0.5f, 0, CrouchDrop + 0.04f, -0.12f), (0.6f, 0, CrouchDrop + 0.015f, -0.12f), (0.8f, 0, CrouchDrop + 0.07f, -0.12f))
        .Rotate(Pelvis, (0f, 18, 5, -lean * 0.2f), (0.5f, 18, -5, -lean * 0.2f))
        .Rotate(Spine, (0f, 16, -3, -lean * 0.4f), (0.5f, 16, 3, -lean * 0.4f))
        .Rotate(Chest, (0f, 6, 0, -lean * 0.2f))
        .Rotate(Head, (0f, -30, lean * 0.3f, 0))
        .Gait(LeftThigh, RightThigh, (0f, -105, 0, 0), (0.5f, -60, 0, 0))
        .Gait(LeftShin, RightShin, (0f, 100, 0, 0), (0.3f, 110, 0, 0), (0.5f, 115, 0, 0), (0.75f, 130, 0, 0))
        .Gait(LeftFoot, RightFoot, (0f, -10, 0, 0), (0.5f, -55, 0, 0))
        .Rotate(LeftUpperArm, (0f, -10, 0, -10), (0.5f, -40, 0, -10))
        .Rotate(RightUpperArm, (0f, -40, 0, 10), (0.5f, -10, 0, 10))
        .Rotate(LeftLowerArm, (0f, -45, 0, 0))
        .Rotate(RightLowerArm, (0f, -45, 0, 0));
}
