using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The hero's bare fist as a touch volume for the enemies that take hand blows: on only while a
/// blow plays and the hammer is away from the hand, so walking into an enemy is no blow and a
/// swing with the hammer is not counted twice, once for the hammer and once for the fist.
/// </summary>
public sealed class PlayerHand : Component, IFrame
{
    public AnimationController Animator = null!;
    public Collider Volume = null!;
    /// <summary>The hand that holds the hammer, and the hammer.</summary>
    public Transform Hand = null!;
    public Transform Hammer = null!;
    public List<string> BlowStates = new();

    public void OnFrame()
    {
        bool on = Hammer.Parent != Hand && InBlow();
        if (Volume.Enabled != on) Volume.Enabled = on;
    }

    private bool InBlow()
    {
        foreach (var state in BlowStates)
            if (Animator.IsInState(0, state)) return true;
        return false;
    }
}
