using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// How the hook looks and sounds: the rope is drawn from the launcher to the hook every frame,
/// a bar over the hero fills and a whine climbs while the throw charges, the launch whooshes and
/// the winch hums while the hook is reeled in.
/// </summary>
public sealed class HookFx : Component, IAfterFrame
{
    public WeaponHandler? Handler;
    public LineRenderer? Rope;
    /// <summary>The charge bar's fill; its canvas is shown only while a charge builds.</summary>
    public UIImage? ChargeFill;
    public SceneObject? ChargeBar;
    public AudioClip? LaunchSound;
    public AudioSource? Winch;
    public AudioSource? ChargeHum;

    private bool _launched;

    public void OnAfterFrame()
    {
        if (!Exists(Handler)) return;
        var hook = Handler!.RopeObj;
        if (hook == null || hook.Object.IsDestroyed) return;

        if (Rope != null)
        {
            // from where the launcher and the hook are drawn, so the rope meets them between physics steps
            Rope.SetPoint(0, Transform.DrawnPosition);
            Rope.SetPoint(1, hook.DrawnPosition);
        }

        ChargeBar?.SetActive(Handler.Charging);
        if (ChargeFill != null && Handler.Charging) ChargeFill.FillAmount = Handler.Charge / 1000f;
        if (ChargeHum != null)
        {
            if (Handler.Charging && !ChargeHum.IsPlaying) ChargeHum.Play();
            else if (!Handler.Charging && ChargeHum.IsPlaying) ChargeHum.Stop();
            ChargeHum.Pitch = 0.7f + 0.8f * Math.Clamp(Handler.Charge / 1000f, 0f, 1f);
        }

        bool launched = hook.Object.Get<RigidBody>() is { IsKinematic: false };
        if (launched && !_launched && LaunchSound != null) PlaySoundAt(LaunchSound, Transform.Position, 0.9f);
        _launched = launched;

        if (Winch == null) return;
        if (Handler.Reeled && !Winch.IsPlaying) Winch.Play();
        else if (!Handler.Reeled && Winch.IsPlaying) Winch.Stop();
    }
}
