using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The grappling hook on its launcher: holding "Fire1" charges the throw, letting go launches the
/// hook a quarter of a second later with a force that grows with the charge, and holding it
/// again reels the hook back toward the launcher. One launch per launcher; nothing resets it.
/// </summary>
public sealed class WeaponHandler : Component, IFrame
{
    public const string FireButton = HeroButtons.Hook;

    public Transform? RopeObj;
    private bool StartHookForce;
    private float forceToAdd;
    public Transform? ShootPoint;
    public bool ropeThrown;

    /// <summary>The charge so far, 0 to 1000.</summary>
    internal float Charge => forceToAdd;
    internal bool Charging => StartHookForce;
    /// <summary>True in a frame that pulled the hook toward the launcher.</summary>
    internal bool Reeled { get; private set; }

    public void OnFrame()
    {
        Reeled = false;
        var input = Input;
        if (input.ButtonDown(FireButton) && !ropeThrown) StartHookForce = true;
        if (input.ButtonUp(FireButton) && !ropeThrown && StartHookForce)
        {
            StartHookForce = false;
            ropeThrown = true;
            Schedule(nameof(ThrowHook), 0.25f);
        }

        bool held = input.Button(FireButton);
        if (held && ropeThrown)
        {
            if (RopeObj != null) Reel(RopeObj);
        }
        else if (held && !ropeThrown && StartHookForce)
            forceToAdd = Math.Clamp(forceToAdd + Time.FrameDelta * 450f, 0f, 1000f);
    }

    private void Reel(Transform hook)
    {
        var body = hook.Object.Get<RigidBody>()!;
        // until the launch the hook sits kinematic on the launcher, where a pull means nothing
        if (body.IsKinematic) return;
        var toLauncher = Transform.Position - hook.Position;
        float d = toLauncher.Length();
        if (!(d > 0f && d <= 3000f)) return;
        body.Velocity += toLauncher / d * (MathF.Min((d - 3f) * 0.5f, 20f) + 10f) * (Time.FrameDelta * 1.2f);
        Reeled = true;
    }

    public void ThrowHook()
    {
        var hook = RopeObj!;
        var body = hook.Object.Get<RigidBody>()!;
        // it rode on the launcher until now
        hook.Detach();
        body.IsKinematic = false;
        body.AddForce(ShootPoint!.Forward * (forceToAdd + 1000f), ForceMode.Force);
        forceToAdd = 0f;
    }
}
