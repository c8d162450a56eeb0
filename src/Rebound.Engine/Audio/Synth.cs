namespace Rebound.Engine;

/// <summary>
/// Sound effects made from oscillators, noise and envelopes, so the game ships no sound files.
/// Every generator is deterministic: the same arguments give the same samples.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// The length is truncated to whole samples and is at least one, so a zero or negative duration
    /// still gives a usable array: 0.05 s gives 1102 samples.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Attack then exponential decay, 0..1.</summary>
    private static float Env(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(1e-4f, decay));

    /// <summary>
    /// Phase counts cycles, not radians: callers add hz / SampleRate per sample, and doubling the
    /// phase gives the octave above.
    /// </summary>
    private static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    /// <summary>
    /// Scales in place so the loudest sample lands on peak: with a maximum of 1.8 and a peak of
    /// 0.9, every sample is halved. The tiny starting maximum keeps a silent buffer from dividing
    /// by zero.
    /// </summary>
    private static void Normalize(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A blunt impact: a falling thump under a noise crack.</summary>
    public static AudioClip Hit(string name = "hit", float pitch = 1f, int seed = 1)
    {
        var s = Buffer(0.22f);
        var rng = new Random(seed);
        double phase = 0;
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            // Falls from 140 Hz to 50 Hz over 0.15 s, then holds; halfway, at 0.075 s, it is 95 Hz
            // before pitch.
            float f = (140f - 90f * MathF.Min(1f, t / 0.15f)) * pitch;
            // Summed step by step because f changes; f * t would bend the pitch wrongly.
            phase += f / SampleRate;
            // One-pole low-pass: lp moves 35% of the way to a fresh noise value in −1..1, so a
            // smaller factor sounds duller.
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * 0.35f;
            s[i] = Sine(phase) * Env(t, 0.002f, 0.06f) + lp * Env(t, 0.001f, 0.02f) * 0.8f;
        }
        Normalize(s, 0.9f);
        return new AudioClip(name, s);
    }

    /// <summary>Air rushing past: band-swept noise that swells and fades.</summary>
    public static AudioClip Whoosh(string name = "whoosh", float seconds = 0.35f, int seed = 2)
    {
        var s = Buffer(seconds);
        var rng = new Random(seed);
        float lp = 0, lp2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            // Opens from 0.04 at the ends to 0.29 in the middle, so the noise is brightest when it
            // is loudest.
            float cutoff = 0.04f + 0.25f * MathF.Sin(t * MathF.PI);
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            s[i] = (lp - lp2 * 0.5f) * MathF.Sin(t * MathF.PI);
        }
        Normalize(s, 0.7f);
        return new AudioClip(name, s);
    }

    /// <summary>A boom: low noise with a long tail and a sub-bass drop.</summary>
    public static AudioClip Explosion(string name = "explosion", float seconds = 1.4f, int seed = 3)
    {
        var s = Buffer(seconds);
        var rng = new Random(seed);
        float lp = 0;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float cutoff = 0.02f + 0.3f * MathF.Exp(-t * 6f);
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * cutoff;
            // The drop starts at 80 Hz and settles towards 25 Hz.
            phase += (55f * MathF.Exp(-t * 2f) + 25f) / SampleRate;
            s[i] = (lp * 2.5f + Sine(phase) * 0.6f) * Env(t, 0.004f, 0.35f);
        }
        Normalize(s, 0.95f);
        return new AudioClip(name, s);
    }

    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip Click(string name = "click", float pitch = 1f)
    {
        var s = Buffer(0.05f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += 1800f * pitch / SampleRate;
            s[i] = (Sine(phase) * 0.6f + Sine(phase * 2.01) * 0.3f) * Env(t, 0.001f, 0.008f);
        }
        Normalize(s, 0.6f);
        return new AudioClip(name, s);
    }

    /// <summary>A melody of plucked notes, frequencies in Hz, each lasting noteSeconds.</summary>
    public static AudioClip Jingle(string name, float[] notes, float noteSeconds = 0.14f)
    {
        var s = Buffer(notes.Length * noteSeconds + 0.4f);
        int step = (int)(noteSeconds * SampleRate);
        for (int n = 0; n < notes.Length; n++)
        {
            double phase = 0;
            // Notes run past their own step and overlap the next ones, which is why samples are
            // added rather than assigned.
            for (int i = n * step; i < s.Length; i++)
            {
                float t = (float)(i - n * step) / SampleRate;
                float e = Env(t, 0.005f, n == notes.Length - 1 ? 0.3f : 0.12f);
                // The envelope is also zero on a note's first sample, so without the time test
                // every note would end before it began.
                if (e < 1e-4f && t > 0.01f) break;
                phase += notes[n] / SampleRate;
                s[i] += (Sine(phase) + Sine(phase * 2) * 0.3f + Sine(phase * 3) * 0.1f) * e;
            }
        }
        Normalize(s, 0.75f);
        return new AudioClip(name, s);
    }

    /// <summary>A rising major arpeggio.</summary>
    public static AudioClip Success(string name = "success") => Jingle(name, [523.25f, 659.25f, 783.99f, 1046.5f]);

    /// <summary>A falling minor line.</summary>
    public static AudioClip Failure(string name = "failure") => Jingle(name, [392f, 349.23f, 311.13f, 261.63f], 0.2f);

    /// <summary>A motor's drone, seamless when looped (whole cycles of each partial).</summary>
    public static AudioClip EngineHum(string name = "engine", float baseHz = 55f, float seconds = 1f)
    {
        var s = Buffer(seconds);
        // Rounded to whole cycles per buffer: 55.4 Hz over 0.5 s is 27.7 cycles, which becomes 28,
        // or 56 Hz.
        float f = MathF.Round(baseHz * seconds) / seconds;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / s.Length * seconds;
            double ph = f * t;
            // Sawtooth in −1..1, from the distance to the nearest whole cycle: phase 0.25 gives
            // 0.5, and 0.75 gives −0.5.
            float saw = (float)(2 * (ph - Math.Floor(ph + 0.5)));
            // Swings the level between 0.85 and 1.15 about four times a second, again in whole
            // cycles and at least one per buffer.
            float wobble = 1f + 0.15f * Sine(t * MathF.Max(1f, MathF.Round(4f * seconds)) / seconds);
            s[i] = (saw * 0.4f + Sine(ph * 2) * 0.3f + Sine(ph * 0.5) * 0.3f) * wobble;
        }
        Normalize(s, 0.5f);
        return new AudioClip(name, s);
    }

    /// <summary>A soft step on hard ground.</summary>
    public static AudioClip Footstep(string name = "footstep", int seed = 4)
    {
        var s = Buffer(0.12f);
        var rng = new Random(seed);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            lp += ((float)rng.NextDouble() * 2 - 1 - lp) * 0.15f;
            s[i] = lp * Env(t, 0.003f, 0.025f);
        }
        Normalize(s, 0.5f);
        return new AudioClip(name, s);
    }

    /// <summary>A step on a wet street: a muffled heel under a short splash of bright spray.</summary>
    public static AudioClip WetFootstep(string name = "wet footstep", int seed = 5)
    {
        var s = Buffer(0.18f);
        var rng = new Random(seed);
        float lp = 0, last = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float white = (float)rng.NextDouble() * 2 - 1;
            lp += (white - lp) * 0.12f;
            float spray = white - last * 0.9f;
            last = white;
            // the splash comes a moment after the heel and rings a little longer
            float splash = t < 0.012f ? 0f : Env(t - 0.012f, 0.004f, 0.05f);
            s[i] = lp * Env(t, 0.003f, 0.02f) + spray * splash * 0.45f;
        }
        Normalize(s, 0.5f);
        return new AudioClip(name, s);
    }

    /// <summary>A plain tone, for beeps and tests.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, float volume = 0.5f)
    {
        var s = Buffer(seconds);
        // Not normalized, so volume is the amplitude itself; the last 200 samples, about 9 ms,
        // ramp down to avoid a click at the end.
        for (int i = 0; i < s.Length; i++) s[i] = Sine((double)i * hz / SampleRate) * volume * MathF.Min(1f, (s.Length - i) / 200f);
        return new AudioClip(name, s);
    }
}
