using Rebound.Engine;

namespace Rebound.Game.Music;

/// <summary>
/// The ambience of each district, about fifty seconds before it repeats: a steady ground and
/// events at uneven times over it, so no short cycle can be heard. Downtown hums with traffic
/// and a siren now and then, the Harbour is rain on water with a ship's horn far out, and
/// the Plaza buzzes with neon under a distant murmur.
/// </summary>
public static class DistrictBeds
{
    public const float Seconds = 52f;

    /// <summary>The bed of a district by its name ("Downtown", "Harbour", "Plaza"); any other gets Downtown's.</summary>
    public static Func<AudioClip> For(string district) => district switch
    {
        "Harbour" => KeptHarbour.Get,
        "Plaza" => KeptPlaza.Get,
        _ => KeptDowntown.Get,
    };

    private static readonly Kept KeptDowntown = new(Downtown), KeptHarbour = new(Harbour), KeptPlaza = new(Plaza);

    /// <summary>Low-passed noise with a slow swell: traffic, surf, a crowd far off.</summary>
    private static Func<float> Rumble(Random rng, float cutoff, float swellHz, float depth)
    {
        float lp = 0, lp2 = 0;
        int i = 0;
        return () =>
        {
            lp += ((float)rng.NextDouble() * 2f - 1f - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            float t = (float)i++ / Tape.Rate;
            return lp2 * (1f - depth + depth * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau * swellHz)));
        };
    }

    private static AudioClip Downtown()
    {
        var tape = new Tape(Seconds);
        var rng = new Random(301);
        tape.Continuous(Rumble(rng, 0.02f, 0.07f, 0.35f));
        // cars passing by: a band of tyre noise that rises and falls over a few seconds
        for (float at = 0.8f; at < Seconds - 1f; at += 2.5f + (float)rng.NextDouble() * 4.5f)
            Pass(tape, at, 2.5f + (float)rng.NextDouble() * 2f, 0.25f + (float)rng.NextDouble() * 0.25f, rng);
        // two sirens far away, at different spots of the loop
        Siren(tape, 9f, 7f, 0.05f);
        Siren(tape, 33f, 8.5f, 0.035f);
        return tape.Close("downtown ambience", 0.08f);
    }

    private static AudioClip Harbour()
    {
        var tape = new Tape(Seconds);
        var rng = new Random(302);
        // rain: bright hiss, and water lapping below it
        float last = 0;
        tape.Continuous(() =>
        {
            float white = (float)rng.NextDouble() * 2f - 1f;
            float hiss = white - last * 0.85f;
            last = white;
            return hiss * 0.18f;
        });
        tape.Continuous(Rumble(rng, 0.012f, 0.19f, 0.6f));
        for (float at = 0f; at < Seconds; at += 0.02f + (float)rng.NextDouble() * 0.12f)
            tape.Tick(at, 0.05f + (float)rng.NextDouble() * 0.1f, 0.004f + (float)rng.NextDouble() * 0.006f, rng, tone: 0.3f);
        Horn(tape, 17f, 3.5f);
        Horn(tape, 41f, 2.8f);
        return tape.Close("harbour ambience", 0.07f);
    }

    private static AudioClip Plaza()
    {
        var tape = new Tape(Seconds);
        var rng = new Random(303);
        tape.Continuous(Rumble(rng, 0.03f, 0.05f, 0.3f));
        // neon: mains buzz at 120 Hz and its odd partials, wavering now and then
        double phase = 0;
        float flicker = 1f;
        int n = 0;
        tape.Continuous(() =>
        {
            phase += 120.0 / Tape.Rate;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            if (n++ % 2205 == 0) flicker = rng.NextDouble() < 0.08 ? 0.3f + (float)rng.NextDouble() * 0.5f : 1f;
            return (MathF.Sin(p) * 0.5f + MathF.Sin(3 * p) * 0.25f + MathF.Sin(5 * p) * 0.12f) * 0.12f * flicker;
        });
        // the tubes crackle at uneven times
        for (float at = 1.3f; at < Seconds; at += 1.5f + (float)rng.NextDouble() * 5f)
            for (int k = rng.Next(2, 6); k > 0; k--) tape.Tick(at + k * 0.03f, 0.2f, 0.003f, rng);
        for (float at = 4f; at < Seconds - 1f; at += 6f + (float)rng.NextDouble() * 8f)
            Pass(tape, at, 3.5f, 0.15f, rng);
        return tape.Close("plaza ambience", 0.07f);
    }

    private static void Pass(Tape tape, float start, float seconds, float gain, Random rng)
    {
        int from = (int)(start * Tape.Rate), n = (int)(seconds * Tape.Rate);
        float lp = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            float cutoff = 0.03f + 0.1f * MathF.Sin(k * MathF.PI);
            lp += ((float)rng.NextDouble() * 2f - 1f - lp) * cutoff;
            lp2 += (lp - lp2) * cutoff;
            float swell = MathF.Pow(MathF.Sin(k * MathF.PI), 2f);
            tape.Add(from + i, (lp - lp2 * 0.6f) * swell * gain * 3f);
        }
    }

    /// <summary>A two-tone wail fading in and out, far enough away to be soft.</summary>
    private static void Siren(Tape tape, float start, float seconds, float gain)
    {
        int from = (int)(start * Tape.Rate), n = (int)(seconds * Tape.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Tape.Rate, k = (float)i / n;
            float hz = 700f + 180f * MathF.Sin(t * MathF.Tau * 0.45f);
            phase += hz / Tape.Rate;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            tape.Add(from + i, (MathF.Sin(p) + 0.2f * MathF.Sin(2 * p)) * MathF.Sin(k * MathF.PI) * gain);
        }
    }

    private static void Horn(Tape tape, float start, float seconds)
    {
        int from = (int)(start * Tape.Rate), n = (int)(seconds * Tape.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            phase += 92.5 / Tape.Rate;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            float env = MathF.Min(1f, k * 8f) * MathF.Min(1f, (1f - k) * 3f);
            tape.Add(from + i, (MathF.Sin(p) + 0.45f * MathF.Sin(2 * p) + 0.2f * MathF.Sin(3 * p)) * env * 0.09f);
        }
    }
}
