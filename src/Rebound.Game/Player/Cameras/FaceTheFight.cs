using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Player;

/// <summary>
/// Bound after the play button's start: turns the hero toward the nearest enemy of the group that
/// play has just switched on and puts the play camera straight behind him at its usual pitch, so
/// play begins facing the fight whatever the intro or the pointer's walk to the buttons left.
/// </summary>
public sealed class FaceTheFight : Component
{
    public Transform? Hero;
    public FreeLookCam? Camera;
    public MissionController? Missions;

    public void Face()
    {
        if (Hero != null && NearestEnemy() is { } enemy)
        {
            var to = enemy - Hero.Position;
            if (to.X * to.X + to.Z * to.Z > 1e-4f)
                Hero.Rotation = MathUtil.FromEulerDegrees(0f, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0f);
        }
        Camera?.Behind();
    }

    /// <summary>Where the nearest enemy of the level's group stands; null when the group has none.</summary>
    private Vector3? NearestEnemy()
    {
        var groups = Missions?.EnemyinLevels;
        int level = GlobalScripts.CurrLevelIndex;
        if (groups == null || level < 0 || level >= groups.Length || groups[level] is not { } group) return null;
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var entry in group.FindAllInChildren<RosterEntry>(includeInactive: true))
        {
            var at = entry.Seen.Position;
            float d = Vector3.DistanceSquared(at, Hero!.Position);
            if (d < bestDistance) { bestDistance = d; best = at; }
        }
        return best;
    }
}
