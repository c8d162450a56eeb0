/*
 * Plays a physics scene twice from one seed and requires identical end poses. Run builds the
 * scene, pushes a randomly chosen body every 30 frames, and returns each body's position and
 * rotation after 240 frames.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class DeterminismTests
{
    // ragdolls and a heap of boxes and balls, shoved by a scripted push on a seeded schedule
    private static List<(Vector3, Quaternion)> Run(int seed)
    {
        using var f = new PhysicsFixture(seed);
        f.Ground();
        var rng = new Random(seed);
        for (int i = 0; i < 3; i++)
        {
            var root = f.Scene.Create($"enemy{i}", new Vector3(i * 1.5f - 1.5f, 1 + i, 0));
            Ragdoll.CreateHumanoid(root);
        }
        for (int i = 0; i < 12; i++)
        {
            var p = new Vector3(rng.NextSingle() * 4 - 2, 2 + i * 0.6f, rng.NextSingle() * 4 - 2);
            if (i % 2 == 0) f.Box($"box{i}", p, new Vector3(0.4f)); else f.Ball($"ball{i}", p, 0.25f);
        }
        // Taken once, after all bodies exist. Its order has to repeat too, since both the random
        // picks and the final comparison go by index.
        var bodies = f.Runtime.FindAll<RigidBody>();
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % 30 == 0)
            {
                var b = bodies[f.Runtime.Random.Next(bodies.Count)];
                b.AddForce(new Vector3(f.Runtime.Random.NextSingle() - 0.5f, 1, 0) * 300f);
            }
            f.Steps(1);
        }
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameStateBitForBit()
    {
        var a = Run(7);
        var b = Run(7);
        // Compared without any tolerance, so a difference in a last digit fails.
        Assert.Equal(a, b);
        // A different seed must change the outcome, or the equality above would prove little.
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void TheHeadlessHostSolvesInTheRepeatableMode()
    {
        using var f = new PhysicsFixture();
        Assert.True(f.Physics.Deterministic);
        Assert.False(f.Physics.MultiThreaded);
    }
}
