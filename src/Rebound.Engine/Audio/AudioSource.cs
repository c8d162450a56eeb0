namespace Rebound.Engine;

/// <summary>
/// Plays clips from an object: one main clip (Play/Stop/IsPlaying, optionally looped) and
/// any number of overlapping one-shots. Spatial sources fade with distance from the main
/// camera and follow the object. Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component, IStarted, IDisabled, IReused
{
    private int _main;
    private bool _loop;

    public AudioClip? Clip;

    /// <summary>Whether the main clip repeats. Switched off while it plays, the clip plays on to its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_main != 0) Object?.Runtime?.Audio.SetLoop(_main, value);
        }
    }
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool PlayOnStart;
    public bool Mute;
    public bool Spatial;
    public float MinDistance = 1f;
    public float MaxDistance = 40f;
    public AudioChannel Channel = AudioChannel.Effects;
    /// <summary>World sounds pause with the game; an interface source (dialogs, menu clicks) never does.</summary>
    public AudioBus Bus = AudioBus.World;

    public bool IsPlaying => _main != 0 && Object.Runtime is { } rt && rt.Audio.IsPlaying(_main);

    protected internal override void AfterCopy() => _main = 0;

    public void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    public void OnReused() => OnStarted();

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        var audio = Runtime.Audio;
        audio.StopSource(this, mainOnly: true);
        _main = audio.Start(audio.Voice(Channel, Bus, Volume, Pitch, this, main: true), Clip, _loop);
    }

    public void Stop()
    {
        Object.Runtime?.Audio.StopSource(this, mainOnly: true);
        _main = 0;
    }

    /// <summary>Plays a clip over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        var audio = Runtime.Audio;
        audio.Start(audio.Voice(Channel, Bus, Volume * volumeScale, Pitch, this), clip, false);
    }

    public void OnDisabled()
    {
        Object.Runtime?.GetSystem<AudioSystem>()?.StopSource(this, mainOnly: false);
        _main = 0;
    }
}
