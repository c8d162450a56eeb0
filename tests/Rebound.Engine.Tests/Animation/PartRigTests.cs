/*
 * Plays clips on a machine made of separate parts and checks that they move, hide and dim those
 * parts relative to their rest pose. The turret tests share a static rig and a graph of three
 * states: Idle blinks the lamp, Firing spins the barrel for as long as a bool is set, and Kick
 * answers a trigger and returns by itself. A separate pole with a lamp tests light intensity.
 * Controllers and lights are captured while the scene is built, so they can be used only after
 * Load.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Animation;

/// <summary>A machine of parts: a turret whose barrel spins while "Firing", kicks back on "Fire",
/// and whose lamp and warning light follow the clips.</summary>
public class PartRigTests
{
    /// <summary>
    /// Offsets are relative to the parent bone. The barrel is tilted by -10 degrees at rest, so a
    /// clip that ignored the rest rotation would give a visibly different result.
    /// </summary>
    private static readonly RigDefinition Turret = new("Turret",
    [
        new BoneSpec("Base", null, Vector3.Zero) { Mesh = Mesh.Cylinder(0.5f, 0.4f), MeshCenter = new Vector3(0, 0.2f, 0) },
        new BoneSpec("Head", "Base", new Vector3(0, 0.5f, 0)) { Mesh = Mesh.Box(0.6f, 0.4f, 0.6f) },
        new BoneSpec("Barrel", "Head", new Vector3(0, 0, 0.3f)) { Mesh = Mesh.Cylinder(0.08f, 0.8f), MeshRotation = MathUtil.FromEulerDegrees(90, 0, 0), Rotation = MathUtil.FromEulerDegrees(-10, 0, 0) },
        new BoneSpec("Led", "Head", new Vector3(0.2f, 0.25f, 0)) { Mesh = Mesh.Sphere(0.04f), Color = Rgba.Hex(0xFF2020) },
    ]);

    private static AnimationGraph Graph()
    {
        // Key times are fractions of the clip's length: a quarter turn falls on every 0.125 s of
        // the 0.5 s clip.
        var spin = new MotionClip("spin", 0.5f, loop: true)
            .Rotate("Barrel", (0f, 0, 0, 0), (0.25f, 0, 0, 90), (0.5f, 0, 0, 180), (0.75f, 0, 0, 270));
        // Moves are offsets from rest. The barrel is furthest back, by 0.15, at 0.2 of 0.3 s,
        // which is 0.06 s in.
        var kick = new MotionClip("kick", 0.3f).Move("Barrel", (0f, 0, 0, 0), (0.2f, 0, 0, -0.15f), (1f, 0, 0, 0));
        // Step interpolation holds each value until the next key, so the lamp is on for the first
        // half second and off for the second, with nothing between.
        var blink = new MotionClip("blink", 1f, loop: true) { Interpolation = Interpolation.Step }
            .Property("Led", AnimatedProperty.Visible, (0f, 1f), (0.5f, 0f));
        var g = new AnimationGraph("turret").Bool("Firing").Trigger("Fire");
        g.Layer("Base")
            .State("Idle", blink)
            .State("Firing", spin)
            .State("Kick", kick)
            .Transition("Idle", "Firing", 0f, TransitionCondition.If("Firing"))
            .Transition("Firing", "Idle", 0f, TransitionCondition.IfNot("Firing"))
            .Transition("Idle", "Kick", 0f, TransitionCondition.If("Fire"))
            .ExitTransition("Kick", "Idle", 1f, 0f);
        return g;
    }

    [Fact]
    public void BuildsOnePartPerBoneWithItsMeshAndRestPose()
    {
        var owner = new SceneObject("turret");
        var parts = Turret.Build(owner);
        Assert.Equal(4, parts.Count);
        Assert.Same(parts["Head"], parts["Barrel"].Parent);
        // Head's 0.5 up plus the barrel's 0.3 forward; the owner and the base are both at the
        // origin.
        Assert.Equal(new Vector3(0, 0.5f, 0.3f), parts["Barrel"].Position);
        // The Euler angle may be reported as 350, and DeltaAngle brings it back to -10.
        Assert.Equal(-10f, MathUtil.DeltaAngle(0, parts["Barrel"].LocalEulerAngles.X), 3);
        // The mesh is on an object named after its bone with " Mesh" added, which is why the later
        // test looks up "Led Mesh" for the renderer.
        Assert.Single(owner.FindAllInChildren<MeshRenderer>(), r => r.Object.Name == "Led Mesh");
        // The bone names a parent that the rig doesn't contain.
        Assert.Throws<InvalidOperationException>(() => new RigDefinition("bad", [new BoneSpec("A", "B", Vector3.Zero)]).Build(new SceneObject()));
    }

    [Fact]
    public void BoolAndTriggerStatesDriveThePartsFromTheirRestPose()
    {
        AnimationController? c = null;
        var scenes = new SceneList().Add("s", s =>
        {
            var o = s.Create("turret");
            Turret.Build(o);
            o.Transform.FindDeep("Led")!.Object.AddChild("Led Beam").Attach(new LineRenderer());
            c = o.Attach(new AnimationController { Graph = Graph() });
        });
        using var host = new HeadlessHost(scenes, frameTime: 0.02f);
        host.Runtime.ThrowExceptions = true;
        host.Load("s");
        var barrel = host.Runtime.FindObject("Barrel")!.Transform;
        var led = host.Runtime.FindObject("Led Mesh")!.Get<MeshRenderer>()!;
        var beam = host.Runtime.FindObject("Led Beam")!.Get<LineRenderer>()!;
        var rest = barrel.LocalRotation;

        host.Step();
        Assert.True(led.Visible);
        // Brings the one-second blink to about 0.6, in its dark half. The next 0.5 s takes it past
        // 1 and into the lit half of the second cycle.
        host.RunSeconds(0.6f);
        Assert.False(led.Visible);          // the blink's second half
        Assert.False(beam.Visible);         // a line below the part blinks with it
        host.RunSeconds(0.5f);
        Assert.True(led.Visible);

        c!.WriteBool("Firing", true);
        host.Step(6);                      // a fifth of a turn past rest, about the barrel's own axis
        // Removing the rest rotation leaves the turn in the barrel's own frame. A turn of 72
        // degrees about Z has a quaternion Z of sin(36°), about 0.59, just inside the range.
        var turn = Quaternion.Inverse(rest) * barrel.LocalRotation;
        Assert.InRange(MathUtil.Angle(rest, barrel.LocalRotation), 65f, 80f);
        Assert.InRange(MathF.Abs(turn.Z), 0.2f, 0.6f);
        c.WriteBool("Firing", false);
        host.Step();
        // Idle has no curve for the barrel and the transition takes no time, so one step must
        // restore the rest rotation exactly.
        Assert.Equal(rest, barrel.LocalRotation);

        c.Fire("Fire");
        // Just after the kick's peak at 0.06 s, so the barrel is still behind its rest position
        // but already coming forward.
        host.RunSeconds(0.08f);
        Assert.Equal("Kick", c.State().Name);
        Assert.InRange(barrel.LocalPosition.Z, 0.15f, 0.29f); // kicked back from its rest at 0.3
        // Brings the total to 0.48 s, past the 0.3 s clip, so the exit transition has fired.
        host.RunSeconds(0.4f);
        Assert.Equal("Idle", c.State().Name);
        Assert.InRange(barrel.LocalPosition.Z, 0.299f, 0.301f);
    }

    [Fact]
    public void LampBrightnessFollowsItsCurveAndReturnsToRest()
    {
        // The curve gives absolute intensities and ends at 2, while the lamp rests at 1.5. The
        // final check can therefore tell a return to rest from a lamp left at its last key.
        var flicker = new MotionClip("flicker", 0.4f) { Interpolation = Interpolation.Linear }
            .Property("Lamp", AnimatedProperty.LightIntensity, (0f, 2f), (0.5f, 0f), (1f, 2f));
        var g = new AnimationGraph("lamp").Trigger("On");
        g.Layer("Base").State("Steady", null).State("Flicker", flicker)
            .Transition("Steady", "Flicker", 0f, TransitionCondition.If("On"))
            .ExitTransition("Flicker", "Steady", 1f, 0f);
        Light? light = null;
        AnimationController? c = null;
        var scenes = new SceneList().Add("s", s =>
        {
            var pole = s.Create("pole");
            light = pole.AddChild("Lamp").Attach(new Light { Intensity = 1.5f });
            c = pole.Attach(new AnimationController { Graph = g });
        });
        using var host = new HeadlessHost(scenes, frameTime: 0.02f);
        host.Runtime.ThrowExceptions = true;
        host.Load("s");
        // Steady has no motion, so stepping must leave the intensity as it was built.
        host.Step(3);
        Assert.Equal(1.5f, light!.Intensity);
        c!.Fire("On");
        // Half of the 0.4 s clip, where the curve reaches 0. Intensity changes by 0.2 per 0.02 s
        // frame, so the limit of 0.4 allows for two frames either way.
        host.RunSeconds(0.2f);
        Assert.InRange(light.Intensity, 0f, 0.4f);
        host.RunSeconds(0.4f);
        Assert.Equal("Steady", c.State().Name);
        Assert.Equal(1.5f, light.Intensity);
    }
}
