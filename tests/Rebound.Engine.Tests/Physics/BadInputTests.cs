/*
 * Hands NaN and infinite values to a rigid body and its transform, and checks that each is refused
 * with a single log line while the body drifts on. Refusals pairs the word expected in the message
 * with the bad call, and the theory runs each pair on a fresh box.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// The word names the operation, not the argument at fault: a NaN point given to
    /// AddForceAtPosition is reported as a force.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> Refusals => new()
    {
        { "velocity", b => b.Velocity = new Vector3(float.NaN, 0, 0) },
        { "angular velocity", b => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "force", b => b.AddForce(new Vector3(0, float.NegativeInfinity, 0), ForceMode.Impulse) },
        { "force", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0, 0)) },
        { "torque", b => b.AddRelativeTorque(new Vector3(float.NaN, 1, 1)) },
        { "mass", b => b.Mass = float.NaN },
        { "position", b => b.Transform.Position = new Vector3(float.NaN, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ANonFiniteValueIsRefusedWithOneLineAndTheBodyStaysAsItWas(string what, Action<RigidBody> bad)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 5, 0), gravity: false);
        var body = box.Get<RigidBody>()!;
        body.Velocity = new Vector3(1, 0, 0);
        f.Steps(1);
        var before = (body.Position, body.Velocity, body.Mass);

        bad(body);
        // Several steps, so that a refusal repeated on each step would show as extra lines.
        f.Steps(3);

        var lines = f.Runtime.Log.Recent.Where(l => l.StartsWith("physics: refused", StringComparison.Ordinal)).ToList();
        Assert.Equal($"physics: refused a non-finite {what} on 'box'", Assert.Single(lines));
        Assert.Equal(before.Velocity, body.Velocity);
        Assert.Equal(before.Mass, body.Mass);
        // Finite is not enough: at 1 unit/s along X, a body that had stopped would fail here.
        Assert.True(JitterFinite(body.Position) && body.Position.X > before.Position.X, "it goes on as before");
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
