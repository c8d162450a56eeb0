using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each clip is uploaded once as a sound; every voice
/// is an alias of it, so one-shots of the same clip overlap.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoices = 48;

    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Sound> _clips = new();
    private readonly List<int> _ended = new();
    private int _next;
    private bool _closed;

    /// <summary>Opens the audio device; null (and the reason) when the machine has none.</summary>
    public static RaylibAudioOutput? TryOpen(out string reason)
    {
        if (NoSoundCard())
        {
            // probing anyway would only fill the console with the sound library's complaints
            reason = "the system lists no sound card";
            return null;
        }
        AlsaQuiet.Apply();
        using (RaylibLog.Quiet()) Raylib.InitAudioDevice();
        reason = "raylib could not open a playback device";
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    private static bool NoSoundCard()
    {
        const string cards = "/proc/asound/cards";
        if (!OperatingSystem.IsLinux() || !File.Exists(cards)) return false;
        try { return File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (_closed) return ++_next; // heard by no one, ended at once
        if (_voices.Count >= MaxVoices) StopOldest();
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        var v = new Voice { Sound = alias, Loop = loop };
        Apply(v, volume, pitch, pan);
        Raylib.PlaySound(alias);
        _voices[++_next] = v;
        return _next;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v, volume, pitch, pan);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Update(float realDelta)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    private static void Apply(Voice v, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.05f, 8f));
        // raylib pans 1 to the left, 0 to the right
        Raylib.SetSoundPan(v.Sound, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
    }

    private void StopOldest()
    {
        int oldest = int.MaxValue;
        foreach (var id in _voices.Keys) oldest = Math.Min(oldest, id);
        Stop(oldest);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (clip.BackendData is Sound s) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave);
        }
        clip.BackendData = s;
        _clips.Add(s);
        return s;
    }

    /// <summary>Closes the device; the mixer does this at shutdown and the window again on its way out.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var s in _clips) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
