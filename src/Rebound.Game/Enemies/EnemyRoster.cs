using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Every enemy that has come into play in the loaded scene, of any kind, standing, lying or
/// dead. The HUD, the minimap, the autoplay bot and the summary read it.
/// </summary>
public sealed class EnemyRoster : IRuntimeSystem
{
    private readonly List<RosterEntry> _entries = new();

    public static EnemyRoster For(Runtime runtime) => runtime.GetOrAddSystem(static _ => new EnemyRoster());

    /// <summary>The entries of scenes still loaded, in the order they came into play.</summary>
    public IReadOnlyList<RosterEntry> Entries
    {
        get
        {
            Prune();
            return _entries;
        }
    }

    private void Prune()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Scene is null or { IsUnloaded: true }) _entries.RemoveAt(i);
    }

    internal void Add(RosterEntry entry)
    {
        if (!_entries.Contains(entry)) _entries.Add(entry);
    }

    /// <summary>How many of a kind stand, lie and are dead.</summary>
    public (int alive, int down, int dead) Count(EnemyKind kind)
    {
        int alive = 0, down = 0, dead = 0;
        Prune();
        foreach (var e in _entries)
        {
            if (!ReferenceEquals(e.Kind, kind)) continue;
            switch (e.State)
            {
                case EnemyState.Dead: dead++; break;
                case EnemyState.Down: down++; break;
                default: alive++; break;
            }
        }
        return (alive, down, dead);
    }

    /// <summary>The first kind in play that counts its kills on this count; null when none does.</summary>
    public EnemyKind? KindCounting(KillCounter counter)
    {
        Prune();
        foreach (var e in _entries)
            if (e.Kind.Counts == counter) return e.Kind;
        return null;
    }

    /// <summary>How many enemies in play, of any state, count their kills on this count.</summary>
    public int Counting(KillCounter counter)
    {
        int n = 0;
        Prune();
        foreach (var e in _entries)
            if (e.Kind.Counts == counter) n++;
        return n;
    }

    /// <summary>How many enemies in play came from spawners.</summary>
    public int Spawned()
    {
        int n = 0;
        Prune();
        foreach (var e in _entries)
            if (e.Spawned) n++;
        return n;
    }
}
