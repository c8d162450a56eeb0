/*
 * Checks that the hero's fist trigger is enabled in a blow or slam state while the hammer is off
 * his body, by setting both conditions directly and stepping once.
 */
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Player;

public class PlayerHandTests
{
    [Theory]
    [InlineData(HeroAnimation.Melee2, false, true)]
    [InlineData(HeroAnimation.HammerPunch, false, true)]
    [InlineData(HeroAnimation.Melee2, true, false)]
    [InlineData(HeroAnimation.Grounded, false, false)]
    public void TheBareFistTouchesOnlyInABlowWhileTheHammerIsAway(string state, bool hammerInHand, bool on)
    {
        using var y = new HeroYard();
        y.Step(3);
        var fist = y.Hero.Body.Transform.FindDeep("Player Hand")!.Object;
        Assert.Equal(ShooterHealth.PlayerHandTag, fist.Tag);
        // Unparenting is what makes the hammer count as away, so no throw has to be played; the
        // step below then updates the fist's collider.
        if (!hammerInHand) y.Hero.Hammer.Transform.SetParent(null, true);
        y.Animator.Enter(state);
        y.Step();
        var volume = fist.Get<SphereCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.Equal(on, volume.Enabled);
    }
}
