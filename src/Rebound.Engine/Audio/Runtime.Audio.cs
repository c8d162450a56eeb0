namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>Sound output and mixing, created on first use with the silent backend.</summary>
    public AudioSystem Audio => GetOrAddSystem(r => new AudioSystem(r));
}

public abstract partial class Component
{
    /// <summary>A one-shot at a world point, with distance falloff from the listener.</summary>
    public int PlaySoundAt(AudioClip? clip, System.Numerics.Vector3 point, float volume = 1f) =>
        clip == null ? 0 : Runtime.Audio.PlayAt(clip, point, volume);
}
