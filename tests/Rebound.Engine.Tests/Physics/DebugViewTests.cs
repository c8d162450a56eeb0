/*
 * Settles a box on the ground, turns the physics debug view on and checks by colour which lines it
 * draws. LineProbe copies the lines during the frame, and the test counts that copy.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class DebugViewTests
{
    [Fact]
    public void ThePhysicsViewDrawsCollidersAndContactsOnlyWhileOn()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("box", new Vector3(0, 0.6f, 0));
        f.Steps(20);
        Assert.Empty(f.Runtime.Debug.Lines);

        f.Runtime.Debug.Toggle("physics");
        var seen = new List<DebugDraw.Line>();
        // lines live for one frame: look at them from inside it, after the view has drawn
        f.Scene.Create("probe").Attach(new LineProbe { Into = seen });
        f.Steps(1);
        // A box has twelve edges, so exactly one of the two colliders is drawn in this grey.
        Assert.Equal(12, seen.Count(l => l.Color == new Rgba(0.6f, 0.6f, 0.6f)));
        Assert.True(seen.Count(l => l.Color == new Rgba(1f, 0.2f, 0.2f)) >= 3 * 4, "each of the four resting corners drawn with its normal");
        Assert.True(seen.Where(l => l.Color == new Rgba(1f, 0.2f, 0.2f)).All(l => MathF.Abs(l.From.Y) < 0.05f));
    }

    private sealed class LineProbe : Component, IAfterFrame
    {
        public List<DebugDraw.Line> Into = null!;
        /// <summary>
        /// Cleared first, so the list holds the latest frame only.
        /// </summary>
        public void OnAfterFrame() { Into.Clear(); Into.AddRange(Runtime.Debug.Lines); }
    }
}
