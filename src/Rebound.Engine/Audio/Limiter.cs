namespace Rebound.Engine;

/// <summary>
/// The master bus's peak limiter: it looks a little ahead, turns the gain down before a peak
/// arrives and lets it back up slowly, and a final clamp at the ceiling catches what is left,
/// so the output never reaches full scale however many voices add up.
/// </summary>
public sealed class Limiter
{
    /// <summary>The loudest sample it lets out: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    private readonly float[] _delay;
    private readonly float _attack, _release;
    private int _at;
    private float _envelope, _gain = 1f;
    private int _hold;

    public Limiter(int sampleRate, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.15f)
    {
        int frames = Math.Max(1, (int)(sampleRate * lookAheadSeconds));
        _delay = new float[frames * 2];
        // the gain reaches a peak's level within the look-ahead (about three time constants)
        _attack = 1f - MathF.Exp(-3f / frames);
        _release = 1f - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    }

    /// <summary>The gain it applied last, 1 when the bus is below the ceiling.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved stereo samples in place; the output lags the input by the look-ahead.</summary>
    public void Process(Span<float> stereo)
    {
        int frames = _delay.Length / 2;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float l = stereo[f], r = stereo[f + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // hold a peak for the whole look-ahead, so the gain is down when it comes out
            if (peak >= _envelope) { _envelope = peak; _hold = frames; }
            else if (_hold > 0) _hold--;
            else _envelope += (peak - _envelope) * _release;
            float wanted = _envelope > Ceiling ? Ceiling / _envelope : 1f;
            _gain += (wanted - _gain) * (wanted < _gain ? _attack : _release);

            float dl = _delay[2 * _at], dr = _delay[2 * _at + 1];
            _delay[2 * _at] = l;
            _delay[2 * _at + 1] = r;
            _at = (_at + 1) % frames;
            stereo[f] = Math.Clamp(dl * _gain, -Ceiling, Ceiling);
            stereo[f + 1] = Math.Clamp(dr * _gain, -Ceiling, Ceiling);
        }
    }
}
