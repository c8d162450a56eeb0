/*
 * Checks the enemy's animation graph on a bare rig: the Attack value selects a strike, and the
 * graph goes back to locomotion when the value is cleared.
 */
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Tests.Animation;

public class EnemyAnimationTests
{
    [Theory]
    [InlineData(0, EnemyAnimation.Strike0)]
    [InlineData(1, EnemyAnimation.Strike1)]
    public void StrikeStartsOnItsValueAndEndsAtMinusOne(int attack, string state)
    {
        AnimationController? anim = null;
        var scenes = new SceneList().Add("enemy", s => anim = EnemyRig.Build(s.Create("Enemy")));
        using var host = new HeadlessHost(scenes);
        host.Runtime.ThrowExceptions = true;
        host.Load("enemy");
        host.RunSeconds(0.5f);
        Assert.Equal(EnemyAnimation.Locomotion, anim!.State().Name);
        anim.WriteInt(EnemyAnimation.Attack, attack);
        host.RunSeconds(0.3f);
        Assert.Equal(state, anim.State().Name);
        // Clearing takes -1, not 0, because 0 already selects the first strike.
        anim.WriteInt(EnemyAnimation.Attack, -1);
        host.RunSeconds(0.3f);
        Assert.Equal(EnemyAnimation.Locomotion, anim.State().Name);

        // Entered directly, with no parameter set; the state has to find its own way back to
        // locomotion within two seconds.
        anim.Enter(EnemyAnimation.GetUp);
        Assert.True(host.RunUntil(() => anim.State().Is(EnemyAnimation.Locomotion), 2f));
    }
}
