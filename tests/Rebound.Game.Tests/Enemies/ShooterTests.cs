/*
 * Tests one shooter's health, bar, turning, sight and rifle in a small scene instead of a full
 * game. Each test makes a Range, which places a shooter at the origin and a motionless hero at a
 * chosen spot, then moves the clock with Step, RunTo or RunSeconds and reads the shooter's parts.
 * Hits come either straight through Hit or from a collider moved into the shooter. The level index
 * and the GameManager instance are static state, so each Range sets up its own before the first
 * frame and must be disposed.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class ShooterTests
{
    /// <summary>A shooter as the game builds it, a stand-in hero, and a level controller with a target of one shooter.</summary>
    private sealed class Range : IDisposable
    {
        /// <summary>
        /// The builder passed to OneScene fills in the fields below, which is why they start as
        /// null! and can be used once the constructor returns.
        /// </summary>
        public readonly OneScene One;
        public ShooterContent.Shooter Shooter = null!;
        public SceneObject Hero = null!, Controls = null!;

        public Range(Vector3? heroAt = null, float frameTime = 1f / 60f)
        {
            One = new OneScene(s =>
            {
                var cam = s.Create("Main Camera", new Vector3(0, 5, -10));
                cam.Tag = "MainCamera";
                cam.Add<Camera>();
                Hero = s.Create("Hero", heroAt ?? new Vector3(0, 0, 3));
                Controls = s.Create("MobileControls");
                s.Create("GameManager").Attach(new GameManager { TargetDeadAIs = [1], MobileControls = Controls });
                // A yaw of 90 starts the shooter facing +X while the default hero stands on +Z, so
                // a turn toward the hero is visible in Forward.
                Shooter = ShooterContent.AddShooter(s, Vector3.Zero, Hero, yaw: 90f);
            }, frameTime);
            // The index is static and keeps its value between tests; 0 is the only index the
            // one-entry TargetDeadAIs has.
            GlobalScripts.CurrLevelIndex = 0;
            One.Step();
        }

        public float Fill => Shooter.Bar.FillAmount;
        public bool BarShown => Shooter.Bar.Object.ActiveInHierarchy;
        public string State => Shooter.Animator.State(0).Name;

        /// <summary>
        /// Goes straight to the health component, past the colliders, then runs one frame. Once
        /// death has removed the component, only the frame runs.
        /// </summary>
        public void Hit()
        {
            if (Component.Exists(Shooter.Health)) Shooter.Health.EnemyHealth();
            One.Step();
        }

        public void Dispose() => One.Dispose();
    }

    [Fact]
    public void TheThirdCountedHitKillsAndCountsOneShooterOnce()
    {
        using var r = new Range();
        r.Hit();
        // A counted hit takes 0.4 of the bar: 1, then 0.6, then 0.2. The third would pass below
        // zero, and the bar reads exactly 0.
        Assert.Equal(0.6f, r.Fill, 4);
        r.One.Step(20);
        Assert.Equal("Hit", r.State);
        r.Hit();
        Assert.Equal(0.2f, r.Fill, 4);
        Assert.True(r.Controls.ActiveSelf);
        Assert.Equal(0, GameManager.instance!.CountDeadAI);

        r.Hit();
        Assert.Equal(0f, r.Fill);
        Assert.Equal(1, GameManager.instance.CountDeadAI);
        // One death meets the target of one, and the level controller answers by hiding the
        // controls.
        Assert.False(r.Controls.ActiveSelf);
        Assert.False(Component.Exists(r.Shooter.Health));
        Assert.True(r.Shooter.Rifle.IsDestroyed);
        r.One.Step(10);
        Assert.Equal("Dead", r.State);
        // lying, it no longer stands in the hero's way
        Assert.False(r.Shooter.Object.Get<CapsuleCollider>()!.Enabled);

        // a fourth hit finds no health: no second count and no second report
        r.Controls.SetActive(true);
        // The controls were switched back on just above, so a second report would show itself by
        // hiding them again.
        r.Hit();
        Assert.Equal(1, GameManager.instance.CountDeadAI);
        Assert.True(r.Controls.ActiveSelf);
    }

    [Fact]
    public void TheBarHidesTwoSecondsAfterTheFirstHitAndStaysHiddenWhileLaterHitsCount()
    {
        using var r = new Range();
        Assert.True(r.BarShown);
        r.Hit();
        // Read after Hit has run its frame, so it lies one frame later than the hit. The bounds of
        // 1.9 and 2.05 leave room for that.
        float first = r.One.Now;
        r.One.RunTo(first + 1.9f);
        Assert.True(r.BarShown);
        r.One.RunTo(first + 2.05f);
        Assert.False(r.BarShown);

        r.Hit();
        // Longer than the two-second display, so the bar would have had time to return; the fill
        // still drops from 0.6 to 0.2 while hidden.
        r.One.RunSeconds(3f);
        Assert.False(r.BarShown);
        Assert.Equal(0.2f, r.Fill, 4);
    }

    [Fact]
    public void AfterDeathTheShooterKeepsTurningTowardTheHeroUntilItGoesFiveSecondsLater()
    {
        using var r = new Range();
        for (int i = 0; i < 3; i++) r.Hit();
        float died = r.One.Now;
        r.Hero.Transform.Position = new Vector3(-3, 0, 0);
        r.One.Step();
        // The shooter was facing +Z and the hero is now on -X, so reaching -1 after a single frame
        // shows that the turn is immediate, not eased.
        Assert.Equal(-1f, r.Shooter.Object.Transform.Forward.X, 3);
        r.One.RunTo(died + 4.9f);
        Assert.False(r.Shooter.Object.IsDestroyed);
        r.One.RunTo(died + 5.05f);
        Assert.True(r.Shooter.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(12f, false)]
    public void OnlyHitsWhileTheHeroStandsCloserThanFiveCount(float distance, bool counts)
    {
        // The shooter stands at the origin, so the hero's Z is the distance itself. The limit is
        // exclusive: 4.99 counts and 5 does not.
        using var r = new Range(new Vector3(0, 0, distance));
        r.Hit();
        Assert.Equal(counts ? 0.6f : 1f, r.Fill, 4);
    }

    [Theory]
    [InlineData(19.8f, true)]
    [InlineData(19.9f, false)]
    public void InSightItShootsForGoodAndTurnsAboutTheVerticalOnly(float ahead, bool inSight)
    {
        // raised 2 above the shooter: 19.8 ahead is 19.9 away, 19.9 ahead is 20 away
        using var r = new Range(new Vector3(0, 2, ahead));
        // Sight is measured in three dimensions: along the ground both cases would be under 20,
        // and the second would wrongly count as seen.
        var before = r.Shooter.Object.Transform.Forward;
        r.One.Step(20);
        Assert.Equal(inSight, r.Shooter.Animator.ReadBool(EnemyShoot.ShootParameter));
        var forward = r.Shooter.Object.Transform.Forward;
        // The hero is 2 higher, yet the shooter must not tilt up toward it.
        Assert.Equal(0f, forward.Y, 4);
        if (!inSight) { Assert.Equal(before, forward); return; }
        Assert.Equal(1f, forward.Z, 3);
        Assert.Equal(ShooterAnimationState, r.State);

        // out of sight again: still shooting, and no longer turning
        r.Hero.Transform.Position = new Vector3(30, 0, 0);
        // Had it gone on turning, Forward would now point along +X and its Z would be near 0.
        r.One.Step(20);
        Assert.True(r.Shooter.Animator.ReadBool(EnemyShoot.ShootParameter));
        Assert.Equal(1f, r.Shooter.Object.Transform.Forward.Z, 3);
    }

    private const string ShooterAnimationState = Rebound.Game.Animation.ShooterAnimation.Shooting;

    [Theory]
    [InlineData(ShooterHealth.PlayerHandTag, true, true)]
    [InlineData(HitBox.HammerTag, false, true)]
    [InlineData("Player", true, false)]
    public void TheFistByTriggerAndTheHammerByContactHurtAndNothingElseDoes(string tag, bool trigger, bool counts)
    {
        using var r = new Range();
        var toucher = r.One.Scene.Create("Toucher", new Vector3(0, 1, 3));
        toucher.Tag = tag;
        toucher.Attach(new RigidBody { IsKinematic = true });
        toucher.Attach(new SphereCollider { Radius = 0.15f, IsTrigger = trigger });
        // First shows that the toucher costs nothing from 3 away, so a later loss can only come
        // from the touch.
        r.One.Step(2);
        Assert.Equal(1f, r.Fill);
        toucher.Transform.Position = new Vector3(0, 1, 0.4f);
        // The touch lasts several frames but must cost one hit: 0.6 is expected, not 0.2.
        r.One.Step(3);
        Assert.Equal(counts ? 0.6f : 1f, r.Fill, 4);
    }

    [Theory]
    [InlineData(1f / 60f, 3f, true)]
    [InlineData(1f / 10f, 3f, true)]
    [InlineData(1f / 60f, 30f, false)]
    public void ItsRifleFlashesAndShowsTracersOnlyWhileShootingAtAnyFrameRate(float frameTime, float heroDistance, bool fires)
    {
        using var r = new Range(new Vector3(0, 0, heroDistance), frameTime);
        var rifle = r.Shooter.Rifle.Get<ShooterWeapon>()!;
        int shown = 0, lit = 0;
        // Counts frames, not shots. Four seconds are about 240 frames at 60 a second but only 40
        // at 10, so the effects must stay up long enough to be seen in the slower run.
        while (r.One.Now < 4f)
        {
            r.One.Step();
            if (rifle.Tracer!.Visible) shown++;
            if (rifle.FlashLight!.Intensity > 0f) lit++;
        }
        Assert.Equal(fires, shown >= 3);
        // Tracer and light must be on for equally many frames.
        Assert.Equal(shown, lit);
        if (!fires) Assert.Equal(0, shown);
    }
}
