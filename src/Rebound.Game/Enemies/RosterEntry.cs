using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Puts an enemy on the roster when it comes into play. It sits on an object that outlives
/// the enemy's death, or remembers the death when its object goes with it, so a dead enemy
/// stays counted until the scene unloads.
/// </summary>
public sealed class RosterEntry : Component, IStarted, IDestroyed
{
    public EnemyKind Kind = null!;
    /// <summary>Where a player sees the enemy: its hips, or its body when it has no limbs.</summary>
    public Transform Seen = null!;
    /// <summary>The component the kind reads the enemy's state from.</summary>
    public Component? Part;
    /// <summary>Released by a spawner, which marks each copy it drops.</summary>
    public bool Spawned;

    private bool _dead;
    internal Scene? Scene;

    public EnemyState State
    {
        get
        {
            if (!_dead && EnemyBuilders.StateOf(this) == EnemyState.Dead) _dead = true;
            return _dead ? EnemyState.Dead : EnemyBuilders.StateOf(this);
        }
    }

    public void OnStarted()
    {
        Scene = Object.Scene;
        EnemyRoster.For(Runtime).Add(this);
    }

    public void OnDestroyed()
    {
        // removed with its scene: forgotten by the roster; removed in play: it died
        if (Scene is { IsUnloaded: false }) _dead = true;
    }
}
