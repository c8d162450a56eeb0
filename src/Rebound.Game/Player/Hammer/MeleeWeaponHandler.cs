using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Player;

/// <summary>
/// The hero's hammer: melee blows and the hammer collider, the throw along the aim, the
/// slow motion of a long throw, the return pull once the hammer has slowed, and the catch.
/// </summary>
public sealed class MeleeWeaponHandler : Component, IStarted, IPhysicsStep, IDestroyed
{
    // throw, return and pull
    public Transform? Hammer;
    public Transform? HammerParent;
    public Transform? HammerRefOnThrow;
    public Transform? HammerRefOnRest;
    public float HammerThrowForce;
    public Transform? InDirectionOf;
    public float pullForce;
    public float pullMagnitude;
    public float MinDistToPull;
    public float MaxDistToPull;
    private bool allowReturn;
    private bool StartPulling;
    public bool HammerThrown;

    // slow motion
    public int SlowMolayer;
    public bool EnableCamMove;
    public FreeLookCam? PlayerCam;
    public Transform? PlayerIniTarget;

    // hammer punch and combo
    public SceneObject? HammerPunchFx;
    public string HammerPunchAnimationName = "";
    public Vector3 PositionOffset;
    public float HPAnimDelay;
    private SceneObject? HPAFx;
    private AnimationController? m_Animator;
    public int TotalHitType;
    public List<string> HitStateNames = new();

    // when the pending ResetSlowMo is due (scaled clock), or NaN when none is
    private float slowMoEnds = float.NaN;

    private static readonly string[] HammerLiveStates =
        ["Melee 1", "Melee 2", "Melee 3", "Hammer Throw", "Hammer Throw 0", "Hammer Throw 1"];

    internal bool IsReturnArmed => allowReturn;
    internal bool IsPulling => StartPulling;

    public void OnStarted()
    {
        StartPulling = false;
        m_Animator = Get<AnimationController>();
        allowReturn = false;
        if (PlayerCam != null) PlayerIniTarget = PlayerCam.GetTarget();
    }

    public void OnPhysicsStep()
    {
        HammerCollisionHandler();
        MeleeFighting();
        if (allowReturn) HammerReturn();
        if (StartPulling) Pulling();
    }

    public void HammerCollisionHandler()
    {
        var state = m_Animator!.State(0);
        // the slam is a blow too: without its own state here it would hurt no one
        bool live = HammerPunchAnimationName.Length > 0 && state.Is(HammerPunchAnimationName);
        foreach (var name in HammerLiveStates)
            if (state.Is(name)) { live = true; break; }
        Hammer!.Object.Get<MeshCollider>()!.Enabled = live;
    }

    public void MeleeFighting()
    {
        var state = m_Animator!.State(0);
        foreach (var name in HitStateNames)
            if (state.Is(name)) return;

        if (!HammerThrown && state.Is(HeroAnimation.HammerThrow) && state.NormalisedTime > 0.67f) ThrowHammer();

        if (!SceneObject.Exists(HPAFx) && HammerPunchFx != null && state.Is(HammerPunchAnimationName) && state.NormalisedTime > HPAnimDelay)
        {
            var pos = Hammer!.Position + Transform.Forward * PositionOffset.Z + Transform.Up * PositionOffset.Y + Transform.Right * PositionOffset.X;
            HPAFx = Copy(HammerPunchFx, pos, HammerPunchFx.Transform.Rotation);
            Destroy(HPAFx, 1f);
        }

        int value;
        if (Controls.ButtonDown(Runtime, HeroButtons.Strike)) value = Random.Next(0, TotalHitType) + 1;
        else if (Controls.ButtonDown(Runtime, HeroButtons.Throw)) value = TotalHitType + 1;
        else if (Controls.ButtonDown(Runtime, HeroButtons.Slam)) value = HeroAnimation.AttackHammerPunch;
        else return;
        m_Animator.WriteInt(HeroAnimation.Attack, value);
        Schedule(nameof(resetHit), 0.2f);
    }

    public void resetHit() => m_Animator!.WriteInt(HeroAnimation.Attack, 0);

    public void ThrowHammer()
    {
        WriteLog("hammer threw: " + Time.SinceStart);
        var hammer = Hammer!;
        var body = hammer.Object.Get<RigidBody>()!;
        hammer.Detach();
        hammer.Rotation = HammerRefOnThrow!.Rotation;
        ClearRelease(hammer);
        body.IsKinematic = false;
        body.AddForce(InDirectionOf!.Forward * HammerThrowForce, ForceMode.Force);
        HammerThrown = true;

        if (Runtime.Physics.RayCast(hammer.Position, InDirectionOf.Forward, out var hit, 100f, SlowMolayer))
        {
            if (hit.Distance > 4f)
            {
                Time.Scale = 0.2f;
                if (EnableCamMove && PlayerCam != null && PlayerIniTarget != null) PlayerCam.SetTarget(hammer);
            }
            Schedule(nameof(ResetSlowMo), 1.2f);
            slowMoEnds = Time.ScaledSinceStart + 1.2f;
        }
        Schedule(nameof(AllowReturning), 0.5f);
    }

    /// <summary>
    /// Close to a wall or an enemy the throw pose carries the hand into it or past it, and a
    /// hammer let go there would fly on from the far side. So the hammer is moved back toward
    /// the hero until it lies on his side of the first thing between his body and it; from
    /// there it flies into that thing like into any other.
    /// </summary>
    private void ClearRelease(Transform hammer)
    {
        var hull = hammer.Object.Get<MeshCollider>()!;
        var from = Transform.Position;
        from.Y = hammer.Position.Y;
        var away = hammer.Position - from;
        float reach = away.Length();
        if (reach < 1e-4f) return;
        away /= reach;
        // what the hammer flies into, but not the hammer
        int solids = Runtime.Physics.Layers.CollisionMask(hammer.Object.Layer) & ~(1 << hammer.Object.Layer);
        float back = 0f;
        foreach (var local in hull.Vertices)
        {
            var to = hammer.TransformPoint(local) - from;
            float length = to.Length();
            if (length < 1e-4f) continue;
            if (Runtime.Physics.SphereCast(from, ReleaseSkin, to, out var hit, length + ReleaseSkin, solids))
                back = MathF.Max(back, length - hit.Distance + ReleaseSkin);
        }
        if (back > 0f) hammer.Position -= away * back;
    }

    private const float ReleaseSkin = 0.05f;

    public void ResetSlowMo()
    {
        slowMoEnds = float.NaN;
        EndSlowMo(Runtime);
    }

    private void EndSlowMo(Runtime runtime)
    {
        runtime.Time.Scale = 1f;
        if (EnableCamMove && Exists(PlayerCam) && PlayerIniTarget != null) PlayerCam!.SetTarget(PlayerIniTarget);
    }

    /// <summary>
    /// The hero's death destroys this handler with its scheduled calls; a slow motion it started
    /// still ends when it would have, or the game would stay slow for good.
    /// </summary>
    public void OnDestroyed()
    {
        if (float.IsNaN(slowMoEnds)) return;
        var runtime = Runtime;
        var scene = Object.Scene!;
        float left = slowMoEnds - Time.ScaledSinceStart;
        runtime.Scheduler.Schedule(null, () => { if (!scene.IsUnloaded) EndSlowMo(runtime); }, nameof(ResetSlowMo), left);
    }

    public void AllowReturning() => allowReturn = true;

    public void HammerReturn()
    {
        if (!HammerThrown) return;
        float speed = Hammer!.Object.Get<RigidBody>()!.Velocity.Length();
        if (speed > pullMagnitude) WriteLog("hammer speed: " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (!StartPulling)
        {
            WriteLog("hammer pull: " + Time.SinceStart);
            allowReturn = false;
            StartPulling = true;
        }
    }

    public void Pulling()
    {
        if (Hammer == null || Hammer.Object.IsDestroyed) return;
        var toRest = HammerRefOnRest!.Position - Hammer.Position;
        float d = toRest.Length();
        if (d > MaxDistToPull) return;
        if (d > MinDistToPull)
        {
            var body = Hammer.Object.Get<RigidBody>()!;
            float gain = MathF.Min((d - 3f) * 0.5f, 20f) + pullForce;
            body.Velocity += toRest / d * gain * (Time.Delta * 1.2f);
        }
        else if (d < MinDistToPull)
        {
            ResetHammer();
            m_Animator!.Fire("Catch");
        }
    }

    public void ResetHammer()
    {
        WriteLog("hammer reset: " + Time.SinceStart);
        var hammer = Hammer!;
        hammer.Object.Get<RigidBody>()!.IsKinematic = true;
        hammer.SetParent(HammerParent, true);
        hammer.SetPositionAndRotation(HammerRefOnRest!.Position, HammerRefOnRest.Rotation);
        HammerThrown = false;
        allowReturn = false;
        StartPulling = false;
    }
}
