using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>On the root of an enemy's body: the death effect, created at the pelvis after a delay.</summary>
public sealed class OnDeathCharacterAi : Component, IStarted
{
    public SceneObject? DeathFx;
    public SceneObject? Pelvis;

    /// <summary>Scheduled calls run on a hidden body too, so the effect comes although the body is switched off meanwhile.</summary>
    public void OnDeathEffect(float delay) => Schedule(nameof(DeathEffect), delay);

    public void OnStarted()
    {
        if (DeathFx != null) Runtime.CopyAside(DeathFx, 2);
    }

    public void DeathEffect()
    {
        if (DeathFx != null) Copy(DeathFx, Pelvis!.Transform.Position, Quaternion.Identity);
    }
}
