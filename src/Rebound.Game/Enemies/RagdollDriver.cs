using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>One physics limb and the animated bone it stands for.</summary>
public sealed class RagdollLink
{
    public required RigidBody Limb;
    public required Transform Bone;
    /// <summary>The limb's place and turn in the bone's frame, taken in the rest pose.</summary>
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;

    internal Vector3 LastPosition, Velocity, AngularVelocity;
    internal Quaternion LastRotation = Quaternion.Identity;
}

/// <summary>
/// Joins an enemy's animated figure to its physics limbs. While the body's animation controller
/// runs, the kinematic limbs follow the animated bones. When the mind switches the controller
/// off, the limbs go limp with the speed they had, pushed away from <see cref="PushFrom"/>, and
/// the figure follows them. When the controller comes back on, the figure plays
/// <see cref="GetUpState"/> and blends into it from the pose it lay in.
/// </summary>
public sealed class RagdollDriver : Component, IStarted, IPhysicsStep, IAfterFrame, ILimpBody
{
    public AnimationController Animator = null!;
    /// <summary>Where the mind puts the body while it stands: the controller object.</summary>
    public Transform Controller = null!;
    /// <summary>Parents first; the first link is the hips, which alone carries its position.</summary>
    public List<RagdollLink> Links = new();
    /// <summary>Bones between links, kept straight while limp (the limbs above them bend for them).</summary>
    public List<Transform> Straight = new();
    /// <summary>Every animated bone, for the get-up blend.</summary>
    public List<Transform> Bones = new();
    public string GetUpState = "";
    /// <summary>Played instead when the body lies on its face; empty: the one get-up serves both.</summary>
    public string GetUpFrontState = "";
    public float GetUpBlend = 0.6f;
    /// <summary>A blow pushes the body away from this object (the hero), at this speed.</summary>
    public Transform? PushFrom;
    public float PushSpeed = 3f;
    /// <summary>Held still while the get-up plays, so the figure does not slide along the street as it rises.</summary>
    public NavAgent? Agent;

    public bool IsLimp { get; private set; }
    public bool IsGettingUp => _blendLeft > 0f;

    private Quaternion[] _lyingLocal = [];
    private Vector3 _lyingHips;
    private Quaternion _lyingHipsTurn;
    private float _blendLeft;
    private float _heldSpeed = -1f;
    private long _sampledFrame = -1;
    private float _sampledAt;

    public void OnStarted()
    {
        _lyingLocal = new Quaternion[Bones.Count];
        foreach (var l in Links) l.Limb.IsKinematic = true;
    }

    public void OnPhysicsStep()
    {
        if (!Animator.Enabled) { GoLimp(); return; }
        if (IsLimp) return;
        FollowBones();
    }

    public void OnAfterFrame()
    {
        if (!Animator.Enabled)
        {
            GoLimp();
            FollowLimbs();
            return;
        }
        if (IsLimp) StartGettingUp();
        if (_blendLeft > 0f) BlendFromLying();
        HoldStillWhileRising();
    }

    private void HoldStillWhileRising()
    {
        if (Agent == null || GetUpState.Length == 0) return;
        bool rising = (Animator.IsInState(0, GetUpState) || GetUpFrontState.Length > 0 && Animator.IsInState(0, GetUpFrontState)) && !Animator.IsCrossFading();
        if (rising && _heldSpeed < 0f) { _heldSpeed = Agent.Speed; Agent.Speed = 0f; }
        else if (!rising && _heldSpeed >= 0f) { Agent.Speed = _heldSpeed; _heldSpeed = -1f; }
    }

    // the limbs take the animated pose at the start of each step; velocities come from whole frames
    private void FollowBones()
    {
        long frame = Time.FrameCount;
        float now = Time.ScaledSinceStart;
        bool newFrame = frame != _sampledFrame;
        float dt = now - _sampledAt;
        foreach (var l in Links)
        {
            var pos = l.Bone.TransformPoint(l.Offset);
            var rot = l.Bone.Rotation * l.Turn;
            if (newFrame && _sampledFrame >= 0 && dt > 1e-5f)
            {
                l.Velocity = (pos - l.LastPosition) / dt;
                l.AngularVelocity = AngularVelocity(l.LastRotation, rot, dt);
            }
            l.LastPosition = pos;
            l.LastRotation = rot;
            l.Limb.Transform.SetPositionAndRotation(pos, rot);
        }
        if (newFrame) { _sampledFrame = frame; _sampledAt = now; }
    }

    private void GoLimp()
    {
        if (IsLimp) return;
        IsLimp = true;
        _blendLeft = 0f;
        var push = Vector3.Zero;
        if (PushFrom != null && Links.Count > 0)
        {
            var away = Links[0].Limb.Transform.Position - PushFrom.Position;
            away.Y = 0f;
            push = MathUtil.NormalizeSafe(away) * PushSpeed + new Vector3(0f, PushSpeed * 0.3f, 0f);
        }
        foreach (var l in Links) l.Limb.IsKinematic = false;
        foreach (var l in Links)
        {
            l.Limb.Velocity = l.Velocity + push;
            l.Limb.AngularVelocity = l.AngularVelocity;
        }
    }

    private void FollowLimbs()
    {
        // the figure takes the limbs' drawn poses, so it moves smoothly between physics steps
        for (int i = 0; i < Links.Count; i++)
        {
            var l = Links[i];
            var limb = l.Limb.Transform;
            var rot = limb.DrawnRotation * Quaternion.Inverse(l.Turn);
            if (i == 0) l.Bone.Position = limb.DrawnPosition - Vector3.Transform(l.Offset, rot);
            l.Bone.Rotation = rot;
            if (i == 0) foreach (var s in Straight) s.LocalRotation = Quaternion.Identity;
        }
        for (int i = 0; i < Bones.Count; i++) _lyingLocal[i] = Bones[i].LocalRotation;
        _lyingHips = Bones[0].Position;
        _lyingHipsTurn = Bones[0].Rotation;
    }

    private void StartGettingUp()
    {
        IsLimp = false;
        _sampledFrame = -1;
        foreach (var l in Links) { l.Limb.IsKinematic = true; l.Velocity = l.AngularVelocity = Vector3.Zero; }
        // from the back the body rises toward its feet; from the face, toward where its head lay
        bool onFace = GetUpFrontState.Length > 0 && LiesOnFace;
        var chest = Links.Count > 1 ? Links[1].Limb.Transform.Position : _lyingHips + Vector3.UnitY;
        var facing = onFace ? chest - _lyingHips : _lyingHips - chest;
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-4f) Controller.Rotation = MathUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        var state = onFace ? GetUpFrontState : GetUpState;
        if (state.Length > 0) Animator.Enter(state);
        _blendLeft = GetUpBlend;
    }

    /// <summary>The hips' front points at the ground: the body lies on its face.</summary>
    public bool LiesOnFace => Vector3.Transform(Vector3.UnitZ, _lyingHipsTurn).Y < -0.3f;

    private void BlendFromLying()
    {
        _blendLeft = MathF.Max(0f, _blendLeft - Time.Delta);
        float t = GetUpBlend > 0f ? 1f - _blendLeft / GetUpBlend : 1f;
        float w = t * t * (3f - 2f * t);
        for (int i = 1; i < Bones.Count; i++)
            Bones[i].LocalRotation = Quaternion.Slerp(_lyingLocal[i], Bones[i].LocalRotation, w);
        // the hips in world space, against where the body is put this frame: on the controller
        // the mind puts the body on the controller too, but maybe only next frame
        Transform.SetPositionAndRotation(Controller.Position, Controller.Rotation);
        var hips = Bones[0];
        var animated = Controller.TransformPoint(hips.LocalPosition);
        var animatedTurn = Controller.Rotation * hips.LocalRotation;
        var pos = Vector3.Lerp(_lyingHips, animated, w);
        var rot = Quaternion.Slerp(_lyingHipsTurn, animatedTurn, w);
        hips.LocalPosition = Controller.InverseTransformPoint(pos);
        hips.LocalRotation = Quaternion.Inverse(Controller.Rotation) * rot;
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sin < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sin * (angle / dt);
    }
}
