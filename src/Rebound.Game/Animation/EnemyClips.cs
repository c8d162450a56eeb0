/*
 * Builds a new MotionClip on each call by chaining Move and Rotate keys, whose times are fractions
 * of the clip length, so a key at 0.45 in a 0.6 second strike falls at 0.27 seconds. The first key
 * of Guard is the shared pose: both strikes start and end on exactly those values, and both get-up
 * clips end on them. A change to that pose has to be repeated in the other four methods, or the
 * figure shifts as one clip hands over to the next. No clip here uses Travel, which matches
 * EnemyRig building the controller with root motion off.
 */
using Rebound.Engine;
using static Rebound.Engine.HumanoidBones;

namespace Rebound.Game.Animation;

/// <summary>
/// The melee enemy's own clips: a boxer's guard, two right-hand strikes and getting up from the
/// ground. A strike lands in its first 0.3 seconds, because the enemy ends the strike animation
/// 0.3 seconds after it starts; the hand's hit volume stays live for another 0.3 seconds.
/// </summary>
public static class EnemyClips
{
    /// <summary>
    /// Breathes between two poses: in the 1.6 second loop the 0.5 key falls at 0.8 seconds, where
    /// the pelvis has sunk from -0.02 to -0.035 and the arms, spine and chest have turned by at
    /// most five degrees. There is no key at 1, so the way back to the first pose rests on loop
    /// being true. Head, legs and feet have a single key and hold still. The foot pitch offsets the
    /// leg above it: left -18 + 22 - 4 = 0, right 10 + 20 - 28 = 2, so the soles stay about level;
    /// change a thigh or shin and the foot needs the opposite change.
    /// </summary>
    public static MotionClip Guard(string name) => new MotionClip(name, 1.6f, loop: true)
        .Move(Pelvis, (0f, 0, -0.02f, 0), (0.5f, 0, -0.035f, 0))
        .Rotate(Spine, (0f, 8, 0, 0), (0.5f, 10, 0, 0))
        .Rotate(Chest, (0f, 4, -6, 0), (0.5f, 5, -4, 0))
        .Rotate(Head, (0f, 6, 6, 0))
        .Rotate(LeftUpperArm, (0f, -40, 0, -18), (0.5f, -44, 0, -16))
        .Rotate(LeftLowerArm, (0f, -110, 0, 0), (0.5f, -105, 0, 0))
        .Rotate(RightUpperArm, (0f, -30, 0, 20), (0.5f, -33, 0, 18))
        .Rotate(RightLowerArm, (0f, -120, 0, 0), (0.5f, -115, 0, 0))
        .Rotate(LeftThigh, (0f, -18, -6, -4))
        .Rotate(LeftShin, (0f, 22, 0, 0))
        .Rotate(RightThigh, (0f, 10, 8, 4))
        .Rotate(RightShin, (0f, 20, 0, 0))
        .Rotate(LeftFoot, (0f, -4, 0, 0))
        .Rotate(RightFoot, (0f, -28, 0, 0));

    /// <summary>"Strike 0": a wide right hook, the body turning through it.</summary>
    public static MotionClip Hook(string name) => new MotionClip(name, 0.6f)
        .Rotate(Spine, (0f, 8, 0, 0), (0.2f, 6, 30, 0), (0.45f, 14, -35, 0), (0.7f, 12, -30, 0), (1f, 8, 0, 0))
        .Rotate(Chest, (0f, 4, -6, 0), (0.2f, 0, 25, 0), (0.45f, 8, -25, 0), (1f, 4, -6, 0))
        .Rotate(Head, (0f, 6, 6, 0), (0.2f, 4, -25, 0), (0.45f, 8, 30, 0), (1f, 6, 6, 0))
        .Rotate(RightUpperArm, (0f, -30, 0, 20), (0.2f, -10, 20, 80), (0.45f, -85, -20, 20), (0.7f, -70, -35, -10), (1f, -30, 0, 20))
        .Rotate(RightLowerArm, (0f, -120, 0, 0), (0.2f, -90, 0, 0), (0.45f, -35, 0, 0), (0.7f, -60, 0, 0), (1f, -120, 0, 0))
        .Rotate(LeftUpperArm, (0f, -40, 0, -18), (0.45f, -25, 0, -30), (1f, -40, 0, -18))
        .Rotate(LeftLowerArm, (0f, -110, 0, 0), (0.45f, -120, 0, 0), (1f, -110, 0, 0))
        .Rotate(LeftThigh, (0f, -18, -6, -4), (0.45f, -30, 0, -4), (1f, -18, -6, -4))
        .Rotate(LeftShin, (0f, 22, 0, 0), (0.45f, 35, 0, 0), (1f, 22, 0, 0))
        .Rotate(RightThigh, (0f, 10, 8, 4), (0.45f, 18, 20, 4), (1f, 10, 8, 4))
        .Rotate(RightShin, (0f, 20, 0, 0), (0.45f, 25, 0, 0), (1f, 20, 0, 0))
        .Rotate(LeftFoot, (0f, -4, 0, 0), (0.45f, -12, 0, 0), (1f, -4, 0, 0))
        .Rotate(RightFoot, (0f, -28, 0, 0), (0.45f, -40, 0, 0), (1f, -28, 0, 0))
        .Move(Pelvis, (0f, 0, -0.02f, 0), (0.45f, 0, -0.07f, 0.08f), (1f, 0, -0.02f, 0));

    /// <summary>"Strike 1": a clubbing overhand blow brought down from above the head.</summary>
    public static MotionClip Overhand(string name) => new MotionClip(name, 0.6f)
        .Rotate(Spine, (0f, 8, 0, 0), (0.2f, -12, 15, 0), (0.45f, 30, -10, 0), (0.7f, 26, -8, 0), (1f, 8, 0, 0))
        .Rotate(Chest, (0f, 4, -6, 0), (0.2f, -8, 10, 0), (0.45f, 14, -10, 0), (1f, 4, -6, 0))
        .Rotate(Head, (0f, 6, 6, 0), (0.2f, -6, 0, 0), (0.45f, -10, 0, 0), (1f, 6, 6, 0))
        .Rotate(RightUpperArm, (0f, -30, 0, 20), (0.2f, -170, 0, 25), (0.45f, -55, 0, 10), (0.7f, -40, 0, 10), (1f, -30, 0, 20))
        .Rotate(RightLowerArm, (0f, -120, 0, 0), (0.2f, -80, 0, 0), (0.45f, -10, 0, 0), (0.7f, -30, 0, 0), (1f, -120, 0, 0))
        .Rotate(LeftUpperArm, (0f, -40, 0, -18), (0.45f, -10, 0, -25), (1f, -40, 0, -18))
        .Rotate(LeftLowerArm, (0f, -110, 0, 0), (0.45f, -70, 0, 0), (1f, -110, 0, 0))
        .Rotate(LeftThigh, (0f, -18, -6, -4), (0.45f, -35, 0, -4), (1f, -18, -6, -4))
        .Rotate(LeftShin, (0f, 22, 0, 0), (0.45f, 40, 0, 0), (1f, 22, 0, 0))
        .Rotate(RightThigh, (0f, 10, 8, 4), (0.45f, 20, 8, 4), (1f, 10, 8, 4))
        .Rotate(RightShin, (0f, 20, 0, 0), (0.45f, 30, 0, 0), (1f, 20, 0, 0))
        .Rotate(LeftFoot, (0f, -4, 0, 0), (0.45f, -14, 0, 0), (1f, -4, 0, 0))
        .Rotate(RightFoot, (0f, -28, 0, 0), (0.45f, -45, 0, 0), (1f, -28, 0, 0))
        .Move(Pelvis, (0f, 0, -0.02f, 0), (0.2f, 0, 0, 0), (0.45f, 0, -0.1f, 0.1f), (1f, 0, -0.02f, 0));

    /// <summary>From lying on the back: sit up, roll onto a knee, push up to the guard.</summary>
    public static MotionClip GetUp(string name) => new MotionClip(name, 1.6f)
        .Move(Pelvis, (0f, 0, -0.93f, -0.2f), (0.3f, 0, -0.78f, -0.1f), (0.42f, 0, -0.6f, -0.05f), (0.55f, 0, -0.4f, 0), (0.8f, 0, -0.1f, 0), (1f, 0, -0.02f, 0))
        .Rotate(Pelvis, (0f, -90, 0, 0), (0.3f, -20, 0, 0), (0.42f, 0, 0, 0), (0.55f, 15, 0, 0), (0.8f, 10, 0, 0), (1f, 0, 0, 0))
        .Rotate(Spine, (0f, 0, 0, 0), (0.3f, 30, 0, 0), (0.55f, 25, 0, 0), (0.8f, 15, 0, 0), (1f, 8, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.3f, 15, 0, 0), (0.55f, 10, 0, 0), (1f, 4, -6, 0))
        .Rotate(Head, (0f, -10, 20, 0), (0.3f, -20, 0, 0), (0.55f, -30, 0, 0), (1f, 6, 6, 0))
        .Rotate(LeftThigh, (0f, -10, 0, -15), (0.3f, -100, 0, -10), (0.55f, -95, 0, -5), (0.8f, -40, 0, -4), (1f, -18, -6, -4))
        .Rotate(LeftShin, (0f, 10, 0, 0), (0.3f, 80, 0, 0), (0.42f, 90, 0, 0), (0.55f, 95, 0, 0), (0.8f, 50, 0, 0), (1f, 22, 0, 0))
        .Rotate(LeftFoot, (0f, 20, 0, 0), (0.3f, 20, 0, 0), (0.55f, -15, 0, 0), (0.8f, -20, 0, 0), (1f, -4, 0, 0))
        .Rotate(RightThigh, (0f, -20, 0, 12), (0.3f, -70, 0, 10), (0.36f, -110, 0, 8), (0.42f, -60, 0, 8), (0.55f, 0, 0, 5), (0.8f, 5, 0, 4), (1f, 10, 8, 4))
        .Rotate(RightShin, (0f, 30, 0, 0), (0.3f, 10, 0, 0), (0.36f, 110, 0, 0), (0.42f, 150, 0, 0), (0.55f, 100, 0, 0), (0.8f, 30, 0, 0), (1f, 20, 0, 0))
        .Rotate(RightFoot, (0f, 20, 0, 0), (0.3f, 10, 0, 0), (0.55f, 40, 0, 0), (0.8f, -45, 0, 0), (1f, -28, 0, 0))
        .Rotate(LeftUpperArm, (0f, -10, 0, -70), (0.3f, 30, 0, -20), (0.55f, -30, 0, -15), (0.8f, -35, 0, -18), (1f, -40, 0, -18))
        .Rotate(LeftLowerArm, (0f, -20, 0, 0), (0.3f, -10, 0, 0), (0.55f, -60, 0, 0), (1f, -110, 0, 0))
        .Rotate(RightUpperArm, (0f, -5, 0, 70), (0.3f, 30, 0, 20), (0.55f, -40, 0, 15), (0.8f, -30, 0, 20), (1f, -30, 0, 20))
        .Rotate(RightLowerArm, (0f, -30, 0, 0), (0.3f, -10, 0, 0), (0.55f, -70, 0, 0), (1f, -120, 0, 0));

    /// <summary>From lying on the face: push up on the hands, come to hands and knees, kneel on one knee, rise to the guard.</summary>
    public static MotionClip GetUpFront(string name) => new MotionClip(name, 1.8f)
        .Move(Pelvis, (0f, 0, -0.88f, 0f), (0.25f, 0, -0.68f, 0f), (0.45f, 0, -0.47f, -0.1f), (0.65f, 0, -0.4f, -0.1f), (0.82f, 0, -0.15f, 0f), (1f, 0, -0.02f, 0))
        .Rotate(Pelvis, (0f, 88, 0, 0), (0.25f, 80, 0, 0), (0.45f, 82, 0, 0), (0.65f, 20, 0, 0), (0.82f, 12, 0, 0), (1f, 0, 0, 0))
        .Rotate(Spine, (0f, 0, 0, 0), (0.25f, -10, 0, 0), (0.45f, 0, 0, 0), (0.65f, 10, 0, 0), (0.82f, 12, 0, 0), (1f, 8, 0, 0))
        .Rotate(Chest, (0f, 0, 0, 0), (0.25f, -8, 0, 0), (0.65f, 6, 0, 0), (1f, 4, -6, 0))
        .Rotate(Head, (0f, -45, 15, 0), (0.25f, -50, 0, 0), (0.45f, -45, 0, 0), (0.65f, -10, 0, 0), (1f, 6, 6, 0))
        .Rotate(LeftThigh, (0f, 0, 0, -8), (0.25f, -10, 0, -8), (0.45f, -85, 0, -6), (0.65f, -5, 0, -5), (0.82f, -35, 0, -4), (1f, -18, -6, -4))
        .Rotate(LeftShin, (0f, 5, 0, 0), (0.25f, 12, 0, 0), (0.45f, 90, 0, 0), (0.65f, 95, 0, 0), (0.82f, 55, 0, 0), (1f, 22, 0, 0))
        .Rotate(LeftFoot, (0f, 40, 0, 0), (0.45f, 30, 0, 0), (0.65f, 35, 0, 0), (0.82f, -10, 0, 0), (1f, -4, 0, 0))
        .Rotate(RightThigh, (0f, 0, 0, 8), (0.25f, -10, 0, 8), (0.45f, -85, 0, 6), (0.55f, -105, 0, 6), (0.65f, -90, 0, 5), (0.82f, -45, 0, 4), (1f, 10, 8, 4))
        .Rotate(RightShin, (0f, 5, 0, 0), (0.25f, 12, 0, 0), (0.45f, 90, 0, 0), (0.55f, 130, 0, 0), (0.65f, 90, 0, 0), (0.82f, 50, 0, 0), (1f, 20, 0, 0))
        .Rotate(RightFoot, (0f, 40, 0, 0), (0.45f, 30, 0, 0), (0.65f, 0, 0, 0), (0.82f, -20, 0, 0), (1f, -28, 0, 0))
        .Rotate(LeftUpperArm, (0f, -70, 0, -25), (0.25f, -88, 0, -8), (0.45f, -86, 0, -6), (0.65f, -30, 0, -15), (0.82f, -35, 0, -18), (1f, -40, 0, -18))
        .Rotate(LeftLowerArm, (0f, -95, 0, 0), (0.25f, -10, 0, 0), (0.45f, -5, 0, 0), (0.65f, -60, 0, 0), (1f, -110, 0, 0))
        .Rotate(RightUpperArm, (0f, -70, 0, 25), (0.25f, -88, 0, 8), (0.45f, -86, 0, 6), (0.65f, -40, 0, 15), (0.82f, -30, 0, 20), (1f, -30, 0, 20))
        .Rotate(RightLowerArm, (0f, -95, 0, 0), (0.25f, -10, 0, 0), (0.45f, -5, 0, 0), (0.65f, -70, 0, 0), (1f, -120, 0, 0));
}
