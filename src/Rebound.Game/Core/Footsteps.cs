using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Steps from a figure's walk and run cycles: the locomotion clips strike the left heel at the
/// cycle's start and the right one half a cycle later, so a step sounds each time the state's
/// normalised time passes a half. A figure standing, in the air, limp or in another state is quiet.
/// </summary>
public sealed class Footsteps : Component, IStarted, IAfterFrame
{
    public AnimationController? Anim;
    /// <summary>The animation state that walks and runs.</summary>
    public string State = "Grounded";
    /// <summary>The forward-speed parameter, and the least of it that counts as walking.</summary>
    public string Speed = "Forward";
    public float MinSpeed = 0.2f;
    /// <summary>The clips taken in turn; a scene's <see cref="StepSurface"/> replaces them.</summary>
    public AudioClip[] Steps = [];
    public float Volume = 0.3f;
    /// <summary>An enemy's body: no steps while it lies limp.</summary>
    public ILimpBody? Body;

    private float _half = float.NaN;
    private int _next;

    public void OnStarted()
    {
        if (Runtime.FindFirst<StepSurface>() is { Steps.Length: > 0 } ground) Steps = ground.Steps;
    }

    public void OnAfterFrame()
    {
        if (Anim == null || Steps.Length == 0) return;
        var state = Anim.State(0);
        if (!state.Is(State) || Body is { IsLimp: true } || !Anim.IsActiveAndEnabled)
        {
            _half = float.NaN;
            return;
        }
        float half = MathF.Floor(state.NormalisedTime * 2f);
        bool stepped = half > _half && Anim.ReadFloat(Speed) >= MinSpeed;
        _half = half;
        if (!stepped) return;
        PlaySoundAt(Steps[_next], Transform.Position, Volume);
        _next = (_next + 1) % Steps.Length;
    }
}

/// <summary>What the ground of a scene sounds like underfoot (a rain-soaked street splashes).</summary>
public sealed class StepSurface : Component
{
    public AudioClip[] Steps = [];
}
