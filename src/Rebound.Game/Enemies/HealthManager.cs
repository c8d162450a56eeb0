using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>
/// Integer health of the hero or of a melee enemy. Contacts by colliders tagged
/// <see cref="EnemyTag"/> hurt it, at most once a second; an enemy's AI hurts it by amount.
/// At zero it dies: an enemy's AI is told, any other owner gets the "OnDeath" message, and this
/// component goes so that no later hit reaches it. The hero takes no hits once the level is decided.
/// </summary>
public sealed class HealthManager : Component, IStarted, IContactEntry, IReplayState
{
    /// <summary>Optional bar whose fill shows hp / HP.</summary>
    public UIImage? HealthBar;
    /// <summary>Tag of the colliders that hurt this owner by contact.</summary>
    public string EnemyTag = "";
    public int HP;
    /// <summary>Current health; may fall below zero.</summary>
    public int hp;
    /// <summary>Hit sounds, one picked at random per hit; may be empty.</summary>
    public List<AudioClip> clips = new();
    /// <summary>Contact cooldown.</summary>
    public bool Took;

    private const float ContactCooldown = 1f;

    public void OnStarted()
    {
        hp = HP;
        ShowHealth();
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
        if (Spared) return;
        HitSound();
        var giver = col.Object.Get<damageGiver>();
        if (giver != null)
        {
            if (giver.HitFx != null) Copy(giver.HitFx, col.Point, col.BodyObject.Transform.Rotation);
            hp -= giver.DamageToGive;
            ShowHealth();
        }
        if (hp <= 0) Die();
    }

    public void OnHit(int dmg, SceneObject fx, Vector3 pos, Quaternion rot)
    {
        if (Spared) return;
        HitSound();
        hp -= dmg;
        Copy(fx, pos, rot);
        if (hp <= 0) Die();
    }

    public void OnHit(int dmg)
    {
        if (Spared) return;
        HitSound();
        hp -= dmg;
        if (hp <= 0) Die();
    }

    // once a result dialog is open the level is decided: the hero behind it can no longer be hurt
    private bool Spared => Get<CharacterAI>() == null && GameManager.instance?.Decided == true;

    public void ResetTook() => Took = false;

    public void Die()
    {
        var ai = Get<CharacterAI>();
        var owner = Object;
        // gone first (at the end of the frame, as ever), so a receiver that fails cannot leave it taking hits
        Destroy(this);
        if (ai != null) ai.Die();
        else owner.Deliver<IOnDeath>(static c => c.OnDeath());
    }

    private void ShowHealth()
    {
        if (HealthBar != null) HealthBar.FillAmount = HP != 0 ? (float)hp / HP : 0f;
    }

    // placed at the listener, so every hit sounds at full strength
    private void HitSound()
    {
        if (clips.Count == 0) return;
        var clip = clips[Random.Next(0, clips.Count)];
        var at = Runtime.MainCamera?.Transform.Position ?? Transform.Position;
        PlaySoundAt(clip, at, 1f);
    }

    public void AddState(StateDigest digest) => digest.Add(hp);
}
