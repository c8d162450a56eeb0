/*
 * Each call to Move, made once per physics step by MyThirdPersonUserControl, turns a world-space
 * request into local turn and forward amounts, then handles ground, jump, capsule and animator in
 * that order. CheckGroundStatus sets m_IsGrounded and the normal first, because the later steps
 * branch on them. Between calls, OnRootMotion reads the same flag and drives the body from the
 * animation only while grounded. OnStarted must have run before Move, since it fetches the
 * components and records the standing capsule. OnDeath ends it by destroying this component and
 * those that feed it.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Player;

/// <summary>
/// Turns the movement request into motion: ground check, turning, jumps, extra gravity,
/// the crouch capsule and the animation parameters. On the ground the animation's root
/// motion sets the horizontal speed.
/// </summary>
public sealed class MyThirdPersonCharacter : Component, IStarted, IRootMotion, IOnDeath
{
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    /// <summary>
    /// Working length of the ground probe, rewritten by jumps and in the air. Set it before
    /// OnStarted, which saves the value that a falling body gets back.
    /// </summary>
    public float m_GroundCheckDistance = 0.1f;

    public RigidBody? m_Rigidbody;
    public AnimationController? m_Animator;
    public int HeadLayer;
    public int GroundLayer;
    public bool m_IsGrounded;
    public float m_OrigGroundCheckDistance;
    public const float k_Half = 0.5f;
    /// <summary>
    /// Vertical speed that separates resting from rising. The edge test and the airborne probe
    /// length share it, so a change moves both.
    /// </summary>
    private const float RisingSpeed = 0.1f;
    /// <summary>
    /// Angle in radians from the hero's heading to the request: 0 is straight ahead, and a request
    /// to his right gives atan2(1, 0), about 1.57.
    /// </summary>
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public Vector3 m_GroundNormal;
    public float m_CapsuleHeight;
    public Vector3 m_CapsuleCenter;
    public CapsuleCollider? m_Capsule;
    public bool m_Crouching;

    public void OnStarted()
    {
        m_Animator = Get<AnimationController>();
        m_Rigidbody = Get<RigidBody>();
        m_Capsule = Get<CapsuleCollider>();
        // Taken before any crouch halves the capsule; standing up restores these values, and the
        // headroom test measures with this height.
        m_CapsuleHeight = m_Capsule!.Height;
        m_CapsuleCenter = m_Capsule.Center;
        // Keeps collisions from tipping him over; his heading is turned through the Transform
        // instead. Or-ing preserves axes that are already frozen.
        m_Rigidbody!.Frozen |= FrozenAxes.Rotation;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    public void Move(Vector3 move, bool crouch, bool jump)
    {
        // Only longer requests are shortened, so the half-length walking request from the controls
        // stays 0.5 and still differs from a sprint.
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move);
        // Must come before the projection, which needs this step's normal.
        CheckGroundStatus();
        move = MathUtil.ProjectOnPlane(move, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (m_IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    public void OnDeath()
    {
        WriteLog("player dead");
        m_Animator!.Fire("die");
        GameManager.instance!.OnFailAfter(1);
        // The control calls Move on this component every physics step, so the two have to go
        // together.
        Destroy(Get<MyThirdPersonUserControl>());
        Destroy(this);
        Destroy(Get<MeleeWeaponHandler>());
        // the hook's launcher rides on his wrist; a dead hand fires no hook
        Destroy(FindInChildren<WeaponHandler>(true));
    }

    /// <summary>Grounded, root motion sets the body's horizontal speed; its vertical speed stays physics'.</summary>
    public void OnRootMotion(Vector3 deltaPosition, Quaternion deltaRotation)
    {
        float dt = Time.Delta;
        // In the air the body keeps its own momentum. A zero dt would divide by zero below;
        // otherwise a 0.03 shift over 0.02 s becomes a speed of 1.5.
        if (!m_IsGrounded || dt <= 0f) return;
        var v = deltaPosition * m_MoveSpeedMultiplier / dt;
        v.Y = m_Rigidbody!.Velocity.Y;
        m_Rigidbody.Velocity = v;
    }

    private void CheckGroundStatus()
    {
        // Starts 0.1 above the feet, so the ray does not begin inside the floor; a probe of 0.1
        // then ends level with them.
        var origin = Transform.Position + Vector3.UnitY * 0.1f;
        if (Runtime.Physics.RayCast(origin, -Vector3.UnitY, out var hit, m_GroundCheckDistance, GroundLayer) || RestingOnAnEdge(out hit))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator!.UseRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            m_Animator!.UseRootMotion = false;
        }
    }

    /// <summary>
    /// Held up by an edge beside the ray (a car roof's, with his middle past it): neither rising
    /// nor falling, he stands on it; otherwise he would hang in the air state there for good.
    /// </summary>
    private bool RestingOnAnEdge(out RayHit hit)
    {
        hit = default;
        if (MathF.Abs(m_Rigidbody!.Velocity.Y) >= RisingSpeed) return false;
        float r = m_Capsule!.Radius;
        // Puts the sphere's lowest point 0.1 above the feet, giving it the same reach as the ray
        // but the width of the capsule.
        var origin = Transform.Position + Vector3.UnitY * (r + 0.1f);
        return Runtime.Physics.SphereCast(origin, r, -Vector3.UnitY, out hit, m_GroundCheckDistance, GroundLayer, TriggerRule.Ignore);
    }

    private void ApplyExtraTurnRotation()
    {
        // The rate blends from standing to moving by the forward amount. A request straight to the
        // right has forward 0, so it turns at 180: 1.57 * 180 * 0.02 is about 5.7 in one step.
        float turnSpeed = MathUtil.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.RotateLocal(Vector3.UnitY, m_TurnAmount * turnSpeed * Time.Delta);
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || !m_Animator!.IsInState(0, "Grounded")) return;
        var v = m_Rigidbody!.Velocity;
        m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        // Cleared at once so the capsule and animator steps of this same Move already treat him as
        // airborne.
        m_IsGrounded = false;
        m_Animator.UseRootMotion = false;
        m_GroundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        var g = Runtime.Physics.Gravity;
        // Physics applies gravity once by itself, so only the surplus is added: with a multiplier
        // of 2 that is one more g.
        m_Rigidbody!.AddForce(g * m_GravityMultiplier - g, ForceMode.Force);
        // only a rising body keeps the short ray: one come to rest on a roof keeps a trace of
        // upward speed from the solver, and with the short ray he would never land again
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < RisingSpeed ? m_OrigGroundCheckDistance : 0.01f;
    }

    private bool NoRoomToStand()
    {
        float r = m_Capsule!.Radius * k_Half;
        var origin = m_Rigidbody!.Position + Vector3.UnitY * r;
        // The sphere's centre travels from r to the full standing height, even while the capsule
        // is halved, so this answers whether he could stand here.
        return Runtime.Physics.SphereCast(origin, r, Vector3.UnitY, out _, m_CapsuleHeight - r, HeadLayer, TriggerRule.Ignore);
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_IsGrounded && crouch)
        {
            // Without this exit a held crouch would halve the capsule again every step: 1, 0.5,
            // 0.25.
            if (m_Crouching) return;
            m_Capsule!.Height *= 0.5f;
            m_Capsule.Center *= 0.5f;
            m_Crouching = true;
        }
        else if (NoRoomToStand()) m_Crouching = true;
        else
        {
            m_Capsule!.Height = m_CapsuleHeight;
            m_Capsule.Center = m_CapsuleCenter;
            m_Crouching = false;
        }
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && NoRoomToStand()) m_Crouching = true;
    }

    private void UpdateAnimator(Vector3 move)
    {
        float dt = Time.Delta;
        var a = m_Animator!;
        a.WriteFloat(HeroAnimation.Forward, m_ForwardAmount, 0.1f, dt);
        a.WriteFloat(HeroAnimation.Turn, m_TurnAmount, 0.1f, dt);
        a.WriteBool(HeroAnimation.Crouch, m_Crouching);
        a.WriteBool(HeroAnimation.OnGround, m_IsGrounded);
        // Written only in the air, so after landing the parameter keeps the last falling speed.
        if (!m_IsGrounded) a.WriteFloat(HeroAnimation.Jump, m_Rigidbody!.Velocity.Y);

        // Wraps the shifted cycle into 0 to 1: a time of 0.9 plus the 0.2 offset gives 0.1, the
        // first half, so the leg sign is positive.
        float runCycle = Repeat(a.State(0).NormalisedTime + m_RunCycleLegOffset, 1f);
        float jumpLeg = (runCycle < k_Half ? 1 : -1) * m_ForwardAmount;
        if (m_IsGrounded) a.WriteFloat(HeroAnimation.JumpLeg, jumpLeg);

        a.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    private static float Repeat(float t, float length) => t - MathF.Floor(t / length) * length;
}
