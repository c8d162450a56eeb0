/*
 * Steps a HeroYard at 144 or 240 frames a second and compares drawn positions frame by frame, for
 * the thrown hammer, a falling enemy and the end of the hook's rope. At 144 frames nearly three
 * frames fall on each physics step, so a pose taken straight from the body would repeat. Each test
 * first brings the body into motion, lets a few frames pass and then watches single frames.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

/// <summary>
/// What physics moves, seen at frame rates above its 50 steps a second: every frame must show
/// it a little further on, not the same pose for two or three frames and then a jump.
/// </summary>
public class DrawnMotionTests
{
    [Theory]
    [InlineData(144f)]
    [InlineData(240f)]
    public void TheFlyingHammerIsDrawnFurtherOnEveryFrame(float fps)
    {
        using var y = new HeroYard(frameTime: 1f / fps);
        y.Seconds(0.3f);
        // Without drag the hammer keeps its release speed, so one expected step holds for all
        // twelve frames.
        y.HammerBody.Drag = 0f;
        y.Animator.Enter(HeroAnimation.HammerThrow, 0, 0.6f);
        Assert.True(y.S.Host.RunUntil(() => y.Weapon.HammerThrown, 1f));
        var hammer = y.Hero.Hammer.Transform;
        y.Step(8);
        var last = hammer.DrawnPosition;
        float step = HeroHammer.ThrowSpeed / fps;
        for (int i = 0; i < 12; i++)
        {
            y.Step();
            float moved = Vector3.Distance(last, hammer.DrawnPosition);
            // At 144 frames and 60 units a second a step is about 0.42, and 0.25 to 0.58 is
            // allowed. A held pose gives 0 and a whole physics step 60 × 0.02 = 1.2, both outside
            // the range.
            Assert.InRange(moved, step * 0.6f, step * 1.4f);
            last = hammer.DrawnPosition;
        }
    }

    [Fact]
    public void AKnockedDownEnemysFigureFallsAlittleEveryFrame()
    {
        EnemyContent.Enemy enemy = null!;
        using var y = new HeroYard(scene => enemy = EnemyContent.AddEnemy(scene, new Vector3(0f, 0f, 6f), GameplayLevels.All[0].Toughness, scene.Find("Ground")!), frameTime: 1f / 144f);
        y.Seconds(0.5f);
        var hips = enemy.Driver.Bones[0];
        enemy.AI.getDamage();
        y.Step(3);
        var last = hips.DrawnPosition;
        for (int i = 0; i < 40; i++)
        {
            y.Step();
            Assert.True(Vector3.Distance(last, hips.DrawnPosition) > 1e-4f, $"frame {i}: the figure stood still");
            last = hips.DrawnPosition;
        }
    }

    [Fact]
    public void TheRopeEndsAtTheHookWhereItIsDrawn()
    {
        using var y = new HeroYard(frameTime: 1f / 144f);
        y.Seconds(0.3f);
        y.Input.SetButton(WeaponHandler.FireButton, true);
        y.Seconds(0.3f);
        y.Input.SetButton(WeaponHandler.FireButton, false);
        var hook = y.Hero.Hook.RopeObj!;
        var rope = y.Hero.Hook.Object.Transform.Find("Rope")!.Object.Get<LineRenderer>()!;
        // The hook is in flight once its body is no longer kinematic; the pattern also turns down
        // a hook that has no body.
        Assert.True(y.S.Host.RunUntil(() => hook.Object.Get<RigidBody>() is { IsKinematic: false }, 1f));
        y.Step(4);
        for (int i = 0; i < 12; i++)
        {
            y.Step();
            // Point 1 is the rope's hook end. It is held against the drawn position, since between
            // physics steps the simulated one can lie elsewhere and would leave a visible gap.
            Assert.True(Vector3.Distance(rope.WorldPoint(1), hook.DrawnPosition) < 1e-4f, $"frame {i}: the rope ends {Vector3.Distance(rope.WorldPoint(1), hook.DrawnPosition)} from the hook");
        }
    }
}
