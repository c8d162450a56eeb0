/*
 * Follows the hero's hammer through its whole round of throw, flight, wait, pull and catch, and
 * through the slow motion that a throw at a distant wall sets off. The tests use no input: they
 * enter the throw animation shortly before its release and step until HammerThrown is set.
 * Removing drag or parking the hammer then brings about the case wanted. On the way back
 * IsReturnArmed comes first and IsPulling replaces it; HammerThrown turning false again means the
 * hammer was caught.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

public class HammerTests
{
    /// <summary>Plays the throw from just before the release until the hammer leaves the hand.</summary>
    private static void Throw(HeroYard y)
    {
        y.Animator.Enter(HeroAnimation.HammerThrow, 0, 0.6f);
        Assert.True(y.S.Host.RunUntil(() => y.Weapon.HammerThrown, 1f));
    }

    /// <summary>Throws, stands the hero still and stops the hammer at a point (given from the
    /// hand), so it starts its return from there half a second later.</summary>
    private static void ThrowAndPark(HeroYard y, Vector3 fromHand)
    {
        Throw(y);
        y.Animator.Enter(HeroAnimation.Grounded);
        // With no drag, damping does not alter the pull speeds that callers measure.
        y.HammerBody.Drag = 0f;
        // The step lets the standing pose take hold before Rest reads the hand, so fromHand is not
        // measured from the throwing arm.
        y.Step();
        Park(y, Rest(y) + fromHand);
        // Stops on the frame where the pull begins, so the caller finds the hammer with the speed
        // of its first pull.
        Assert.True(y.S.Host.RunUntil(() => y.Weapon.IsPulling, 1f));
    }

    /// <summary>
    /// A parked hammer already counts as slow enough to return, which leaves only the half-second
    /// wait. It must have left the hand first.
    /// </summary>
    private static void Park(HeroYard y, Vector3 at)
    {
        y.Hero.Hammer.Transform.Position = at;
        y.HammerBody.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Read afresh on every call, because the mark moves with the hero's hand.
    /// </summary>
    private static Vector3 Rest(HeroYard y) => y.Weapon.HammerRefOnRest!.Position;

    [Fact]
    public void HammerLeavesTheHandTwoThirdsIntoTheThrowAndOnceOnly()
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        y.HammerBody.Drag = 0f;
        y.Animator.Enter(HeroAnimation.HammerThrow, 0, 0.5f);
        float lastBefore = 0f;
        while (!y.Weapon.HammerThrown)
        {
            // Read before the step, so after the loop it holds the last moment with the hammer
            // still in hand; the release falls between that and the next frame. The 0.75 limit
            // ends the loop if the throw never comes.
            lastBefore = y.Animator.State(0).NormalisedTime;
            Assert.True(lastBefore < 0.75f, "never thrown");
            y.Step();
        }
        Assert.InRange(lastBefore, 0.67f, 0.7f);
        // Released means both without a parent and moved by physics; while held the hammer is
        // kinematic.
        Assert.Null(y.Hero.Hammer.Transform.Parent);
        Assert.False(y.HammerBody.IsKinematic);
        Assert.Single(y.Log, l => l.StartsWith("hammer threw: "));

        // 60 units a second along the aim, as the release force is meant to give
        Assert.Equal(HeroHammer.ThrowSpeed, y.HammerBody.Velocity.Length(), 1);

        // Entering the animation beyond the release point must not throw a second time, so the log
        // still holds one line.
        y.Animator.Enter(HeroAnimation.HammerThrow, 0, 0.9f);
        y.Step(3);
        Assert.Single(y.Log, l => l.StartsWith("hammer threw: "));
    }

    [Fact]
    public void ThrownHammerFliesAbout25UnitsAndIsBackInHandWithinTwoSeconds()
    {
        using var y = new HeroYard(frameTime: 1f / 60f);
        y.Seconds(0.3f);
        float start = y.S.Now;
        Throw(y);
        var release = y.Hero.Hammer.Transform.Position;
        float farthest = 0f;
        // The time limit turns a hammer that never returns into a failed assertion instead of an
        // endless loop.
        while (y.Weapon.HammerThrown && y.S.Now - start < 4f)
        {
            farthest = MathF.Max(farthest, Vector3.Distance(release, y.Hero.Hammer.Transform.Position));
            y.Step();
        }
        Assert.False(y.Weapon.HammerThrown);
        Assert.InRange(farthest, 20f, 27f);
        Assert.InRange(y.S.Now - start, 1f, 2f);
        Assert.Same(y.Weapon.HammerParent, y.Hero.Hammer.Transform.Parent);
    }

    /// <summary>
    /// A wall 10 units ahead slows the clock; one at 3.5 units is too near, and with no wall there
    /// is nothing to slow for.
    /// </summary>
    public static TheoryData<float?, bool> AimedWalls => new() { { 10f, true }, { 3.5f, false }, { null, false } };

    [Theory]
    [MemberData(nameof(AimedWalls))]
    public void SlowMotionRunsForAThrowAtADistantWallAndEndsAfterSixRealSeconds(float? wallAhead, bool slows)
    {
        using var y = new HeroYard(scene =>
        {
            // The box is 2 deep and centred at d + 1, which puts its near face exactly d ahead.
            if (wallAhead is float d) HeroYard.Box(scene, "Wall", new Vector3(0, 2, d + 1f), new Vector3(10, 4, 2), GameLayers.Buildings);
        });
        y.Seconds(0.3f);
        Throw(y);
        var rig = y.Hero.Camera;
        Assert.Equal(slows ? 0.2f : 1f, y.Runtime.Time.Scale);
        Assert.Same(slows ? y.Hero.Hammer.Transform : y.Hero.Body.Transform, rig.Target);
        // The reset is scheduled for the near wall too, although the clock was not slowed there;
        // only a throw without a wall leaves it out.
        Assert.Equal(wallAhead != null, y.Weapon.IsScheduled(nameof(y.Weapon.ResetSlowMo)));

        // 5.8 s and then 0.3 s more bracket the six seconds. They are real seconds: at scale 0.2
        // the game clock moves only 1.2 s in that time.
        y.Seconds(5.8f);
        Assert.Equal(slows ? 0.2f : 1f, y.Runtime.Time.Scale);
        // heard too: the world's sounds play lower while the clock runs slow
        Assert.Equal(slows ? 0.6f : 1f, y.Runtime.Audio.WorldPitch, 2);
        y.Seconds(0.3f);
        Assert.Equal(1f, y.Runtime.Time.Scale);
        Assert.Same(y.Hero.Body.Transform, rig.Target);
        y.Seconds(1f);
        Assert.Equal(1f, y.Runtime.Audio.WorldPitch, 2);
    }

    [Fact]
    public void ReturnWaitsHalfASecondAndThenForTheHammerToSlow()
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        Throw(y);
        y.HammerBody.Drag = 0f;   // keeps flying fast
        y.Seconds(0.6f);
        // Armed but not pulling is the waiting state: the half second is over, but the hammer is
        // still faster than pullMagnitude.
        Assert.True(y.Weapon.IsReturnArmed);
        Assert.False(y.Weapon.IsPulling);
        Assert.True(y.HammerBody.Velocity.Length() > y.Weapon.pullMagnitude);
        // each wait names what it writes: no bare numbers on the console
        Assert.Contains(y.Log, l => l.StartsWith("hammer speed: "));
        Assert.DoesNotContain(y.Log, l => float.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out _));

        y.HammerBody.Velocity = Vector3.Zero;
        // One step below that speed is enough to go from armed to pulling, and the armed flag is
        // cleared in the same change.
        y.Step();
        Assert.True(y.Weapon.IsPulling);
        Assert.False(y.Weapon.IsReturnArmed);
        Assert.Contains(y.Log, l => l.StartsWith("hammer pull: "));
    }

    [Fact]
    public void ASlowedHammerWaitsForTheReturnToBeArmed()
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        Throw(y);
        y.HammerBody.Drag = 0f;
        // Stopped right after the release, the hammer meets the speed condition from the start, so
        // only the timer holds it back: still waiting at 0.4 s, pulling by 0.6 s.
        Park(y, new Vector3(0, 1, 10));
        y.Seconds(0.4f);
        Assert.False(y.Weapon.IsPulling);
        Assert.Equal(Vector3.Zero, y.HammerBody.Velocity);
        y.Seconds(0.2f);
        Assert.True(y.Weapon.IsPulling);
    }

    [Fact]
    public void HammerBeyondPullRangeWaitsUntilTheHeroComesNear()
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        // IsPulling is already true when this returns, yet beyond MaxDistToPull the hammer gets no
        // speed. The flag says that the return has begun, not that the hammer moves.
        ThrowAndPark(y, new Vector3(0, 0, y.Weapon.MaxDistToPull + 10f));
        var far = y.Hero.Hammer.Transform.Position;
        y.Seconds(1f);
        Assert.True(y.Weapon.HammerThrown);
        Assert.Equal(far, y.Hero.Hammer.Transform.Position);
        Assert.Equal(Vector3.Zero, y.HammerBody.Velocity);

        // Walking 20 units towards a hammer that lay 10 beyond the range leaves it about 10
        // inside, so the pull takes hold and its velocity turns to −Z.
        y.Hero.Body.Transform.Position = new Vector3(0, 0, 20f);
        y.Step(2);
        Assert.True(y.HammerBody.Velocity.Z < -1f, "pull did not resume");
        y.Seconds(3f);
        Assert.False(y.Weapon.HammerThrown);
    }

    [Theory]
    [InlineData(50f, 20f)]     // far: the distance term is capped at 20
    [InlineData(2f, -0.5f)]    // near: (2 − 3) × 0.5
    public void PullGains12TimesTheGainPerSecond(float distance, float distanceTerm)
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        ThrowAndPark(y, new Vector3(0, 0, distance));
        // The speed gained in one physics step of 0.02 s. The distance term adds 1.2 × 20 × 0.02 =
        // 0.48 in the far case and takes off 1.2 × 0.5 × 0.02 = 0.012 in the near one.
        float expected = 1.2f * (distanceTerm + y.Weapon.pullForce) * 0.02f;
        Assert.Equal(expected, y.HammerBody.Velocity.Length(), 1);
        Assert.True(y.HammerBody.Velocity.Z < 0f);
    }

    [Fact]
    public void FlyingHammerSpinsAndTrailsAndTheCatchJoltsTheView()
    {
        using var y = new HeroYard(frameTime: 1f / 60f);
        y.Seconds(0.3f);
        var model = y.Hero.Hammer.Child("Model")!.Transform;
        // Kept from before the throw, because the catch has to undo the spin and bring the model
        // back to exactly this rotation.
        var rest = model.LocalRotation;
        var trail = y.Hero.Hammer.Child("Trail")!.Get<LineRenderer>()!;
        Throw(y);
        y.Step(2);
        var a = model.LocalRotation;
        y.Step(2);
        Assert.True(MathUtil.Angle(a, model.LocalRotation) > 5f, "the hammer does not spin");
        Assert.True(trail.PointCount >= 2);

        Assert.True(y.S.Host.RunUntil(() => !y.Weapon.HammerThrown, 4f));
        y.Step();
        Assert.Equal(0, trail.PointCount);
        Assert.True(MathUtil.Angle(rest, model.LocalRotation) < 0.1f);
        var rig = y.Hero.Camera;
        // The jolt is laid over the view without changing rig.Pitch, so it shows as the difference
        // between that and the camera's actual angle. DeltaAngle keeps 359° and −1° from looking a
        // full turn apart.
        float kick = MathF.Abs(MathUtil.DeltaAngle(rig.Pitch, rig.Transform.EulerAngles.X));
        Assert.InRange(kick, 0.3f, 5f);
        y.Seconds(1f);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(rig.Pitch, rig.Transform.EulerAngles.X)) < 0.05f);
    }

    [Fact]
    public void CatchPutsTheHammerBackInTheHandAndPlaysTheCatch()
    {
        using var y = new HeroYard();
        y.Seconds(0.3f);
        ThrowAndPark(y, new Vector3(0, 0.2f, 8f));
        Assert.True(y.S.Host.RunUntil(() => !y.Weapon.HammerThrown, 2f));
        var hammer = y.Hero.Hammer.Transform;
        Assert.Same(y.Weapon.HammerParent, hammer.Parent);
        Assert.True(y.HammerBody.IsKinematic);
        Assert.True(Vector3.Distance(Rest(y), hammer.Position) < 1e-3f);
        // Both return flags must be down again, or the next throw would start with its return
        // already under way.
        Assert.False(y.Weapon.IsPulling || y.Weapon.IsReturnArmed);
        Assert.Contains(y.Log, l => l.StartsWith("hammer reset: "));
        y.Step(3);
        Assert.Equal(HeroAnimation.CatchState, y.Animator.State(HeroAnimation.UpperBodyLayer).Name);

        // and it can be thrown again
        Throw(y);
    }

    [Fact]
    public void SlowMotionEndsOnTimeWhenTheHeroDiesDuringIt()
    {
        // The near face is at z = 10, far enough for the throw to set off slow motion.
        using var y = new HeroYard(scene => HeroYard.Box(scene, "Wall", new Vector3(0, 2, 11f), new Vector3(10, 4, 2), GameLayers.Buildings));
        y.Seconds(0.3f);
        float start = y.Runtime.Time.RealSinceStart;
        Throw(y);
        Assert.Equal(0.2f, y.Runtime.Time.Scale);
        y.Seconds(2f);
        y.Hero.Body.Deliver<IOnDeath>(static d => d.OnDeath());
        y.Step();
        // The weapon is gone once the hero has died, so the end of the slow motion and the
        // camera's return to the hero cannot depend on that component living on.
        Assert.False(Component.Exists(y.Weapon));

        // Runs up to 5.9 real seconds after start, however long the throw and the death took; the
        // next 0.2 s then cross the six-second mark.
        y.Seconds(6f - 0.1f - (y.Runtime.Time.RealSinceStart - start));
        Assert.Equal(0.2f, y.Runtime.Time.Scale);
        y.Seconds(0.2f);
        Assert.Equal(1f, y.Runtime.Time.Scale);
        Assert.Same(y.Hero.Body.Transform, y.Hero.Camera.Target);
    }

    /// <summary>
    /// Eight distances with three thicknesses give 24 cases. At 60 units a second the hammer covers
    /// 1.2 units in a physics step, more than the thickest wall here, so a check at step ends alone
    /// could miss the wall altogether.
    /// </summary>
    public static TheoryData<float, float> WallsAtPointBlank()
    {
        var data = new TheoryData<float, float>();
        foreach (float distance in new[] { 0.3f, 0.35f, 0.6f, 0.8f, 1f, 1.2f, 2f, 3f })
            foreach (float thickness in new[] { 0.1f, 0.4f, 1f })
                data.Add(distance, thickness);
        return data;
    }

    /// <summary>The head's farthest reach along +z while the hammer is out, and whether it came back within four seconds.</summary>
    private static (float reach, bool back) ThrowAndWatch(HeroYard y)
    {
        float start = y.S.Now;
        Throw(y);
        float reach = float.NegativeInfinity;
        while (y.Weapon.HammerThrown && y.S.Now - start < 4f)
        {
            // The head's centre is taken rather than the hammer's origin, since the head is what
            // meets the wall. The maximum covers the way back as well.
            reach = MathF.Max(reach, y.Hero.Hammer.Transform.TransformPoint(HeroHammer.HeadCentre).Z);
            y.Step();
        }
        return (reach, !y.Weapon.HammerThrown);
    }

    [Theory]
    [MemberData(nameof(WallsAtPointBlank))]
    public void APointBlankThrowStopsAtTheWallAndComesBack(float distance, float thickness)
    {
        // Half the thickness is added to the centre so that the near face stays at the given
        // distance whatever the thickness.
        using var y = new HeroYard(scene =>
            HeroYard.Box(scene, "Wall", new Vector3(0, 2, distance + thickness / 2f), new Vector3(6, 4, thickness), GameLayers.Buildings));
        y.Seconds(0.3f);
        var (reach, back) = ThrowAndWatch(y);
        Assert.True(reach < distance + 0.15f, $"the head reached {reach}, the wall is at {distance}");
        Assert.True(back, "the hammer did not come back");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void APointBlankThrowHitsTheEnemyItMeetsAndComesBack(float distance)
    {
        EnemyContent.Enemy enemy = null!;
        // The enemy is added in the callback that receives the hero, because it needs the hero's
        // body as its target. Turned by 180° it faces him.
        using var y = new HeroYard(withHero: (scene, hero) =>
            enemy = EnemyContent.AddEnemy(scene, new Vector3(0f, 0f, distance + 0.15f), GameplayLevels.All[0].Toughness, hero.Body, yaw: 180f));
        y.Seconds(0.3f);
        // Taken after the scene has settled and just before the throw, so that a loss of hp can be
        // put down to the hammer.
        int before = enemy.Health.hp;
        var (reach, back) = ThrowAndWatch(y);
        Assert.True(enemy.Health.hp < before, "the enemy was not hit");
        // the limp body gives way a little, but the hammer no longer flies on as if through air
        Assert.True(reach < distance + 5f, $"the head reached {reach}, the enemy stands at {distance}");
        Assert.True(back, "the hammer did not come back");
    }
}
