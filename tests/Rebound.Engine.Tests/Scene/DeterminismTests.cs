/*
 * Checks that a headless run depends on its seed alone. Run plays twenty wanderers for five
 * seconds and returns one vector for each, and the test compares these arrays for equal and
 * different seeds.
 */
using System.Numerics;

namespace Rebound.Engine.Tests;

public class DeterminismTests
{
    private sealed class Wanderer : Component, IFrame, IPhysicsStep
    {
        public void OnFrame() => Transform.Position += new Vector3(Random.NextSingle() - 0.5f, 0, Random.NextSingle() - 0.5f) * Time.Delta;
        public void OnPhysicsStep()
        {
            // The angle is drawn when the call fires, not when it is scheduled, so the timing of
            // scheduled calls matters to the result too.
            if (Random.Next(50) == 0) Schedule(() => Transform.Rotate(Vector3.UnitY, Random.Next(360)), Random.NextSingle());
        }
    }

    private static Vector3[] Run(int seed)
    {
        var scenes = new SceneList().Add("walk", s => { for (int i = 0; i < 20; i++) s.Create($"w{i}").Add<Wanderer>(); });
        using var host = new HeadlessHost(scenes, seed);
        host.Load("walk");
        host.RunSeconds(5f);
        // Adding the forward vector folds the heading into the position, so a difference in
        // turning shows as well.
        return host.Runtime.FindAll<Wanderer>().Select(w => w.Transform.Position + w.Transform.Forward).ToArray();
    }

    [Fact]
    public void TheSameSeedGivesTheSameRunAndAnotherSeedAnother()
    {
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }
}
