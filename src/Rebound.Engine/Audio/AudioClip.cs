namespace Rebound.Engine;

/// <summary>A mono sound in memory: samples in −1..1 at a sample rate. Clips are made in code (see <see cref="Synth"/>).</summary>
public sealed class AudioClip : ISharedAsset
{
    public AudioClip(string name, float[] samples, int sampleRate = Synth.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The level music and ambience drop to while this clip plays (1: it does not duck them).</summary>
    public float Ducks { get; set; } = 1f;

    /// <summary>A backend's handle for the uploaded sound, kept with the clip so it is made once.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00}s)";
}
