using Rebound.Engine;

namespace Rebound.Game.Music;

/// <summary>
/// A long buffer that music and ambience are written into, voice by voice, and closed into a
/// seamless loop: whatever rings on past the end is laid over the start.
/// </summary>
internal sealed class Tape
{
    public const int Rate = Synth.SampleRate;
    public readonly float[] Samples;
    public readonly int Length;

    public Tape(float seconds, float tailSeconds = 3f)
    {
        Length = (int)(seconds * Rate);
        Samples = new float[Length + (int)(tailSeconds * Rate)];
    }

    public float Seconds => (float)Length / Rate;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a sample at a position; beyond the tail it is dropped.</summary>
    public void Add(int at, float value)
    {
        if ((uint)at < (uint)Samples.Length) Samples[at] += value;
    }

    /// <summary>A plucked or struck note: a few partials under an attack and an exponential fall.</summary>
    public void Note(float start, float hz, float seconds, float gain, float attack = 0.005f, float brightness = 0.3f)
    {
        int from = (int)(start * Rate), n = (int)((seconds + 1.2f) * Rate);
        double phase = 0, step = hz / Rate;
        float decay = MathF.Max(0.05f, seconds * 0.5f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            if (t > seconds) env *= MathF.Exp(-(t - seconds) / 0.12f);
            if (env < 1e-4f && t > attack) break;
            phase += step;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            Add(from + i, gain * env * (MathF.Sin(p) + brightness * MathF.Sin(2 * p) + brightness * 0.4f * MathF.Sin(3 * p)));
        }
    }

    /// <summary>A held chord: each tone two slightly detuned saws, all through one soft low-pass, swelling in and out.</summary>
    public void Pad(float start, float[] hz, float seconds, float gain, float cutoff = 0.06f)
    {
        int from = (int)(start * Rate), n = (int)((seconds + 1.5f) * Rate);
        var phase = new float[hz.Length * 2];
        var step = new float[hz.Length * 2];
        for (int k = 0; k < hz.Length; k++)
        {
            step[2 * k] = hz[k] / Rate;
            step[2 * k + 1] = hz[k] * 1.004f / Rate;
            phase[2 * k + 1] = 0.37f;
        }
        float lp = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / 0.9f) * (t > seconds ? MathF.Max(0f, 1f - (t - seconds) / 1.5f) : 1f);
            float saw = 0f;
            for (int k = 0; k < phase.Length; k++)
            {
                float p = phase[k] + step[k];
                if (p >= 1f) p -= 1f;
                phase[k] = p;
                saw += p - 0.5f;
            }
            lp += (saw - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            Add(from + i, gain * env * lp2);
        }
    }

    /// <summary>A soft noise tick (a closed hat, a rain drop).</summary>
    public void Tick(float start, float gain, float decay, Random rng, float tone = 0.6f)
    {
        int from = (int)(start * Rate), n = (int)(decay * 8f * Rate);
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            float white = (float)rng.NextDouble() * 2f - 1f;
            float high = white - last * tone;     // a plain high-pass keeps it crisp
            last = white;
            Add(from + i, gain * high * MathF.Exp(-(float)i / Rate / decay));
        }
    }

    /// <summary>
    /// A layer that never stops (rain, a hum): <paramref name="next"/> gives one sample after
    /// another, and the stretch just past the loop's end fades into its start.
    /// </summary>
    public void Continuous(Func<float> next, float fadeSeconds = 1.5f)
    {
        int fade = Math.Min(Length / 4, (int)(fadeSeconds * Rate));
        var head = new float[fade];
        for (int i = 0; i < Length; i++)
        {
            float v = next();
            if (i < fade) head[i] = v;
            else Samples[i] += v;
        }
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            Samples[i] += head[i] * k + next() * (1f - k);
        }
    }

    /// <summary>Folds the tail over the start and scales the loop to the mean level asked for (its peak kept below 0.95).</summary>
    public AudioClip Close(string name, float rms)
    {
        var loop = new float[Length];
        Array.Copy(Samples, loop, Length);
        int tail = Samples.Length - Length;
        for (int i = 0; i < tail && i < Length; i++) loop[i] += Samples[Length + i];
        float max = 1e-6f;
        double sum = 0;
        foreach (var v in loop) { max = MathF.Max(max, MathF.Abs(v)); sum += v * v; }
        float k = MathF.Min(rms / MathF.Max(1e-6f, (float)Math.Sqrt(sum / loop.Length)), 0.95f / max);
        for (int i = 0; i < loop.Length; i++) loop[i] *= k;
        return new AudioClip(name, loop);
    }
}
