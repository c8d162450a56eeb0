using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>
/// The melee enemy's mind, on its controller object. It waits until the hero comes within
/// <see cref="AlertArea"/>, then chases him over the navigation mesh for good and strikes with
/// its hand after more than two seconds spent in strike range. A counted hit knocks it down as a
/// limp body for a little over three seconds; it then gets up and chases again. Its death counts
/// toward the level's kill target.
/// </summary>
public sealed class CharacterAI : Component, IStarted, IAfterFrame, IOnDeath
{
    public int forwardHash;
    public int turnHash;
    /// <summary>The hero to chase.</summary>
    public SceneObject Target = null!;
    /// <summary>The controller that animates the body.</summary>
    public AnimationController m_animator = null!;
    /// <summary>Root of the body object.</summary>
    public SceneObject ThisRagdol = null!;
    public SceneObject Pelvis = null!;
    /// <summary>Turns the agent's desired velocity into the locomotion parameters.</summary>
    public float maxMovementSpeed = 1f;
    public float animationDampTime = 0.15f;
    public float AlertArea;
    public NavAgent agent = null!;
    public bool follow;
    public bool followAgent;
    /// <summary>Where the controller stood a second after start; only its height is used.</summary>
    public Vector3 iniPoint;
    public float attcktime;
    public bool damageTook;
    /// <summary>The striking hand; its sphere collider is the strike's hit volume.</summary>
    public SceneObject? Hand;
    public SceneObject? StandFx;
    public Vector3 StandOffset;
    public float StandTimeCount;
    public bool IsDead;
    // editor-side values kept with the enemy; nothing reads them
    public float StandDelay;
    public SceneObject? StandFx_Ref;

    public const string AttackParameter = "Attack";
    // the agent halts exactly at its stopping distance, so rounding or a kerb under the hero
    // would otherwise keep an arrived enemy just out of its own strike range for good
    public const float StrikeReachSlack = 0.05f;
    private const float StrikeInterval = 2f;
    private const float StrikeAnimation = 0.3f;
    private const float HitVolumeAfterReset = 0.3f;
    private const float HitCooldown = 2f;
    private const float TimeDown = 3f;
    private const float DeathEffectDelay = 1f;

    public void OnStarted()
    {
        forwardHash = AnimationController.IdOf("Forward");
        turnHash = AnimationController.IdOf("Turn");
        agent = Get<NavAgent>()!;
        followAgent = true;
        Schedule(nameof(CallIni), 1f);
        // the crowd shares the dust's template: a few lie down and get up at once
        if (StandFx != null) Runtime.CopyAside(StandFx, 4);
    }

    public void CallIni() => iniPoint = agent.Transform.Position;

    /// <summary>The decision step, once the frame's movement and animation are done.</summary>
    public void OnAfterFrame()
    {
        float distance = Vector3.Distance(Target.Transform.Position, Transform.Position);
        UpdateAnimator();
        if (follow) agent.Destination = Target.Transform.Position;
        if (followAgent)
        {
            ThisRagdol.Transform.Position = Transform.Position;
            ThisRagdol.Transform.Rotation = Transform.Rotation;
            if (distance < AlertArea)
            {
                if (distance <= agent.WorldStoppingDistance + StrikeReachSlack)
                {
                    if (attcktime > StrikeInterval) Strike();
                    else attcktime += Time.Delta;
                }
                follow = true;
            }
        }
        else
        {
            var pelvis = Pelvis.Transform.Position;
            Transform.Position = new Vector3(pelvis.X, iniPoint.Y, pelvis.Z);
            if (StandTimeCount > TimeDown)
            {
                StandTimeCount = 0f;
                if (StandFx != null) Copy(StandFx, pelvis + StandOffset, Quaternion.Identity);
                StandUp();
            }
            else StandTimeCount += Time.Delta;
        }
    }

    public void UpdateAnimator()
    {
        var desired = agent.DesiredVelocity;
        var body = ThisRagdol.Transform;
        float dt = Time.Delta;
        m_animator.WriteFloat(forwardHash, Vector3.Dot(body.Forward, desired) / maxMovementSpeed, animationDampTime, dt);
        m_animator.WriteFloat(turnHash, Vector3.Dot(body.Right, desired) / maxMovementSpeed, animationDampTime, dt);
    }

    private void Strike()
    {
        m_animator.WriteInt(AttackParameter, Random.Next(0, 2));
        SetHandVolume(true);
        Schedule(nameof(ResetAttackAnim), StrikeAnimation);
        attcktime = 0f;
    }

    public void ResetAttackAnim()
    {
        m_animator.WriteInt(AttackParameter, -1);
        Schedule(nameof(resetCol), HitVolumeAfterReset);
    }

    public void resetCol() => SetHandVolume(false);

    private void SetHandVolume(bool on)
    {
        var volume = Hand?.Get<SphereCollider>();
        if (volume != null) volume.Enabled = on;
    }

    public void StandUp()
    {
        followAgent = true;
        agent.Enabled = true;
        m_animator.Enabled = true;
        follow = true;
    }

    public void ResetDamageTook() => damageTook = false;

    /// <summary>Knocks the enemy down without damage or cooldown.</summary>
    public void getDamage() => KnockDown();

    public void getDamage(int Damage, SceneObject fx, Vector3 pos, Quaternion rot)
    {
        if (damageTook) return;
        Get<HealthManager>()?.OnHit(Damage, fx, pos, rot);
        AfterCountedHit();
    }

    public void getDamage(int Damage)
    {
        if (damageTook) return;
        Get<HealthManager>()?.OnHit(Damage);
        AfterCountedHit();
    }

    // runs on a dying enemy too: the killing blow knocks the (already hidden) body down
    private void AfterCountedHit()
    {
        KnockDown();
        damageTook = true;
        Schedule(nameof(ResetDamageTook), HitCooldown);
    }

    private void KnockDown()
    {
        m_animator.Enabled = false;
        follow = false;
        followAgent = false;
        agent.Enabled = false;
    }

    /// <summary>Health used up: count the kill, remove the mind and the map marker, hide the body.</summary>
    public void Die()
    {
        CountKill();
        Destroy(this);
        var marker = ThisRagdol.FindInChildren<MapMarker>();
        if (marker != null) Destroy(marker);
        ThisRagdol.SetActive(false);
    }

    /// <summary>Death by message or binding: count once, hide both objects, death effect a second later.</summary>
    public void OnDeath()
    {
        if (IsDead) return;
        IsDead = true;
        CountKill();
        Object.SetActive(false);
        ThisRagdol.Get<OnDeathCharacterAi>()?.OnDeathEffect(DeathEffectDelay);
        ThisRagdol.SetActive(false);
    }

    private static void CountKill()
    {
        GlobalScripts.AiDeads++;
        var gm = GameManager.instance;
        if (!Exists(gm)) return;
        if (gm!.TargetOf(GlobalScripts.CurrLevelIndex) is int target && GlobalScripts.AiDeads >= target)
            gm.OnSuccessAfter();
    }
}
