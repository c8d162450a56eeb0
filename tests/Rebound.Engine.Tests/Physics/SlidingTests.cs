/*
 * Checks how friction and its combine rule act on a capsule whose velocity is set anew before
 * physics moves it. AddWalker builds the capsule with a Walker component, which supplies the
 * heading at each physics step. The tests then let it meet a wall, a pole or a slope and measure
 * its travel over a stretch of steps. The last test asks the friction rule directly, without a
 * scene.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

/// <summary>An upright capsule driven by setting its velocity every step, as a walking figure is.</summary>
public class SlidingTests
{
    private sealed class Walker : Component, IPhysicsStep
    {
        public Vector3 Heading;
        public void OnPhysicsStep()
        {
            var body = Get<RigidBody>()!;
            // Only the horizontal part is overwritten. Keeping Y leaves falling and the ground's
            // push to the physics; setting it too would cancel gravity at each step.
            body.Velocity = Heading with { Y = body.Velocity.Y };
        }
    }

    /// <summary>
    /// Zero friction applies against walls only; on the ground the rougher side decides, so the
    /// walker still has grip there.
    /// </summary>
    private static readonly PhysicsMaterial Walking = new() { Friction = 0f, FrictionCombine = FrictionCombine.SmallerOnWalls };

    private static (SceneObject o, Walker w) AddWalker(PhysicsFixture f, Vector3 at, Vector3 heading, PhysicsMaterial? material)
    {
        var o = f.Scene.Create("walker", at);
        // A centre at half the height puts the object's origin at the feet, so a walker created at
        // y = 0 stands on the ground.
        o.Attach(new CapsuleCollider { Radius = 0.32f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0), Material = material });
        o.Attach(new RigidBody { Mass = 70f, Frozen = FrozenAxes.Rotation });
        var w = o.Attach(new Walker { Heading = heading });
        return (o, w);
    }

    // walking along +Z into a wall turned so that its face is met this many degrees off square
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(70f)]
    public void AWalkerSlidesAlongAWallAtTheSpeedTheAngleGives(float offSquare)
    {
        using var f = new PhysicsFixture();
        // an icy floor, so that only the wall has a say in how fast he slides
        f.Ground().Get<BoxCollider>()!.Material = new PhysicsMaterial { Friction = 0f };
        var wall = f.Scene.Create("wall", new Vector3(0, 1.5f, 2f));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, offSquare * MathF.PI / 180f);
        wall.Attach(new BoxCollider { Size = new Vector3(30, 3, 0.4f) });
        const float speed = 1.3f;
        var (o, _) = AddWalker(f, Vector3.Zero, new Vector3(0, 0, speed), Walking);
        f.Steps(150);   // against the wall by now
        // The wall's face runs along its own X axis. The sign depends on how it is turned, hence
        // the absolute value below.
        var along = Vector3.Transform(Vector3.UnitX, wall.Transform.Rotation);
        var from = o.Transform.Position;
        f.Steps(50);
        float slid = MathF.Abs(Vector3.Dot(o.Transform.Position - from, along));
        // Fifty steps last one second, so distance equals speed. At 45° the part along the wall is
        // 1.3 × 0.707 ≈ 0.92; met squarely it is 0.
        float expected = speed * MathF.Sin(offSquare * MathF.PI / 180f);
        Assert.InRange(slid, expected * 0.9f - 0.02f, expected * 1.1f + 0.02f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    public void AWalkerWalksRoundAPoleItMeetsOffCentre(float offset)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pole = f.Scene.Create("pole", new Vector3(offset, 2.5f, 2f));
        pole.Attach(new CapsuleCollider { Radius = 0.15f, Height = 6f });
        // The radii add up to 0.32 + 0.15 = 0.47, more than the largest offset, so the walker
        // touches the pole in all three cases and has to be turned aside by it.
        var (o, _) = AddWalker(f, Vector3.Zero, new Vector3(0, 0, 1.3f), Walking);
        f.Steps(250);
        Assert.True(o.Transform.Position.Z > 3f, $"held at {o.Transform.Position} by the pole");
    }

    // standing still on a slope: a walker grips the ground as the ground asks, a slippery side creeps down
    [Theory]
    [InlineData(FrictionCombine.SmallerOnWalls, false)]
    [InlineData(FrictionCombine.Smaller, true)]
    public void OnASlopeAWalkerGripsTheGround(FrictionCombine combine, bool creeps)
    {
        using var f = new PhysicsFixture();
        var slope = f.Scene.Create("slope", new Vector3(0, -0.5f, 0));
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        slope.Attach(new BoxCollider { Size = new Vector3(20, 1, 20) });
        // With a zero heading the Walker clears sideways speed at each step, so what is left is a
        // slow creep, not a free slide. At 20° the surface still counts as ground for
        // SmallerOnWalls.
        var (o, _) = AddWalker(f, new Vector3(0, 1.5f, 0), Vector3.Zero, new PhysicsMaterial { Friction = 0f, FrictionCombine = combine });
        f.Steps(100);
        // The first 100 steps cover the drop onto the slope, so only movement after landing is
        // measured.
        var from = o.Transform.Position;
        f.Steps(150);
        float crept = Vector3.Distance(from, o.Transform.Position);
        if (creeps) Assert.True(crept > 0.1f, $"crept {crept}");
        else Assert.True(crept < 0.02f, $"crept {crept}");
    }

    [Theory]
    [InlineData(FrictionCombine.Larger, false, 0.6f)]
    [InlineData(FrictionCombine.Larger, true, 0.6f)]
    [InlineData(FrictionCombine.Smaller, false, 0f)]
    [InlineData(FrictionCombine.Smaller, true, 0f)]
    [InlineData(FrictionCombine.SmallerOnWalls, false, 0.6f)]
    [InlineData(FrictionCombine.SmallerOnWalls, true, 0f)]
    public void TheRoughSideDecidesUnlessTheOtherAsksForLess(FrictionCombine combine, bool wall, float expected)
    {
        var rough = new PhysicsMaterial { Friction = 0.6f };
        var smooth = new PhysicsMaterial { Friction = 0f, FrictionCombine = combine };
        // The result is one of the two values unchanged, not a blend such as 0.3. Both orders are
        // tried, as one side asking for less must be enough whichever comes first.
        Assert.Equal(expected, PhysicsMaterial.ContactFriction(rough, smooth, wall));
        Assert.Equal(expected, PhysicsMaterial.ContactFriction(smooth, rough, wall));
    }
}
