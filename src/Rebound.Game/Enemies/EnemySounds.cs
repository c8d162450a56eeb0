using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The sounds an enemy's body makes by itself: the swish of a strike and the thud of a fall.</summary>
public sealed class EnemySounds : Component, IAfterFrame
{
    /// <summary>The strike's hit volume: a swing sounds when it comes on.</summary>
    public Collider? HandVolume;
    public RagdollDriver? Body;
    public AudioClip? Swing;
    public AudioClip? Fall;
    public float Volume = 0.8f;

    private bool _striking, _limp;

    public void OnAfterFrame()
    {
        bool striking = HandVolume != null && HandVolume.Enabled;
        if (striking && !_striking) PlaySoundAt(Swing, HandVolume!.Transform.Position, Volume);
        _striking = striking;
        bool limp = Body != null && Body.IsLimp;
        if (limp && !_limp) PlaySoundAt(Fall, Transform.Position, Volume);
        _limp = limp;
    }
}
