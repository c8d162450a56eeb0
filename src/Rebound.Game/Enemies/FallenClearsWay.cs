using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// A standing figure's body volume goes once it plays its death, so the hero does not walk into
/// a pillar of air where it stood while the body lies on the street until it is removed.
/// </summary>
public sealed class FallenClearsWay : Component, IFrame
{
    public AnimationController Animator = null!;
    public Collider Volume = null!;
    public string DeadState = "";

    public void OnFrame()
    {
        if (Volume.Enabled && Animator.IsInState(0, DeadState)) Volume.Enabled = false;
    }
}
