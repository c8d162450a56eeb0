using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Integer health of the hero or an enemy. Contacts by colliders tagged <see cref="EnemyTag"/>
/// hurt it (at most once a second); an enemy AI hurts it by amount. At 0 it dies: an enemy's
/// AI is told, anyone else gets the "OnDeath" message, and this component goes.
/// </summary>
public sealed class HealthManager : Component, IStarted, IContactEntry
{
    public UIImage? HealthBar;
    public string EnemyTag = "";
    public int HP;
    public int hp;
    public List<AudioClip> clips = new();
    public bool Took;

    private const float ContactCooldown = 1f;

    public void OnStarted()
    {
        hp = HP;
        if (HealthBar != null) HealthBar.FillAmount = (float)hp / HP;
    }

    public void OnContactEntry(in Contact contact)
    {
        if (Took) return;
        if (contact.Object.Tag != EnemyTag) return;
        OnHit(contact);
        Took = true;
        Schedule(nameof(ResetTook), ContactCooldown);
    }

    public void OnHit(Contact col)
    {
        HitSound();
        var giver = col.Object.Get<damageGiver>();
        if (giver != null)
        {
            if (giver.HitFx != null) Copy(giver.HitFx, col.Point, col.BodyObject.Transform.Rotation);
            hp -= giver.DamageToGive;
            if (HealthBar != null) HealthBar.FillAmount = (float)hp / HP;
        }
        if (hp <= 0) Die();
    }

    public void OnHit(int dmg, SceneObject fx, Vector3 pos, Quaternion rot)
    {
        HitSound();
        hp -= dmg;
        Copy(fx, pos, rot);
        if (hp <= 0) Die();
    }

    public void OnHit(int dmg)
    {
        HitSound();
        hp -= dmg;
        if (hp <= 0) Die();
    }

    public void ResetTook() => Took = false;

    public void Die()
    {
        var ai = Get<ICharacterDeath>();
        if (ai != null) ai.Die();
        else Object.Deliver<IOnDeath>(c => c.OnDeath());
        Destroy(this);
    }

    private void HitSound()
    {
        if (clips.Count == 0) return;
        var clip = clips[Random.Next(0, clips.Count)];
        var cam = Runtime.MainCamera;
        if (cam != null) PlaySoundAt(clip, cam.Transform.Position, 1f);
    }
}
