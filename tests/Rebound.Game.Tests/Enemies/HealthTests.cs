/*
 * Checks how HealthManager loses health through contact with a tagged collider and through direct
 * OnHit calls. Ring builds an owner with a health bar and a death listener, plus a hand that Punch
 * moves in and out of the owner's capsule. A contact updates the bar and starts a one-second
 * cooldown, whereas OnHit takes an amount and leaves the bar as it is. Either way, reaching zero
 * or less notifies the listener once and removes the health component.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class HealthTests
{
    /// <summary>
    /// Counts death notices and can throw from within one, to show what happens to the health when
    /// a receiver fails.
    /// </summary>
    private sealed class Dying : Component, IOnDeath
    {
        public int Deaths;
        public bool Fails;
        public void OnDeath()
        {
            Deaths++;
            if (Fails) throw new InvalidOperationException("no level controller");
        }
    }

    /// <summary>A hero-like owner (kinematic capsule, health, a death listener) and an enemy hand that can be pushed into it.</summary>
    private sealed class Ring : IDisposable
    {
        public readonly OneScene One;
        public HealthManager Health = null!;
        public UIImage Bar = null!;
        public Dying Listener = null!;
        public SceneObject Hand = null!;

        /// <summary>
        /// Without a giver the hand keeps its tag and collider but carries no damage amount.
        /// </summary>
        public Ring(int handDamage = 40, bool giver = true)
        {
            One = new OneScene(s =>
            {
                var cam = s.Create("Main Camera", new Vector3(0, 2, -6));
                cam.Tag = "MainCamera";
                cam.Add<Camera>();
                var hero = s.Create("Hero");
                hero.Attach(new RigidBody { IsKinematic = true });
                hero.Attach(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                Bar = s.Create("Bar").Add<UIImage>();
                Bar.Fill = FillMethod.Horizontal;
                Health = hero.Attach(new HealthManager
                {
                    HP = 100, EnemyTag = "EnemyHand", HealthBar = Bar,
                    clips = [Synth.Hit("hurt a", 0.5f, 1), Synth.Hit("hurt b", 0.6f, 2)],
                });
                Listener = hero.Add<Dying>();
                Hand = s.Create("Hand", Away);
                Hand.Tag = "EnemyHand";
                Hand.Attach(new RigidBody { IsKinematic = true });
                Hand.Attach(new SphereCollider { Radius = 0.15f });
                if (giver) Hand.Attach(new damageGiver { DamageToGive = handDamage });
            });
            // One step is run before a test reads anything, so the components have started and hp
            // holds its initial value.
            One.Step();
        }

        private static readonly Vector3 Away = new(5, 1, 0);

        /// <summary>The hand goes in, stays for a few steps, and comes out again.</summary>
        public void Punch()
        {
            // At X = 0.3 the hand's centre is inside the capsule of radius 0.4, so contact is
            // certain.
            Hand.Transform.Position = new Vector3(0.3f, 1f, 0);
            One.Step(3);
            Hand.Transform.Position = Away;
            One.Step(3);
        }

        public List<PlayedSound> Sounds => One.Runtime.Audio.Silent!.Played.Where(p => p.Clip.StartsWith("hurt", StringComparison.Ordinal)).ToList();

        public void Dispose() => One.Dispose();
    }

    [Fact]
    public void ThreeContactHitsOfFortyShowOnTheBarAndTheThirdKillsOnce()
    {
        using var r = new Ring();
        Assert.Equal(100, r.Health.hp);
        Assert.Equal(1f, r.Bar.FillAmount);
        // Kept in a local because the component is destroyed at the third hit, while its last hp
        // value is still read afterwards.
        var health = r.Health;
        var seen = new List<(int hp, float bar)>();
        for (int i = 0; i < 3; i++)
        {
            r.Punch();
            seen.Add((health.hp, r.Bar.FillAmount));
            // Longer than the one-second cooldown, so the next punch counts.
            r.One.RunSeconds(1.1f);
        }
        // The bar's value is hp / 100 and is not clamped: -20 gives -0.2. Only the fill that is
        // shown stops at 0.
        Assert.Equal([(60, 0.6f), (20, 0.2f), (-20, -0.2f)], seen);
        Assert.Equal(0f, r.Bar.ShownFill);
        Assert.Equal(1, r.Listener.Deaths);
        Assert.True(health.IsDestroyed);
        Assert.Equal(3, r.Sounds.Count);
        Assert.All(r.Sounds, s => Assert.Equal(1f, s.Volume, 3));

        // A contact after death changes nothing, as the health component is already gone.
        r.Punch();
        Assert.Equal(1, r.Listener.Deaths);
        Assert.Equal(-20, health.hp);
    }

    [Fact]
    public void ContactsWithinASecondOfACountedOneDoNothing()
    {
        using var r = new Ring(handDamage: 10);
        r.Punch();
        Assert.True(r.Health.Took);
        r.One.RunSeconds(0.4f);
        r.Punch();
        Assert.Equal(90, r.Health.hp);
        // The second punch was ignored, and this wait takes the time since the first past one
        // second. Had the ignored contact restarted the cooldown, Took would still be true here.
        r.One.RunSeconds(0.6f);
        Assert.False(r.Health.Took);
        r.Punch();
        Assert.Equal(80, r.Health.hp);
    }

    [Fact]
    public void ATaggedColliderWithoutDamageStartsTheCooldownButTakesNothing()
    {
        using var r = new Ring(giver: false);
        r.Punch();
        // The tag alone is enough to count as a contact, so the cooldown and the hurt sound start
        // even with no damage to take.
        Assert.True(r.Health.Took);
        Assert.Equal(100, r.Health.hp);
        Assert.Equal(1f, r.Bar.FillAmount);
        Assert.Single(r.Sounds);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void AmountsKillAtExactlyZeroAndLeaveTheBarAlone(int damage, bool dies)
    {
        using var r = new Ring();
        // 100 - 100 is exactly 0 and kills, while 99 leaves 1 and does not. The bar stays full in
        // both cases, unlike after a contact hit.
        r.Health.OnHit(damage);
        Assert.Equal(dies ? 1 : 0, r.Listener.Deaths);
        Assert.Equal(dies, r.Health.IsDestroyed);
        Assert.Equal(1f, r.Bar.FillAmount);

        using var q = new Ring();
        var fx = new SceneObject("Blood");
        // The overload with an effect follows the same rule, and places the effect at the given
        // point whether or not the hit kills.
        q.Health.OnHit(damage, fx, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(dies ? 1 : 0, q.Listener.Deaths);
        Assert.Equal(1f, q.Bar.FillAmount);
        Assert.Equal(new Vector3(1, 2, 3), q.One.Runtime.FindObject("Blood")!.Transform.Position);
    }

    [Fact]
    public void ADeathReceiverThatFailsStillTakesTheHealthAway()
    {
        using var r = new Ring();
        r.Listener.Fails = true;
        // The listener's exception reaches the caller, but the health is still removed, so the
        // punch below cannot deliver a second death.
        Assert.Throws<InvalidOperationException>(() => r.Health.OnHit(200));
        Assert.True(r.Health.IsDestroyed);
        r.Punch();
        Assert.Equal(1, r.Listener.Deaths);
    }
}
