namespace Rebound.Engine;

/// <summary>One sound that would have been heard.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, float Pan, bool Loop, double At, bool Paused = false);

/// <summary>
/// The output when there is no device (headless runs and tests): nothing is heard, every
/// start is recorded, and voices end when their clip would have.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<PlayedSound> _played = new();
    private int _next;
    private double _clock;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Pitch;
        public bool Loop;
        public double Left;
        public float Volume;
        public float Pan;
        public bool Paused;
    }

    public IReadOnlyList<PlayedSound> Played => _played;
    public int Keep { get; set; } = 4000;
    public int PlayingCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop, bool paused)
    {
        int id = ++_next;
        _voices[id] = new Voice { Clip = clip, Pitch = pitch, Loop = loop, Volume = volume, Pan = pan, Paused = paused, Left = clip.Length / MathF.Max(0.01f, pitch) };
        if (_played.Count >= Keep) _played.RemoveAt(0);
        _played.Add(new PlayedSound(clip.Name, volume, pitch, pan, loop, _clock, paused));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    /// <summary>Whether a voice is held (a sound of the world while the game is paused).</summary>
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(voice, out var v)) { v.Volume = volume; v.Pitch = pitch; v.Pan = pan; }
    }

    /// <summary>The volume a voice plays at now (for tests of falloff and mixing); 0 when it ended.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public float PanOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pan : 0f;

    public void Update(float realDelta)
    {
        _clock += realDelta;
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            // a looping voice keeps its place in the clip, so it can stop at the end of a pass
            v.Left -= realDelta;
            if (v.Loop && v.Left <= 0)
            {
                double pass = v.Clip.Length / MathF.Max(0.01f, v.Pitch);
                v.Left = pass - (-v.Left % pass);
            }
            else if (v.Left <= 0) (ended ??= new()).Add(id);
        }
        if (ended != null) foreach (var id in ended) _voices.Remove(id);
    }

    public int CountOf(string clip) => _played.Count(p => p.Clip == clip);
}
