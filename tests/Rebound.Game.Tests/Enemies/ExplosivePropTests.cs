/*
 * Follows one chain of explosions in a scene with three fuel drums and a parked car. A hammer
 * touches the first drum and lights its fuse; its blast lights the second drum and the car, which
 * burn on their own chain fuses, while a drum 20 units away stays unlit. The times are measured
 * from the step at which the first fuse is seen burning.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class ExplosivePropTests
{
    [Fact]
    public void AHammerBlowLightsTheFuseAndTheBlastSetsOffTheDrumAndCarNearbyButNotOneFarOff()
    {
        ExplosiveProp first = null!, second = null!, far = null!, car = null!;
        SceneObject hammer = null!;
        using var one = new OneScene(s =>
        {
            s.Create("Ground", new Vector3(0, -0.5f, 0)).Attach(new BoxCollider { Size = new Vector3(60, 1, 60) });
            first = ExplosiveProps.AddFuelDrum(s, Vector3.Zero);
            second = ExplosiveProps.AddFuelDrum(s, new Vector3(2f, 0, 0));
            far = ExplosiveProps.AddFuelDrum(s, new Vector3(20f, 0, 0));
            car = ExplosiveProps.AddParkedCar(s, new Vector3(0, 0, 5f), 0f, Rgba.Hex(0x2E4A7A));
            hammer = s.Create("Hammer", new Vector3(-3, 0.5f, 0));
            hammer.Tag = HitBox.HammerTag;
            hammer.Attach(new RigidBody { IsKinematic = true });
            hammer.Attach(new SphereCollider { Radius = 0.2f });
        });
        one.Step(5);
        Assert.False(first.Lit);

        // The sphere of radius 0.2 now reaches to X = -0.2, into the drum standing at the origin.
        hammer.Transform.Position = new Vector3(-0.4f, 0.5f, 0);
        one.Step(3);
        float lit = one.Now;
        Assert.True(first.Lit);
        Assert.False(second.Lit);
        Assert.True(first.Burning!.ActiveSelf);

        one.RunTo(lit + first.Fuse + 0.05f);
        Assert.True(first.IsDestroyed);
        // The drum 2 units away and the car 5 units away are lit but not yet gone, because the
        // blast starts their fuses instead of setting them off at once.
        Assert.True(second.Lit && car.Lit);
        Assert.False(far.Lit);
        Assert.NotNull(one.Runtime.FindObject("Blast Flash"));

        // The chain fuse only starts at the first blast, so both fuse times are added up.
        one.RunTo(lit + first.Fuse + second.ChainFuse + 0.1f);
        Assert.True(second.IsDestroyed);
        // the car stays, burnt
        Assert.False(car.IsDestroyed);
        Assert.All(car.Object.FindAllInChildren<MeshRenderer>(), r => Assert.Equal("burnt wreck", r.Material!.Name));
        Assert.False(far.Lit);
    }
}
