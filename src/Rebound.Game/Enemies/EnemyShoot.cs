using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>
/// A standing shooter: once the hero comes within sight it plays its shooting animation for good
/// and keeps turning about the vertical to face him, also after death until its object goes.
/// Its death counts toward the level in the controller's own shooter count.
/// </summary>
public sealed class EnemyShoot : Component, IFrame
{
    /// <summary>The hero.</summary>
    public SceneObject Target = null!;
    public AnimationController anim = null!;
    /// <summary>The shooting part; it goes at death.</summary>
    public SceneObject? shoot;

    public const string ShootParameter = "Shoot";
    public const string HitParameter = "Hit";
    public const string DeadParameter = "Dead";
    public const float SightRange = 20f;
    private const float RemoveAfter = 5f;

    public void OnFrame()
    {
        var own = Transform.Position;
        var target = Target.Transform.Position;
        if (Vector3.Distance(own, target) >= SightRange) return;
        anim.WriteBool(ShootParameter, true);
        Transform.LookAt(new Vector3(target.X, own.Y, target.Z));
    }

    public void Die()
    {
        anim.Fire(DeadParameter);
        Destroy(shoot);
        Destroy(Object, RemoveAfter);
        var gm = GameManager.instance;
        if (!Exists(gm)) return;
        gm!.CountDeadAI++;
        gm.OnDeadAI();
    }

    public void onHit() => anim.Fire(HitParameter);
}
