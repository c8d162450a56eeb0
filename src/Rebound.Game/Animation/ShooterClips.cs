using Rebound.Engine;
using static Rebound.Engine.HumanoidBones;

namespace Rebound.Game.Animation;

/// <summary>The shooter's own clips: the rifle raised and firing, and a flinch when a blow lands.</summary>
public static class ShooterClips
{
    /// <summary>Rifle at the shoulder, the left hand under the barrel; a kick of recoil each cycle.</summary>
    public static MotionClip Aim(string name) => new MotionClip(name, 0.55f, loop: true)
        .Move(Pelvis, (0f, 0, -0.03f, 0))
        .Rotate(Spine, (0f, 6, -12, 0), (0.15f, 2, -12, 0), (0.5f, 6, -12, 0))
        .Rotate(Chest, (0f, 2, -8, 0), (0.15f, -2, -8, 0), (0.5f, 2, -8, 0))
        .Rotate(Head, (0f, 8, 18, 0))
        .Rotate(RightUpperArm, (0f, -62, 20, 28), (0.15f, -58, 20, 30), (0.5f, -62, 20, 28))
        .Rotate(RightLowerArm, (0f, -70, 0, 0), (0.15f, -64, 0, 0), (0.5f, -70, 0, 0))
        .Rotate(RightHand, (0f, 40, 0, 0))
        .Rotate(LeftUpperArm, (0f, -78, 30, 10))
        .Rotate(LeftLowerArm, (0f, -30, 0, 0))
        .Rotate(LeftThigh, (0f, -14, -8, -6))
        .Rotate(LeftShin, (0f, 16, 0, 0))
        .Rotate(RightThigh, (0f, 8, 10, 6))
        .Rotate(RightShin, (0f, 12, 0, 0))
        .Rotate(RightFoot, (0f, -18, 0, 0));

    /// <summary>Knocked back at the chest, the head snapping back, then recovering.</summary>
    public static MotionClip Flinch(string name) => new MotionClip(name, 0.45f)
        .Move(Pelvis, (0f, 0, -0.02f, 0), (0.25f, 0, -0.06f, -0.08f), (1f, 0, -0.02f, 0))
        .Rotate(Spine, (0f, 2, 0, 0), (0.25f, -22, 8, 0), (1f, 2, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.25f, -14, 6, 0), (1f, 0, 0, 0))
        .Rotate(Head, (0f, 0, 0, 0), (0.2f, -30, -10, 0), (1f, 0, 0, 0))
        .Rotate(RightUpperArm, (0f, 0, 0, 8), (0.25f, -30, 0, 40), (1f, 0, 0, 8))
        .Rotate(RightLowerArm, (0f, -12, 0, 0), (0.25f, -50, 0, 0), (1f, -12, 0, 0))
        .Rotate(LeftUpperArm, (0f, 0, 0, -8), (0.25f, -20, 0, -45), (1f, 0, 0, -8))
        .Rotate(LeftLowerArm, (0f, -10, 0, 0), (0.25f, -40, 0, 0), (1f, -10, 0, 0))
        .Rotate(LeftThigh, (0f, -2, 0, -3), (0.25f, -20, 0, -5), (1f, -2, 0, -3))
        .Rotate(LeftShin, (0f, 3, 0, 0), (0.25f, 25, 0, 0), (1f, 3, 0, 0));
}
