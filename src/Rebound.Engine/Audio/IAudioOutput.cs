namespace Rebound.Engine;

/// <summary>
/// Where sound goes: the desktop host's device, or <see cref="SilentAudioOutput"/>. Volumes
/// arrive already mixed (master × channel × source × distance); pan runs −1 left to +1 right.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice and returns its handle (never 0); a paused voice waits at its start.</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop, bool paused);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVoice(int voice, float volume, float pitch, float pan);
    /// <summary>Switches a playing voice's looping; a voice no longer looping ends at the end of its current pass.</summary>
    void SetLoop(int voice, bool loop);
    /// <summary>Holds a voice where it is, or lets it go on from there.</summary>
    void SetPaused(int voice, bool paused);
    /// <summary>Once per frame with the real time passed, whatever the time scale.</summary>
    void Update(float realDelta);
}
