using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Lowers the pitch of the world's sounds while the game runs slow, so slow motion is heard as
/// well as seen. A stopped clock (pause) leaves the pitch alone: dialogs sound as ever.
/// </summary>
public sealed class SlowMotionSound : Component, IFrame, IDestroyed
{
    /// <summary>Pitch at time scale 0.2; in between it follows the scale.</summary>
    public float SlowPitch = 0.6f;
    /// <summary>Rate (per real second) at which the pitch follows the clock.</summary>
    public float Response = 8f;

    public void OnFrame()
    {
        float scale = Time.Scale;
        float wanted = scale <= 0f || scale >= 1f ? 1f : MathUtil.Lerp(SlowPitch, 1f, (scale - 0.2f) / 0.8f);
        var audio = Runtime.Audio;
        audio.WorldPitch = MathUtil.Lerp(audio.WorldPitch, wanted, 1f - MathF.Exp(-Response * Time.RealDelta));
    }

    public void OnDestroyed()
    {
        if (Object.Runtime is { } rt) rt.Audio.WorldPitch = 1f;
    }
}
