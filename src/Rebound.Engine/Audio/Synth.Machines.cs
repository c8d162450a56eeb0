namespace Rebound.Engine;

// Sounds of machines: roaring jets, bursts of shots, sweeps and electric crackle. Loops are
// made of whole cycles or crossfaded at their ends, so they repeat without a click.
public static partial class Synth
{
    /// <summary>
    /// A loop of <paramref name="seconds"/> from a sound that runs on (<paramref name="next"/>, one
    /// sample a call): what it plays just past the end fades into the start, so it repeats without a seam.
    /// </summary>
    private static float[] Crossfaded(float seconds, int fade, Func<int, float> next)
    {
        var s = Buffer(seconds);
        fade = Math.Min(s.Length / 4, fade);
        for (int i = 0; i < s.Length; i++) s[i] = next(i);
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            s[i] = s[i] * k + next(s.Length + i) * (1f - k);
        }
        return s;
    }

    /// <summary>Low-passed noise, crossfaded into itself so it loops seamlessly: a jet of flame, a rocket's roar.</summary>
    public static AudioClip NoiseLoop(string name, float seconds = 1f, float cutoff = 0.08f, float rumbleHz = 40f, int seed = 5)
    {
        var rng = new Random(seed);
        float lp = 0, lp2 = 0;
        double phase = 0;
        float f = MathF.Max(1f, MathF.Round(rumbleHz * seconds)) / seconds;
        var s = Crossfaded(seconds, SampleRate / 10, _ =>
        {
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff * 2f;
            phase += f / SampleRate;
            return lp2 * 1.6f + lp * 0.5f + Sine(phase) * 0.25f;
        });
        Normalize(s, 0.6f);
        return new AudioClip(name, s);
    }

    /// <summary>
    /// Something spinning through the air: swept noise that swells a whole number of times a pass
    /// and never falls silent, crossfaded at its ends so it loops without a seam.
    /// </summary>
    public static AudioClip SpinLoop(string name, float seconds = 0.5f, int spins = 2, int seed = 9)
    {
        var rng = new Random(seed);
        int length = Math.Max(1, (int)(seconds * SampleRate));
        float lp = 0, lp2 = 0;
        var s = Crossfaded(seconds, SampleRate / 20, i =>
        {
            float k = (float)(i % length) / length;
            float swell = MathF.Abs(MathF.Sin(k * MathF.PI * spins));
            float cutoff = 0.05f + 0.2f * swell;
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            return (lp - lp2 * 0.5f) * (0.35f + 0.65f * swell);
        });
        Normalize(s, 0.7f);
        return new AudioClip(name, s);
    }

    /// <summary>Shots at a steady rate, a whole number of them per pass so the burst loops: a gatling's rattle, a flak gun's pounding.</summary>
    public static AudioClip Burst(string name, float shotsPerSecond, float seconds = 1f, float pitch = 1f, float decay = 0.03f, int seed = 6)
    {
        var s = Buffer(seconds);
        var rng = new Random(seed);
        int shots = Math.Max(1, (int)MathF.Round(shotsPerSecond * seconds));
        int every = s.Length / shots;
        float lp = 0;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)(i % every) / SampleRate;
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * 0.45f;
            phase += (180f - 120f * MathF.Min(1f, t / decay)) * pitch / SampleRate;
            s[i] = (Sine(phase) * 0.8f + lp) * Env(t, 0.001f, decay);
        }
        Normalize(s, 0.85f);
        return new AudioClip(name, s);
    }

    /// <summary>A tone gliding from one pitch to another with a little grit: a motor winding down, a laser's zap, a servo.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float grit = 0.2f, int seed = 7)
    {
        var s = Buffer(seconds);
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = (float)i / s.Length;
            float hz = fromHz * MathF.Pow(toHz / MathF.Max(1f, fromHz), k);
            phase += hz / SampleRate;
            float saw = (float)(2 * (phase - Math.Floor(phase + 0.5)));
            float fadeIn = MathF.Min(1f, i / 200f);
            s[i] = (Sine(phase) * 0.6f + saw * 0.3f + ((float)rng.NextDouble() * 2 - 1) * grit) * (1f - k) * fadeIn;
        }
        Normalize(s, 0.7f);
        return new AudioClip(name, s);
    }

    /// <summary>An electric arc: a mains buzz under random sharp snaps, looping.</summary>
    public static AudioClip Crackle(string name, float seconds = 1f, int seed = 8)
    {
        var s = Buffer(seconds);
        var rng = new Random(seed);
        float f = MathF.Round(100f * seconds) / seconds;
        int snapLeft = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double ph = f * i / SampleRate;
            float buzz = (float)(2 * (ph - Math.Floor(ph + 0.5))) * 0.25f;
            if (snapLeft == 0 && rng.NextDouble() < 0.0012) snapLeft = 120 + rng.Next(0, 400);
            float snap = 0f;
            if (snapLeft > 0) { snap = ((float)rng.NextDouble() * 2 - 1) * MathF.Min(1f, snapLeft / 120f); snapLeft--; }
            s[i] = buzz + snap;
        }
        Normalize(s, 0.7f);
        return new AudioClip(name, s);
    }
}
