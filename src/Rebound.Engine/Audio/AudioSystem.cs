using System.Numerics;

namespace Rebound.Engine;

/// <summary>Which volume slider governs a sound.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The world's sounds pause with the game (time scale 0) and bend with slow motion; the
/// interface's (clicks, dialogs, jingles) play on whatever the clock does.
/// </summary>
public enum AudioBus { World, Interface }

/// <summary>
/// Mixes every voice the game starts: master × channel × source volume × distance falloff
/// from the listener (the main camera), and pans by where the sound is. Holds the world's
/// voices while the clock stops and ducks the music under jingles and loud events. Runs at
/// the output stage of the frame, after the game moved things, and pumps the backend in real time.
/// </summary>
public sealed class AudioSystem : IRenderStage, IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<ActiveVoice> _voices = new();
    // ended voices are taken again, so a fight's hits and steps start sounds without garbage
    private readonly Stack<ActiveVoice> _spare = new();
    private bool _reportedNoDevice;

    internal sealed class ActiveVoice
    {
        public int Id;
        public AudioSource? Source;
        public AudioChannel Channel;
        public AudioBus Bus;
        public bool Paused;
        public float Volume;
        public float Pitch = 1f;
        public Vector3? Point;
        public float MinDistance = 1f, MaxDistance = 40f;
        public bool Main;
    }

    public AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>A voice to start, a spare one when there is one.</summary>
    internal ActiveVoice Voice(AudioChannel channel, AudioBus bus, float volume, float pitch, AudioSource? source = null, bool main = false)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new ActiveVoice();
        v.Id = 0;
        v.Source = source;
        v.Channel = channel;
        v.Bus = bus;
        v.Paused = false;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Point = null;
        v.MinDistance = 1f;
        v.MaxDistance = 40f;
        v.Main = main;
        return v;
    }

    private void RemoveAt(int i)
    {
        var v = _voices[i];
        _voices.RemoveAt(i);
        v.Source = null;
        _spare.Push(v);
    }

    public IAudioOutput Output { get; private set; } = new SilentAudioOutput();
    public float MasterVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 0.7f;
    /// <summary>Everything silent (the window lost focus and the settings ask for it).</summary>
    public bool Muted { get; set; }

    /// <summary>Multiplies the pitch of every sound placed in the world (not menu or music sounds): slow motion lowers it.</summary>
    public float WorldPitch
    {
        get => _worldPitch;
        set => _worldPitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 8f) : 1f;
    }
    private float _worldPitch = 1f;

    /// <summary>The recording backend, when no device is in use (headless runs and tests).</summary>
    public SilentAudioOutput? Silent => Output as SilentAudioOutput;

    public int VoiceCount => _voices.Count;

    /// <summary>True while the game clock stands still: every sound of the world holds where it is.</summary>
    public bool WorldPaused => _runtime.Time.Scale <= 0f;

    /// <summary>What music and ambience play at now, 1 when nothing ducks them.</summary>
    public float MusicDuck => _duck;

    private float _duck = 1f, _heldLevel = 1f;
    private double _clock, _heldUntil;

    /// <summary>Lowers music and ambience to <paramref name="level"/> for the next <paramref name="seconds"/> of real time; the deepest request wins.</summary>
    public void Duck(float level, float seconds)
    {
        level = Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f);
        double until = _clock + Math.Max(0f, seconds);
        if (_clock >= _heldUntil) { _heldLevel = level; _heldUntil = until; return; }
        _heldLevel = MathF.Min(_heldLevel, level);
        _heldUntil = Math.Max(_heldUntil, until);
    }

    public void UseOutput(IAudioOutput output)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Output.Stop(_voices[i].Id);
            RemoveAt(i);
        }
        Output = output;
    }

    /// <summary>The host found no audio device: keep the silent backend and say so once.</summary>
    public void ReportNoDevice(string reason)
    {
        if (_reportedNoDevice) return;
        _reportedNoDevice = true;
        _runtime.Log.Line($"audio: no output device ({reason}); the game runs silently");
        if (Output is not SilentAudioOutput) UseOutput(new SilentAudioOutput());
    }

    /// <summary>A sound not placed in the world (menus, the HUD).</summary>
    public int PlayUI(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Start(Voice(AudioChannel.Effects, AudioBus.Interface, volume, pitch), clip, false);

    /// <summary>A one-shot at a world point, quieter with distance from the listener; silent beyond maxDistance.</summary>
    public int PlayAt(AudioClip clip, Vector3 point, float volume = 1f, float minDistance = 1f, float maxDistance = 40f)
    {
        var v = Voice(AudioChannel.Effects, AudioBus.World, volume, 1f);
        v.Point = point;
        v.MinDistance = minDistance;
        v.MaxDistance = maxDistance;
        return Start(v, clip, false);
    }

    internal int Start(ActiveVoice v, AudioClip clip, bool loop)
    {
        v.Paused = v.Bus == AudioBus.World && WorldPaused;
        if (clip.Ducks < 1f) Duck(clip.Ducks, clip.Length);
        var (gain, pan) = Mix(v, _runtime.MainCamera);
        v.Id = Output.Play(clip, gain, PitchOf(v), pan, loop, v.Paused);
        _voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        Output.Stop(voice);
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Id == voice) RemoveAt(i);
    }

    public bool IsPlaying(int voice) => voice != 0 && Output.IsPlaying(voice);

    public void SetLoop(int voice, bool loop)
    {
        if (voice != 0) Output.SetLoop(voice, loop);
    }

    internal void StopSource(AudioSource s, bool mainOnly)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != s || (mainOnly && !v.Main)) continue;
            Output.Stop(v.Id);
            RemoveAt(i);
        }
    }

    public void Render()
    {
        float dt = _runtime.Time.RealDelta;
        _clock += dt;
        float duckTo = _clock < _heldUntil ? _heldLevel : 1f;
        // down quickly, back up over about half a second
        _duck += (duckTo - _duck) * (1f - MathF.Exp(-dt / (duckTo < _duck ? 0.08f : 0.5f)));
        bool paused = WorldPaused;
        // one search for the listener per frame, not one per voice
        var listener = _voices.Count > 0 ? _runtime.MainCamera : null;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Output.IsPlaying(v.Id)) { RemoveAt(i); continue; }
            bool hold = paused && v.Bus == AudioBus.World;
            if (hold != v.Paused) { v.Paused = hold; Output.SetPaused(v.Id, hold); }
            if (v.Source != null) { v.Pitch = v.Source.Pitch; if (v.Main) v.Volume = v.Source.Volume; }
            var (gain, pan) = Mix(v, listener);
            Output.SetVoice(v.Id, gain, PitchOf(v), pan);
        }
        Output.Update(_runtime.Time.RealDelta);
    }

    /// <summary>Slow motion bends the world's effects; music and ambience keep their key.</summary>
    private float PitchOf(ActiveVoice v)
    {
        bool bends = v.Bus == AudioBus.World && v.Channel == AudioChannel.Effects;
        return Math.Clamp(v.Pitch * (bends ? _worldPitch : 1f), 0.05f, 8f);
    }

    private (float Gain, float Pan) Mix(ActiveVoice v, Camera? listener)
    {
        if (Muted) return (0f, 0f);
        float gain = MasterVolume * (v.Channel == AudioChannel.Music ? MusicVolume * _duck : EffectsVolume) * v.Volume;
        Vector3? at = v.Point;
        if (v.Source != null)
        {
            if (v.Source.Mute) return (0f, 0f);
            if (v.Source.Spatial) { at = v.Source.Transform.Position; v.MinDistance = v.Source.MinDistance; v.MaxDistance = v.Source.MaxDistance; }
            else at = null;
        }
        float pan = 0f;
        if (at is { } p && listener is { } cam)
        {
            var lp = cam.Transform.Position;
            var to = p - lp;
            float d = to.Length();
            gain *= Falloff(d, v.MinDistance, v.MaxDistance);
            if (d > 1e-3f) pan = Vector3.Dot(to / d, cam.Transform.Right) * 0.8f;
        }
        return (Math.Clamp(gain, 0f, 1f), pan);
    }

    /// <summary>Full volume within min, then falling as min/d, faded out over the last fifth before max.</summary>
    public static float Falloff(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        if (distance >= max) return 0f;
        float g = distance <= min ? 1f : min / distance;
        float fadeStart = max * 0.8f;
        if (distance > fadeStart) g *= (max - distance) / (max - fadeStart);
        return g;
    }

    public void Dispose()
    {
        foreach (var v in _voices) Output.Stop(v.Id);
        _voices.Clear();
        (Output as IDisposable)?.Dispose();
    }
}
