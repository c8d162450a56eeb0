/*
 * Drives the hero's animation graph through its parameters alone and checks which state each one
 * leads to. Hero builds the rig in a headless host; the tests write Attack, OnGround or a trigger,
 * run for a short time and read the state of the base or upper-body layer.
 */
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Tests.Animation;

public class HeroAnimationTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    private static (HeadlessHost host, AnimationController anim) Hero()
    {
        AnimationController? anim = null;
        var scenes = new SceneList().Add("hero", s =>
        {
            var hero = s.Create("Hero");
            anim = HeroRig.Build(hero);
            // Keeps the clips from moving the hero, as only states are tested.
            anim.UseRootMotion = false;
        });
        var host = new HeadlessHost(scenes);
        host.Runtime.ThrowExceptions = true;
        host.Load("hero");
        return (host, anim!);
    }

    [Theory]
    [InlineData(1, HeroAnimation.Melee1)]
    [InlineData(2, HeroAnimation.Melee2)]
    [InlineData(3, HeroAnimation.Melee3)]
    [InlineData(HeroAnimation.AttackThrow, HeroAnimation.HammerThrowWindUp)]
    [InlineData(HeroAnimation.AttackHammerPunch, HeroAnimation.HammerPunch)]
    public void AttackPulseStartsItsStateAndReturnsToGrounded(int attack, string state)
    {
        var (host, anim) = Hero();
        using var _ = host;
        host.Step();
        Assert.Equal(HeroAnimation.Grounded, anim.State().Name);
        anim.WriteInt(HeroAnimation.Attack, attack);
        host.RunSeconds(0.2f);
        // Attack is a held number, so it is set back to 0 before waiting for Grounded; left set,
        // it would still ask for the attack on the return. No frame runs between this and the
        // state check below.
        anim.WriteInt(HeroAnimation.Attack, 0);
        Assert.Equal(state, anim.State().Name);
        Assert.True(host.RunUntil(() => anim.State().Is(HeroAnimation.Grounded), 3f));
    }

    [Fact]
    public void ThrowPassesThroughItsThreeStatesWithTheReleaseLate()
    {
        var (host, anim) = Hero();
        using var _ = host;
        // The throw is one request but three states: the graph goes from wind-up to throw to
        // recovery by itself, even though Attack is cleared during the second.
        anim.WriteInt(HeroAnimation.Attack, HeroAnimation.AttackThrow);
        Assert.True(host.RunUntil(() => anim.State().Is(HeroAnimation.HammerThrow), 1f));
        anim.WriteInt(HeroAnimation.Attack, 0);
        // The throw state must still be playing past 0.67 of its length; a transition out before
        // that would fail here or on the next line.
        Assert.True(host.RunUntil(() => anim.State().NormalisedTime > 0.67f, 1f));
        Assert.Equal(HeroAnimation.HammerThrow, anim.State().Name);
        Assert.True(host.RunUntil(() => anim.State().Is(HeroAnimation.HammerThrowRecover), 1f));
    }

    [Fact]
    public void JumpDeathAndCatch()
    {
        var (host, anim) = Hero();
        using var _ = host;
        // OnGround is a lasting value, unlike the triggers below: the hero stays airborne until it
        // is written true again.
        anim.WriteBool(HeroAnimation.OnGround, false);
        host.RunSeconds(0.3f);
        Assert.Equal(HeroAnimation.Airborne, anim.State().Name);
        anim.WriteBool(HeroAnimation.OnGround, true);
        host.RunSeconds(0.3f);
        Assert.Equal(HeroAnimation.Grounded, anim.State().Name);

        anim.Fire(HeroAnimation.Catch);
        host.RunSeconds(0.1f);
        // The catch plays on the upper-body layer only, so the base layer must still be Grounded
        // and the legs keep their own motion.
        Assert.Equal(HeroAnimation.CatchState, anim.State(HeroAnimation.UpperBodyLayer).Name);
        Assert.Equal(HeroAnimation.Grounded, anim.State().Name);

        anim.Fire(HeroAnimation.Die);
        host.RunSeconds(0.3f);
        Assert.Equal(HeroAnimation.Death, anim.State().Name);
    }
}
