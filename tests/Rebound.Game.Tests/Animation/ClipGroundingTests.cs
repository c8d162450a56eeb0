/*
 * Poses the hero's figure at evenly spaced phases of each clip and measures how far the lowest
 * sole point lies from the floor at height zero. Clips gives the limits and ByName the clip for
 * each name. The test puts the clip alone in a one-state graph, stops time, enters the state at
 * each phase and reads the feet after one step.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Tests.Animation;

/// <summary>Clips played on the hero's figure keep the soles on the floor: neither sinking into it
/// nor floating (a mistyped key shows up here as a foot through the ground).</summary>
public class ClipGroundingTests
{
    /// <summary>
    /// Each name must also be a key in ByName, or the lookup throws. A clip added only to ByName is
    /// never tested, so a new clip needs an entry in both.
    /// </summary>
    public static TheoryData<string, float, float> Clips() => new()
    {
        // clip, lowest the soles may go, highest the lower sole may rise (flight phases of a run)
        { "Idle", -0.03f, 0.03f },
        { "Walk", -0.04f, 0.04f },
        { "Run", -0.04f, 0.12f },
        { "Turn Right", -0.04f, 0.04f },
        { "Crouch Idle", -0.04f, 0.04f },
        { "Crouch Walk", -0.04f, 0.04f },
        { "Melee 1", -0.04f, 0.04f },
        { "Melee 2", -0.04f, 0.04f },
        { "Melee 3", -0.04f, 0.06f },
        { "Throw", -0.05f, 0.06f },
        { "Hammer Punch", -0.12f, 0.2f },
        { "Death", -0.1f, 0.1f },
        { "Guard", -0.04f, 0.04f },
        { "Hook", -0.05f, 0.05f },
        { "Overhand", -0.05f, 0.05f },
        { "Get Up", -0.18f, 0.1f },
        { "Get Up Front", -0.18f, 0.12f },
    };

    /// <summary>
    /// Keyed by the name given to each clip; two clips with the same name would make ToDictionary
    /// throw before any case runs. The enemy's clips are included and are measured on the hero's
    /// figure too.
    /// </summary>
    private static readonly Dictionary<string, MotionClip> ByName = new[]
    {
        LocomotionClips.Idle("Idle"), LocomotionClips.Walk("Walk"), LocomotionClips.Run("Run"), LocomotionClips.TurnOnSpot("Turn Right", 1f),
        LocomotionClips.CrouchIdle("Crouch Idle"), LocomotionClips.CrouchWalk("Crouch Walk"),
        HeroClips.Melee1("Melee 1"), HeroClips.Melee2("Melee 2"), HeroClips.Melee3("Melee 3"), HeroClips.Throw("Throw"),
        HeroClips.HammerPunch("Hammer Punch"), HeroClips.Death("Death"),
        EnemyClips.Guard("Guard"), EnemyClips.Hook("Hook"), EnemyClips.Overhand("Overhand"), EnemyClips.GetUp("Get Up"), EnemyClips.GetUpFront("Get Up Front"),
    }.ToDictionary(c => c.Name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void SolesStayOnTheFloor(string clipName, float lowest, float highest)
    {
        var graph = new AnimationGraph(clipName);
        graph.Layer("Base").State("Play", ByName[clipName]);
        AnimationController? anim = null;
        var scenes = new SceneList().Add("s", s =>
        {
            var o = s.Create("figure");
            HeroRig.Definition.Build(o);
            // Without root motion the clip cannot carry the figure away from where it was built,
            // so heights are measured from the floor.
            anim = o.Attach(new AnimationController { Graph = graph, UseRootMotion = false });
        });
        using var host = new HeadlessHost(scenes);
        host.Runtime.ThrowExceptions = true;
        host.Load("s");
        // With time stopped, a step applies the pose of the phase just entered without moving the
        // clip on.
        host.Runtime.Time.Scale = 0f;
        var feet = new[] { host.Runtime.FindObject(HumanoidBones.LeftFoot)!.Transform, host.Runtime.FindObject(HumanoidBones.RightFoot)!.Transform };
        var shape = HeroRig.Shape;
        // heel and toe of each sole, in the foot's own axes
        var sole = new[] { new Vector3(0, -shape.FootHeight, -0.06f), new Vector3(0, -shape.FootHeight, shape.FootLength - 0.06f) };
        // 41 phases, 0.025 apart, with both ends included: i = 10 is phase 0.25 and i = 40 is
        // phase 1.
        for (int i = 0; i <= 40; i++)
        {
            anim!.Enter("Play", 0, i / 40f);
            host.Step();
            // The minimum over heel and toe of both feet, so one foot may be high in the air while
            // the other stands. With the soles at -0.01 and 0.30 the value is -0.01, which passes
            // for Walk; only when both are raised does the upper limit matter.
            float low = feet.SelectMany(f => sole.Select(p => f.TransformPoint(p).Y)).Min();
            Assert.True(low >= lowest && low <= highest, $"{clipName} at phase {i / 40f:0.00}: lowest sole point at {low:0.000}");
        }
    }
}
