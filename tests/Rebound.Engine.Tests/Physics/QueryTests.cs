/*
 * Checks ray casts, sphere casts and overlaps against three thin walls on the X axis that differ
 * in layer and trigger flag. Walls builds the scene and runs one step before a test queries it.
 * The walls are 0.2 thick, so their near faces lie at 1.9, 3.9 and 5.9, and the expected distances
 * follow from these. The last test checks layer names and masks without a scene.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class QueryTests
{
    // three walls across the +X axis at x = 2 (layer 0), 4 (layer 9, a trigger), 6 (layer 2, left out of default rays)
    private static PhysicsFixture Walls()
    {
        var f = new PhysicsFixture();
        Wall(f, "near", 2, 0, false);
        Wall(f, "sensor", 4, 9, true);
        Wall(f, "hidden", 6, PhysicsLayers.IgnoreRays, false);
        f.Steps(1);
        return f;
    }

    private static void Wall(PhysicsFixture f, string name, float x, int layer, bool trigger)
    {
        var w = f.Scene.Create(name, new Vector3(x, 0, 0));
        w.Layer = layer;
        w.Attach(new BoxCollider { Size = new Vector3(0.2f, 4, 4), IsTrigger = trigger });
    }

    /// <summary>
    /// The mask ~1 drops layer 0 and so the near wall; 1 &lt;&lt; 9 keeps only the sensor.
    /// TriggerRule.Default still reports the trigger here. The lengths 1.5 and 5.8 end just short
    /// of the faces at 1.9 and 5.9.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.DefaultRayLayers, TriggerRule.Default, 100f, "near")]
    [InlineData(PhysicsLayers.DefaultRayLayers, TriggerRule.Default, 1.5f, null)]
    [InlineData(~1, TriggerRule.Default, 100f, "sensor")]
    [InlineData(~1, TriggerRule.Ignore, 100f, "hidden")]
    [InlineData(1 << 9, TriggerRule.Ignore, 100f, null)]
    [InlineData(1 << 9, TriggerRule.Include, 100f, "sensor")]
    [InlineData(PhysicsLayers.Everything & ~1 & ~(1 << 9), TriggerRule.Default, 100f, "hidden")]
    [InlineData(1 << 2, TriggerRule.Default, 5.8f, null)]
    public void RayCastFindsTheNearestColliderTheMaskAndTriggerRuleAllow(int mask, TriggerRule rule, float length, string? expected)
    {
        using var f = Walls();
        // The direction is deliberately not of unit length: length and hit distance must stay in
        // world units. Scaled by 3, a length of 1.5 would reach 4.5 and wrongly hit the near wall.
        bool hit = f.Physics.RayCast(new Vector3(0, 0, 0), new Vector3(3, 0, 0), out var h, length, mask, rule);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        float x = h.Object.Transform.Position.X - 0.1f;
        Assert.Equal(x, h.Distance, 1e-3f);
        Assert.Equal(new Vector3(x, 0, 0), h.Point, new Vec3Tolerance(1e-3f));
        Assert.Equal(-Vector3.UnitX, h.Normal, new Vec3Tolerance(1e-3f));
    }

    [Fact]
    public void RayCastAllListsEveryHitNearestFirst()
    {
        using var f = Walls();
        var hits = new List<RayHit>();
        f.Physics.RayCastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, PhysicsLayers.Everything);
        Assert.Equal(["near", "sensor", "hidden"], hits.Select(h => h.Object.Name));
        Assert.Equal([1.9f, 3.9f, 5.9f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // The same list goes in again and must hold only the new hits. Length 5 stops before the
        // hidden wall, and the rule drops the sensor.
        f.Physics.RayCastAll(Vector3.Zero, Vector3.UnitX, hits, 5f, PhysicsLayers.Everything, TriggerRule.Ignore);
        Assert.Equal(["near"], hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void ARayFromInsideAColliderPassesOverIt()
    {
        using var f = Walls();
        // The ray starts at the near wall's centre, and mask 1 leaves no other wall to hit. With
        // the mask widened it reaches the hidden wall's face, 5.9 - 2 = 3.9 away.
        Assert.False(f.Physics.RayCast(new Vector3(2, 0, 0), Vector3.UnitX, out _, 100f, 1));
        Assert.True(f.Physics.RayCast(new Vector3(2, 0, 0), Vector3.UnitX, out var h, 100f, PhysicsLayers.Everything, TriggerRule.Ignore));
        Assert.Equal("hidden", h.Object.Name);
        Assert.Equal(3.9f, h.Distance, 1e-3f);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        using var f = Walls();
        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var h, 10f, PhysicsLayers.Everything, TriggerRule.Ignore));
        Assert.Equal("near", h.Object.Name);
        // Distance is the travel of the sphere's centre, 1.9 - 0.5 = 1.4, while the point lies on
        // the wall itself. A cast of 1.3 therefore falls short.
        Assert.Equal(1.4f, h.Distance, 1e-2f);
        Assert.Equal(1.9f, h.Point.X, 1e-2f);
        Assert.Equal(-1f, h.Normal.X, 1e-2f);
        Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, 1.3f));
        Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitX, out _, 10f));
    }

    [Fact]
    public void OverlapSphereFindsWhatTheSphereTouchesOnTheMask()
    {
        using var f = Walls();
        var found = new List<Collider>();
        f.Physics.OverlapSphere(new Vector3(3, 0, 0), 1.0f, found);
        // The sphere spans x = 2 to 4 and reaches the faces at 2.1 and 3.9; with radius 0.8 it
        // spans 2.2 to 3.8 and misses both. Names are sorted because the order of overlaps is not
        // part of the check.
        Assert.Equal(["near", "sensor"], found.Select(c => c.Object.Name).Order());
        f.Physics.OverlapSphere(new Vector3(3, 0, 0), 1.0f, found, PhysicsLayers.Everything, TriggerRule.Ignore);
        Assert.Equal(["near"], found.Select(c => c.Object.Name));
        f.Physics.OverlapSphere(new Vector3(3, 0, 0), 0.8f, found);
        Assert.Empty(found);
        f.Physics.OverlapSphere(new Vector3(5, 0, 0), 1.5f, found, 1 << 2);
        Assert.Equal(["hidden"], found.Select(c => c.Object.Name));
    }

    [Fact]
    public void LayerNamesMakeMasks()
    {
        var layers = new PhysicsLayers();
        layers.SetName(8, "Ground");
        layers.SetName(9, "Enemy");
        // An unknown name adds no bit and raises no error, whereas naming layer 32 throws, as a
        // 32-bit mask has room for 0 to 31 only.
        Assert.Equal((1 << 8) | (1 << 9), layers.Mask("Ground", "Enemy", "NoSuchLayer"));
        Assert.Equal(0, layers.IndexOf("Default"));
        Assert.False(PhysicsLayers.Contains(PhysicsLayers.DefaultRayLayers, PhysicsLayers.IgnoreRays));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetName(32, "x"));
    }
}
