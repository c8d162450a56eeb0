using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Drops copies of <see cref="ObjectSpawn"/> from 20 units above a random spot of the square
/// round it, one every <see cref="TimeSpawn"/> seconds, while fewer than <see cref="ObjectCount"/>
/// active objects tagged "Enemy" are in the scene (whoever brought them). Each copy gets a
/// random uniform scale from 5 to 19; the template is made for that. A few copies are made
/// when the spawner starts, so a drop in the fight only puts one in the scene.
/// </summary>
public sealed class Spawner : Component, IStarted, IFrame
{
    public SceneObject? ObjectSpawn;
    /// <summary>Time since start of the last release.</summary>
    public float timeSpawnTemp;
    public float TimeSpawn = 20f;
    /// <summary>Release only while fewer active "Enemy" objects exist.</summary>
    public float ObjectCount;
    /// <summary>Half-width of the square the copies are dropped over.</summary>
    public int Radiun;

    public const string EnemyTag = "Enemy";
    public const float SpawnHeight = 20f;
    private const int MinScale = 5, MaxScaleExcluded = 20;
    private const int Ready = 2;

    private readonly Stack<SceneObject> _ready = new();
    private SceneObject? _readyOf;

    public void OnStarted()
    {
        var look = Get<MeshRenderer>();
        if (look != null) look.Enabled = false;
        // counted from the spawner's own start, which is when its level's group comes into play,
        // so the first drop comes TimeSpawn seconds into the fight however long the menus took
        timeSpawnTemp = Time.SinceStart;
        _readyOf = ObjectSpawn;
        if (ObjectSpawn != null)
            while (_ready.Count < Ready) _ready.Push(Runtime.CopyAhead(ObjectSpawn));
    }

    public void OnFrame()
    {
        if (ObjectSpawn == null) return;
        if (ObjectCount <= Runtime.CountWithTag(EnemyTag)) return;
        if (Time.SinceStart < timeSpawnTemp + TimeSpawn) return;
        // a negative half-width would be an empty range: taken as the same square
        int half = Math.Abs(Radiun);
        int dx = Random.Next(-half, half);
        int dz = Random.Next(-half, half);
        var at = Transform.Position + new Vector3(dx, SpawnHeight, dz);
        // copies of a template swapped in since the start are not this template's
        if (_readyOf != ObjectSpawn) _ready.Clear();
        var copy = _ready.Count > 0 ? Runtime.Place(_ready.Pop(), at, Quaternion.Identity) : Copy(ObjectSpawn, at, Quaternion.Identity);
        int s = Random.Next(MinScale, MaxScaleExcluded);
        copy.Transform.LocalScale = new Vector3(s, s, s);
        // whatever its template says, a drop is a reinforcement on the roster
        var entry = copy.FindInChildren<RosterEntry>(includeInactive: true);
        if (entry != null) entry.Spawned = true;
        timeSpawnTemp = Time.SinceStart;
    }
}
