/*
 * Checks the path from a hammer's contact with a limb, through the limb's HitBox, to damage on the
 * enemy's AI. Setup adds the limb and hammer to a Yard and links the HitBox to that yard's enemy;
 * Swing then moves the hammer into the limb and away again. The hammer's tag decides whether the
 * contact counts, and its damageGiver supplies the amount and an optional effect.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class HitBoxTests
{
    /// <summary>An enemy with one hittable limb, and a hammer whose collider sits on a child of its body.</summary>
    private static (Yard yard, SceneObject hammer, SceneObject limb) Setup(bool hitFx, string tag = "Hammer")
    {
        SceneObject hammer = null!, limb = null!;
        var yard = new Yard(extra: s =>
        {
            limb = s.Create("Limb", new Vector3(0, 1, 5));
            limb.Attach(new RigidBody { IsKinematic = true });
            limb.Attach(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.4f) });
            hammer = s.Create("Hammer", new Vector3(5, 1, 5));
            hammer.Tag = tag;
            // Turned by 45 degrees so that an effect taking the hammer's rotation can be told from
            // an unrotated one.
            hammer.Transform.Rotation = MathUtil.FromEulerDegrees(0, 45, 0);
            hammer.Attach(new RigidBody { IsKinematic = true });
            hammer.Attach(new damageGiver { DamageToGive = 25, HitFx = hitFx ? new SceneObject("Hammer Spark") : null });
            // The collider is on the child while the tag and damageGiver are on the parent, so a
            // contact has to be traced back to the hammer's body.
            hammer.AddChild("Head").Attach(new SphereCollider { Radius = 0.2f });
        });
        // Attached only now because the enemy's AI does not exist until the Yard is built.
        limb.Attach(new HitBox { AI = yard.Enemy.AI });
        yard.Step();
        return (yard, hammer, limb);
    }

    private static void Swing(Yard y, SceneObject hammer)
    {
        // The sphere reaches from 0.35 down to X = 0.15 and the limb's side is at 0.2, so they
        // overlap by 0.05.
        hammer.Transform.Position = new Vector3(0.35f, 1, 5);
        y.Step(3);
        hammer.Transform.Position = new Vector3(5, 1, 5);
        y.Step();
    }

    [Fact]
    public void AHammerWithAHitEffectMakesItAtTheContactPointWithTheHammersRotation()
    {
        var (y, hammer, _) = Setup(hitFx: true);
        using var _y = y;
        Swing(y, hammer);
        Assert.Equal(75, y.Enemy.Health.hp);
        Assert.True(y.Enemy.Down);
        var fx = y.Runtime.FindObject("Hammer Spark");
        Assert.NotNull(fx);
        // The contact lies near the limb's side at X = 0.2, well away from the hammer's centre at
        // 0.35 and the limb's at 0.
        Assert.InRange(fx!.Transform.Position.X, 0.1f, 0.25f);
        Assert.Equal(1f, fx.Transform.Position.Y, 1);
        Assert.Equal(hammer.Transform.Rotation, fx.Transform.Rotation);
    }

    [Fact]
    public void AHammerWithoutOneTakesTheAmountOnlyPathAndTheCooldownHoldsOffASecondSwing()
    {
        var (y, hammer, _) = Setup(hitFx: false);
        using var _y = y;
        Swing(y, hammer);
        // This swing follows a few steps later, within the AI's two-second immunity, so 25 is
        // taken once; counting both would leave 50.
        Swing(y, hammer);
        Assert.Equal(75, y.Enemy.Health.hp);
    }

    [Fact]
    public void AnythingNotTaggedAsTheHammerDoesNothing()
    {
        var (y, hammer, _) = Setup(hitFx: true, tag: "Untagged");
        using var _y = y;
        Swing(y, hammer);
        Assert.Equal(100, y.Enemy.Health.hp);
        Assert.False(y.Enemy.Down);
    }
}
