using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// What the weapons that fire a shell on each "f" share: their fields, finding their animation
/// and audio, and a shot that only goes off while the camera rests at their own station.
/// </summary>
public abstract class ShellLauncher : Component, ICreated
{
    public AnimationController? anim;
    public ParticleEmitter? grenadeSmoke;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    /// <summary>Whether the camera rests at this weapon's station.</summary>
    protected abstract bool AtStation { get; }

    public void OnCreated()
    {
        anim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void FireGrenade()
    {
        if (AtStation) StartRoutine(iFireGrenade());
    }

    public abstract IEnumerator<Wait> iFireGrenade();
}
