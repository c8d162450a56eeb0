/*
 * Runs one graph on a small figure so that tests can step time and read poses. The constructor
 * registers a scene whose callback builds the figure, then loads it, which fills the public
 * fields. Tests then drive Host and Controller and read angles through Arm and Pitch. Disposing
 * the fixture disposes the host it owns.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Animation;

/// <summary>A figure of two bones playing a small graph on the headless host.</summary>
internal sealed class AnimFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AnimationController Controller;
    public readonly SceneObject Figure;

    public AnimFixture(AnimationGraph graph, float frameTime = 0.02f, Action<SceneObject>? extra = null)
    {
        // Locals carry the objects out of the scene callback, since readonly fields can't be
        // assigned inside a lambda.
        AnimationController? made = null;
        SceneObject? figure = null;
        var scenes = new SceneList().Add("fixture", s =>
        {
            figure = s.Create("figure");
            figure.AddChild("Arm", new Vector3(0.3f, 1.4f, 0));
            figure.AddChild("Leg", new Vector3(0.1f, 0.9f, 0));
            // Runs before the controller is attached, so components added here precede it on the
            // figure.
            extra?.Invoke(figure);
            made = figure.Attach(new AnimationController { Graph = graph });
        });
        Host = new HeadlessHost(scenes, frameTime: frameTime);
        // Set before loading so that a failure while the scene is built or stepped fails the test.
        Host.Runtime.ThrowExceptions = true;
        Host.Load("fixture");
        Controller = made!;
        Figure = figure!;
    }

    public Transform Arm => Figure.Transform.Find("Arm")!;

    public void Dispose() => Host.Dispose();

    /// <summary>A one-second clip swinging the arm from 0 to the given pitch.</summary>
    public static MotionClip Swing(string name, float pitch, bool loop = false, float length = 1f) =>
        new MotionClip(name, length, loop).Rotate("Arm", (0f, 0, 0, 0), (1f, pitch, 0, 0));

    /// <summary>A held arm pitch.</summary>
    public static MotionClip Hold(string name, float pitch, float length = 1f, bool loop = true) =>
        new MotionClip(name, length, loop).Rotate("Arm", (0f, pitch, 0, 0));

    /// <summary>
    /// Turns an angle reported in 0 to 360 into a signed one, so 350 reads as -10 and can be
    /// compared with a negative pitch.
    /// </summary>
    public static float Pitch(Transform t)
    {
        var e = t.LocalEulerAngles.X;
        return e > 180f ? e - 360f : e;
    }
}
