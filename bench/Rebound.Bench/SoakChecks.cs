/*
 * Walks the live scene graph for bad numbers: the soak calls Frame after each step, which tests
 * the clock, then descends from the roots of the loaded scenes, with every hit going through one
 * shared counter.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Bench;

/// <summary>Every frame: no transform, body velocity or clock of the run is NaN or infinite. Names the first few found.</summary>
internal sealed class SoakChecks
{
    private const int Told = 10;

    /// <summary>
    /// Runs on across plays, so the soak subtracts the count taken before a play; a transform left
    /// NaN for 60 checked frames adds 60.
    /// </summary>
    public int Found { get; private set; }

    /// <summary>Said after each value found: where the play is recorded, when it is.</summary>
    public string Suffix { get; set; } = "";

    public void Frame(Runtime runtime)
    {
        var t = runtime.Time;
        if (!Finite(t.FrameDelta) || !Finite(t.RealDelta) || !Finite(t.Scale) || !Finite(t.ScaledSinceStart) || !Finite(t.RealSinceStart))
            Tell(runtime, "the clock");
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                Walk(runtime, root.Transform);
    }

    private void Walk(Runtime runtime, Transform t)
    {
        if (!Finite(t.LocalPosition) || !Finite(t.LocalRotation) || !Finite(t.LocalScale)) Tell(runtime, $"the transform of {t.Object.Name}");
        // Counted apart from the transform, so one object can add two in a frame; one without a
        // body is passed over.
        if (t.Object.Get<RigidBody>() is { } body && (!Finite(body.Velocity) || !Finite(body.AngularVelocity)))
            Tell(runtime, $"the velocity of {t.Object.Name}");
        foreach (var child in t.Children) Walk(runtime, child);
    }

    private void Tell(Runtime runtime, string what)
    {
        // The count rises before the test, so an eleventh hit makes Found 11 but prints nothing.
        if (++Found <= Told) Console.WriteLine($"  not finite: {what} in {runtime.Scenes.ActiveName} at frame {runtime.Time.FrameCount}{Suffix}");
    }

    private static bool Finite(float f) => float.IsFinite(f);
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
