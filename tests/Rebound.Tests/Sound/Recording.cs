namespace Rebound.Tests.Sound;

/// <summary>A captured stereo stream (16-bit) and the measurements the sound tests make of it.</summary>
public sealed class Recording
{
    private readonly short[] _samples;

    public Recording(byte[] pcm, int rate)
    {
        Rate = rate;
        _samples = new short[pcm.Length / 4 * 2];
        Buffer.BlockCopy(pcm, 0, _samples, 0, _samples.Length * 2);
    }

    public int Rate { get; }
    public int Frames => _samples.Length / 2;
    public float Seconds => (float)Frames / Rate;

    /// <summary>Samples at full scale (a clipped mix).</summary>
    public int FullScale => _samples.Count(s => s is short.MaxValue or short.MinValue);

    public int Peak => _samples.Length == 0 ? 0 : _samples.Max(s => Math.Abs((int)s));

    public static float Db(double rms) => rms <= 0 ? float.NegativeInfinity : (float)(20 * Math.Log10(rms / 32768.0));

    /// <summary>Level of each whole second, dB below full scale (−∞ for exact silence).</summary>
    public float[] PerSecond() => Enumerable.Range(0, Frames / Rate).Select(s => Db(Rms(s * Rate, Rate))).ToArray();

    public double Rms(int fromFrame, int frames)
    {
        double sum = 0;
        int end = Math.Min(Frames, fromFrame + frames);
        for (int i = fromFrame * 2; i < end * 2; i++) sum += (double)_samples[i] * _samples[i];
        return end <= fromFrame ? 0 : Math.Sqrt(sum / ((end - fromFrame) * 2));
    }

    private bool Silent(int frame) => _samples[2 * frame] == 0 && _samples[2 * frame + 1] == 0;

    /// <summary>Runs of exact silence (start frame, length) that lie between two sounds; the silence before the first and after the last sound is left out.</summary>
    public List<(int Start, int Frames)> InnerSilences()
    {
        var runs = new List<(int, int)>();
        int start = -1;
        bool heard = false;
        for (int f = 0; f < Frames; f++)
        {
            if (Silent(f)) { if (start < 0) start = f; continue; }
            if (start >= 0 && heard) runs.Add((start, f - start));
            start = -1;
            heard = true;
        }
        return runs;
    }

    /// <summary>Inner silences whose length lies in the range, in milliseconds.</summary>
    public float[] Gaps(float minMs, float maxMs) =>
        InnerSilences().Select(r => r.Frames * 1000f / Rate).Where(ms => ms >= minMs && ms <= maxMs).ToArray();

    /// <summary>Seconds of the longest stretch of sound that no exact silence of <paramref name="gapMs"/> or more breaks.</summary>
    public float LongestUnbroken(float gapMs)
    {
        int gap = (int)(gapMs * Rate / 1000f), best = 0, start = -1, silent = 0;
        for (int f = 0; f < Frames; f++)
        {
            if (!Silent(f)) { if (start < 0) start = f; silent = 0; continue; }
            if (++silent < gap || start < 0) continue;
            best = Math.Max(best, f - silent + 1 - start);
            start = -1;
        }
        if (start >= 0) best = Math.Max(best, Frames - silent - start);
        return (float)best / Rate;
    }

    /// <summary>Seconds of sound that run up to <paramref name="frame"/> (step −1) or on from it (step 1) before a silence of <paramref name="gapMs"/> or more.</summary>
    public float Unbroken(int frame, int step, float gapMs = 5f)
    {
        int gap = (int)(gapMs * Rate / 1000f), silent = 0, f = frame, last = frame;
        for (; f >= 0 && f < Frames; f += step)
        {
            if (!Silent(f)) { silent = 0; last = f; continue; }
            if (++silent >= gap) break;
        }
        return (float)Math.Abs(last - frame) / Rate;
    }

    /// <summary>The first and last frame that is not exact silence, or null when the whole capture is.</summary>
    public (int First, int Last)? Heard()
    {
        int first = -1, last = -1;
        for (int f = 0; f < Frames; f++)
            if (!Silent(f)) { if (first < 0) first = f; last = f; }
        return first < 0 ? null : (first, last);
    }

    public string Describe() =>
        $"{Seconds:0.0} s, peak {Peak}, full scale {FullScale}, per second [{string.Join(' ', PerSecond().Select(d => float.IsNegativeInfinity(d) ? "sil" : d.ToString("0")))}] dB";
}
