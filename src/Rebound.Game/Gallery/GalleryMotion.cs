using Rebound.Engine;
using static Rebound.Engine.TransitionCondition;

namespace Rebound.Game.Gallery;

/// <summary>
/// The gallery's animation graphs: a stand graph behind "DemoFire", "Firing" and "Patrol", a
/// graph of firing parts behind "Firing" and "Fire", the missile rack behind
/// "RaiseMissileRack", and the blink of lamps.
/// </summary>
internal static class GalleryMotion
{
    /// <summary>The stand: a demonstration played once on "DemoFire", a firing loop while "Firing", a patrol while "Patrol".</summary>
    public static AnimationGraph Stand(string name, MotionClip demo, MotionClip? firing = null, MotionClip? patrol = null, MotionClip? idle = null)
    {
        var g = new AnimationGraph(name).Bool(StandParameters.Firing).Trigger(StandParameters.DemoFire).Bool(StandParameters.Patrol);
        g.Layer("Stand")
            .State("Idle", idle)
            .State("Demo", demo)
            .State("Firing", firing)
            .State("Patrol", patrol)
            .FromAnyState("Demo", 0.15f, If(StandParameters.DemoFire))
            .ExitTransition("Demo", "Idle", 1f, 0.25f)
            .Transition("Idle", "Firing", 0.1f, If(StandParameters.Firing))
            .Transition("Patrol", "Firing", 0.15f, If(StandParameters.Firing))
            .Transition("Firing", "Idle", 0.25f, IfNot(StandParameters.Firing))
            .Transition("Idle", "Patrol", 0.5f, If(StandParameters.Patrol))
            .Transition("Patrol", "Idle", 0.5f, IfNot(StandParameters.Patrol));
        return g;
    }

    /// <summary>Firing parts: a loop while "Firing", one shot on "Fire".</summary>
    public static AnimationGraph Parts(string name, MotionClip shot, MotionClip? firing = null, MotionClip? idle = null)
    {
        var g = new AnimationGraph(name).Bool(StandParameters.Firing).Trigger(StandParameters.Fire);
        g.Layer("Parts")
            .State("Idle", idle)
            .State("Firing", firing)
            .State("Shot", shot)
            .FromAnyState("Shot", 0f, If(StandParameters.Fire))
            .ExitTransition("Shot", "Idle", 1f, 0.1f)
            .Transition("Idle", "Firing", 0.05f, If(StandParameters.Firing))
            .Transition("Firing", "Idle", 0.3f, IfNot(StandParameters.Firing));
        return g;
    }

    /// <summary>The missile rack glides between lying flat and raised while "RaiseMissileRack" says so.</summary>
    public static AnimationGraph MissileRack(string part, float raisedPitch)
    {
        var lowered = new MotionClip("rack lowered", 1f, loop: true).Rotate(part, (0f, 0, 0, 0), (1f, 0, 0, 0));
        var raised = new MotionClip("rack raised", 1f, loop: true).Rotate(part, (0f, raisedPitch, 0, 0), (1f, raisedPitch, 0, 0));
        var g = new AnimationGraph("missile rack").Bool(StandParameters.RaiseMissileRack);
        g.Layer("Rack")
            .State("Lowered", lowered)
            .State("Raised", raised)
            .Transition("Lowered", "Raised", 1.6f, If(StandParameters.RaiseMissileRack))
            .Transition("Raised", "Lowered", 1.6f, IfNot(StandParameters.RaiseMissileRack));
        return g;
    }

    /// <summary>A lamp that is on for the first half of each second and off for the second; its playback speed sets the pace.</summary>
    public static readonly AnimationGraph LedBlink = Blink();

    private static AnimationGraph Blink()
    {
        var blink = new MotionClip("led blink", 1f, loop: true) { Interpolation = Interpolation.Step }
            .Property("Lamp", AnimatedProperty.Visible, (0f, 1f), (0.5f, 0f));
        var g = new AnimationGraph("led");
        g.Layer("Led").State("Blink", blink);
        return g;
    }

    /// <summary>A looping clip of a part turning steadily about its own Z axis, one turn per period (spinning barrels).</summary>
    public static MotionClip Spin(string name, string part, float period) =>
        new MotionClip(name, period, loop: true) { Interpolation = Interpolation.Linear }.Spinning(part, 1, 'z');

    /// <summary>Adds whole turns of a part about its own axis over the clip, keyed a quarter turn apart so the way round is never in doubt.</summary>
    public static MotionClip Spinning(this MotionClip clip, string part, int turns, char axis)
    {
        int keys = turns * 4;
        var list = new (float, float, float, float)[keys];
        for (int k = 0; k < keys; k++)
        {
            float phase = (float)k / keys, a = k % 4 * 90f;
            list[k] = axis switch { 'y' => (phase, 0f, a, 0f), 'x' => (phase, a, 0f, 0f), _ => (phase, 0f, 0f, a) };
        }
        return clip.Rotate(part, list);
    }

    /// <summary>A part shown in flickering bursts while the clip plays (muzzle flashes).</summary>
    public static MotionClip Flashes(this MotionClip clip, string part, int flashes)
    {
        var keys = new List<(float, float)>();
        for (int k = 0; k < flashes; k++)
        {
            keys.Add(((float)k / flashes, 1f));
            keys.Add(((k + 0.45f) / flashes, 1f));
            keys.Add(((k + 0.5f) / flashes, 0f));
            keys.Add(((k + 0.95f) / flashes, 0f));
        }
        return clip.Property(part, AnimatedProperty.Visible, keys.ToArray());
    }
}
