namespace Rebound.Engine;

/// <summary>
/// Mixes every voice into one stereo stream that a device pulls on its own thread
/// (<see cref="Render"/>). Loops wrap inside the mix, so they repeat without a seam whatever the
/// frame rate; a paused voice keeps its place; the sum passes the master headroom and a limiter,
/// so no number of voices reaches full scale. The game thread changes voices between blocks.
/// </summary>
public sealed class SoftwareMixer : IAudioOutput
{
    public const int OutputRate = 44100;
    /// <summary>The master bus's gain before the limiter (−3 dB), so a few voices together rarely need limiting.</summary>
    public const float Headroom = 0.708f;
    /// <summary>Gain changes glide over this many output frames (5 ms), so a volume step does not click.</summary>
    private const int GlideFrames = 220;
    /// <summary>Beyond this many voices the oldest gives way, so a runaway effect cannot starve the device's thread.</summary>
    private const int MaxVoices = 128;

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position;
        public float Pitch;
        public float TargetLeft, TargetRight;
        public float Left, Right;
        public bool Loop, Paused, Ended, Fresh = true;
    }

    private readonly object _lock = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _order = new();
    private readonly Limiter _limiter = new(OutputRate);
    private readonly List<int> _gone = new();
    // voices that ended are taken again: a fight starts sounds without garbage
    private readonly Stack<Voice> _spare = new();
    private float[] _mix = new float[2048];
    private int _next;

    public int VoiceCount { get { lock (_lock) return _voices.Count; } }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop, bool paused)
    {
        lock (_lock)
        {
            if (_order.Count >= MaxVoices) { _voices.Remove(_order[0].Id); Spare(_order[0]); _order.RemoveAt(0); }
            var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
            v.Clip = clip;
            v.Loop = loop;
            v.Pitch = pitch;
            v.Paused = paused;
            v.Position = 0;
            v.Left = v.Right = 0f;
            v.Ended = false;
            v.Fresh = true;
            Gains(v, volume, pan);
            v.Id = ++_next;
            _voices[v.Id] = v;
            _order.Add(v);
            return v.Id;
        }
    }

    public void Stop(int voice)
    {
        lock (_lock)
            if (_voices.Remove(voice, out var v)) { _order.Remove(v); Spare(v); }
    }

    public bool IsPlaying(int voice)
    {
        lock (_lock) return _voices.TryGetValue(voice, out var v) && !v.Ended;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        lock (_lock)
        {
            if (!_voices.TryGetValue(voice, out var v)) return;
            v.Pitch = pitch;
            Gains(v, volume, pan);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        lock (_lock)
            if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void SetPaused(int voice, bool paused)
    {
        lock (_lock)
            if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    /// <summary>Drops the voices that reached their end; the mix itself runs on the device's thread.</summary>
    public void Update(float realDelta)
    {
        lock (_lock)
        {
            _gone.Clear();
            foreach (var (id, v) in _voices) if (v.Ended) _gone.Add(id);
            foreach (var id in _gone)
            {
                var v = _voices[id];
                _order.Remove(v);
                _voices.Remove(id);
                Spare(v);
            }
        }
    }

    private void Spare(Voice v)
    {
        v.Clip = null!;
        _spare.Push(v);
    }

    /// <summary>Fills <paramref name="output"/> with interleaved stereo frames at <see cref="OutputRate"/>.</summary>
    public void Render(Span<float> output)
    {
        int frames = output.Length / 2;
        lock (_lock)
        {
            if (_mix.Length < output.Length) _mix = new float[output.Length];
            var mix = _mix.AsSpan(0, output.Length);
            mix.Clear();
            foreach (var v in _order)
                if (!v.Paused && !v.Ended) MixVoice(v, mix, frames);
        }
        for (int i = 0; i < output.Length; i++) output[i] = _mix[i] * Headroom;
        _limiter.Process(output);
    }

    private static void MixVoice(Voice v, Span<float> mix, int frames)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        double step = (double)v.Clip.SampleRate / OutputRate * v.Pitch;
        if (v.Fresh) { v.Left = v.TargetLeft; v.Right = v.TargetRight; v.Fresh = false; }
        float dl = (v.TargetLeft - v.Left) / GlideFrames, dr = (v.TargetRight - v.Right) / GlideFrames;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = samples[i];
            float b = i + 1 < length ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            float s = a + (b - a) * frac;
            if (MathF.Abs(v.TargetLeft - v.Left) > MathF.Abs(dl)) v.Left += dl; else v.Left = v.TargetLeft;
            if (MathF.Abs(v.TargetRight - v.Right) > MathF.Abs(dr)) v.Right += dr; else v.Right = v.TargetRight;
            mix[2 * f] += s * v.Left;
            mix[2 * f + 1] += s * v.Right;
            pos += step;
            if (pos < length) continue;
            if (!v.Loop) { v.Ended = true; break; }
            pos %= length;
        }
        v.Position = pos;
    }

    /// <summary>Balance panning: the centre plays at full gain on both sides, a side fades the other.</summary>
    private static void Gains(Voice v, float volume, float pan)
    {
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        pan = Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);
        v.TargetLeft = volume * MathF.Min(1f, 1f - pan);
        v.TargetRight = volume * MathF.Min(1f, 1f + pan);
        v.Pitch = Math.Clamp(float.IsFinite(v.Pitch) ? v.Pitch : 1f, 0.05f, 8f);
    }
}
