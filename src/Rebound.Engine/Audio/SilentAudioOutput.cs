namespace Rebound.Engine;

/// <summary>One sound that would have been heard.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, float Pan, bool Loop, double At, bool Paused = false);

/// <summary>
/// The output when there is no device (headless runs and tests): nothing is heard, every
/// start is recorded (the last <see cref="Keep"/>), and voices end when their clip would have.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    private readonly List<int> _ended = new();
    private readonly PlayedRing _played = new(4000);
    private int _next;
    private double _clock;

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Pitch;
        public bool Loop;
        public double Left;
        public float Volume;
        public float Pan;
        public bool Paused;
    }

    public IReadOnlyList<PlayedSound> Played => _played;
    public int Keep => _played.Capacity;
    public int PlayingCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop, bool paused)
    {
        int id = ++_next;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Clip = clip;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Volume = volume;
        v.Pan = pan;
        v.Paused = paused;
        v.Left = clip.Length / MathF.Max(0.01f, pitch);
        _voices[id] = v;
        _played.Add(new PlayedSound(clip.Name, volume, pitch, pan, loop, _clock, paused));
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Spare(v);
    }

    private void Spare(Voice v)
    {
        v.Clip = null!;
        _spare.Push(v);
    }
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
        _ended.Clear();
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
            else if (v.Left <= 0) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    public int CountOf(string clip) => _played.Count(p => p.Clip == clip);

    /// <summary>The last sounds started, oldest first; a new one over the capacity takes the oldest's place.</summary>
    private sealed class PlayedRing(int capacity) : IReadOnlyList<PlayedSound>
    {
        private PlayedSound[] _items = [];
        private int _start;

        public int Capacity => capacity;
        public int Count { get; private set; }

        public PlayedSound this[int index] =>
            (uint)index < (uint)Count ? _items[(_start + index) % _items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(PlayedSound s)
        {
            if (Count < _items.Length) { _items[(_start + Count++) % _items.Length] = s; return; }
            if (_items.Length < capacity)
            {
                // made whole at the first sound (a scene's load, not its fight); from then on nothing more is made
                _items = new PlayedSound[capacity];
                _items[Count++] = s;
                return;
            }
            _items[_start] = s;
            _start = (_start + 1) % _items.Length;
        }

        public IEnumerator<PlayedSound> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
