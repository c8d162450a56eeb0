using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>One shot of a shell launcher: recoil, a flash for 0.2 s, then smoke for a second.</summary>
internal static class ShellShot
{
    public static IEnumerator<Wait> Run(AnimationController? anim, SceneObject? flash, ParticleEmitter? smoke, AudioSource? audio)
    {
        anim?.Fire(StandParameters.Fire);
        flash?.SetActive(true);
        audio?.Play();
        yield return Wait.Seconds(0.2f);
        flash?.SetActive(false);
        if (smoke != null) smoke.Emitting = true;
        yield return Wait.Seconds(1f);
        if (smoke != null) smoke.Emitting = false;
    }
}
