using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The melee enemies that have come into play, standing, lying or dead, for counts and tools.</summary>
public sealed class EnemyRoster : IRuntimeSystem
{
    private readonly List<RagdollDriver> _bodies = new();

    public static EnemyRoster For(Runtime runtime) => runtime.GetOrAddSystem(static _ => new EnemyRoster());

    internal void Add(RagdollDriver body)
    {
        _bodies.RemoveAll(static b => b.IsDestroyed);
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    /// <summary>Both deaths hide the body; a body on the ground is down; the rest stand.</summary>
    public (int alive, int down, int dead) Count()
    {
        int alive = 0, down = 0, dead = 0;
        foreach (var b in _bodies)
        {
            if (b.IsDestroyed) continue;
            if (!b.Object.ActiveSelf) dead++;
            else if (b.IsLimp) down++;
            else alive++;
        }
        return (alive, down, dead);
    }
}
