using Rebound.Engine;
using Rebound.Game.Missions;

namespace Rebound.Game.Music;

/// <summary>
/// Plays a long generated loop (the menu's theme, a district's ambience) on its object's own
/// source. The loop is made on a worker when the scene starts, so a load does not wait for it,
/// then fades in; it is held lower while the mission intro tours.
/// </summary>
public sealed class SoundBed : Component, IStarted, IFrame
{
    public Func<AudioClip>? Make;
    public float Volume = 0.5f;
    public float FadeInSeconds = 2.5f;
    /// <summary>The intro whose tour the bed is lowered under (optional).</summary>
    public MissionHandler? Intro;
    public float IntroLevel = 0.5f;

    private Task<AudioClip>? _making;

    /// <summary>The loop being made, until the frame that starts it.</summary>
    public Task<AudioClip>? Making => _making;
    private AudioSource? _source;
    private float _fade, _level = 1f;

    public void OnStarted()
    {
        _source = Get<AudioSource>();
        if (Make != null && _source != null) _making = Task.Run(Make);
    }

    public void OnFrame()
    {
        if (_source == null) return;
        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            if (!made.IsCompletedSuccessfully) { Runtime.Log.Line($"sound bed on '{Object.Name}' could not be made: {made.Exception?.InnerException?.Message}"); return; }
            _source.Clip = made.Result;
            _source.Loop = true;
            _source.Volume = 0f;
            _source.Play();
        }
        if (_source.Clip == null) return;
        float dt = Time.RealDelta;
        _fade = MathF.Min(1f, _fade + dt / MathF.Max(0.01f, FadeInSeconds));
        float wanted = Intro != null && Intro.Touring ? IntroLevel : 1f;
        _level += (wanted - _level) * (1f - MathF.Exp(-dt * 2f));
        _source.Volume = Volume * _fade * _level;
    }
}
