using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// A shooter's health, kept in its bar's fill. A touch by the hero's hand or the hammer counts
/// only while the hero stands close; each counted hit takes 0.4 of the bar, so the third kills.
/// The bar shows until two seconds after a hit and then stays hidden.
/// </summary>
public sealed class ShooterHealth : Component, ITriggerEntry, IContactEntry, IReplayState
{
    /// <summary>The bar's fill image; its fill amount is the health (1 = full).</summary>
    public SceneObject HealthBar = null!;
    /// <summary>The hero.</summary>
    public SceneObject Target = null!;

    public const string PlayerHandTag = "PlayerHand";
    public const float HitRange = 5f;
    public const float HitLoss = 0.4f;
    private const float BarShown = 2f;

    public void OnTriggerEntry(Collider other)
    {
        if (Hurts(other.Object)) EnemyHealth();
    }

    public void OnContactEntry(in Contact contact)
    {
        if (Hurts(contact.BodyObject)) EnemyHealth();
    }

    public void AddState(StateDigest digest) => digest.Add(HealthBar?.Get<UIImage>()?.FillAmount ?? 1f);

    private static bool Hurts(SceneObject other) => other.Tag == PlayerHandTag || other.Tag == HitBox.HammerTag;

    public void EnemyHealth()
    {
        if (!(Vector3.Distance(Transform.Position, Target.Transform.Position) < HitRange)) return;
        Get<AudioSource>()?.Play();
        Schedule(nameof(offhealth), BarShown);
        var bar = HealthBar.Get<UIImage>()!;
        bar.FillAmount = MathUtil.Clamp01(bar.FillAmount - HitLoss);
        var shooter = Get<EnemyShoot>()!;
        if (bar.FillAmount <= 0f)
        {
            // off at once as well: a second touch in the same step must not count a second kill
            Enabled = false;
            Destroy(this);
            shooter.Die();
        }
        else shooter.onHit();
    }

    public void offhealth()
    {
        Get<AudioSource>()?.Stop();
        HealthBar.Transform.Parent?.Object.SetActive(false);
    }
}
