using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Sounds that go with a figure's moves: a cue plays when the animation enters its state
/// (from any state, or only from the one named: a landing is Airborne to Grounded).
/// </summary>
public sealed class StateCues : Component, IAfterFrame
{
    public readonly record struct Cue(string State, AudioClip Clip, float Volume = 0.6f, string? From = null);

    public AnimationController? Anim;
    public Cue[] Cues = [];

    private string? _state;

    public void OnAfterFrame()
    {
        if (Anim == null) return;
        var now = Anim.State(0).Name;
        if (now == null || now == _state) return;
        var was = _state;
        _state = now;
        if (was == null) return;
        foreach (var cue in Cues)
            if (cue.State == now && (cue.From == null || cue.From == was))
                PlaySoundAt(cue.Clip, Transform.Position, cue.Volume);
    }
}
