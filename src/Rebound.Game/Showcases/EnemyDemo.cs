using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Showcases;

/// <summary>
/// "EnemyDemo": the enemy yard with the hero standing still while the enemies come for him;
/// every few seconds the nearest one standing takes a blow, so the fall, the time on the
/// ground and the get-up can be watched or captured.
/// </summary>
public static class EnemyDemo
{
    public const string Name = "EnemyDemo";

    public static void Build(Scene scene)
    {
        EnemyTestScene.Build(scene, 70f);
        scene.Create("Blows").Attach(new EnemyDemoBlows { Hero = scene.Find("Hero")!.Transform });
    }
}

/// <summary>Knocks the nearest standing enemy down at fixed times, as a hammer blow would.</summary>
public sealed class EnemyDemoBlows : Component, IFrame
{
    public Transform Hero = null!;
    public float FirstAt = 3.5f;
    public float Every = 6f;
    public int Damage = 10;

    private int _given;
    // one template for every hit: its finished copies are copied out again, where a template per hit kept one each till the unload
    private SceneObject? _hitFx;

    public void OnFrame()
    {
        if (Time.ScaledSinceStart < FirstAt + _given * Every) return;
        _given++;
        CharacterAI? nearest = null;
        float best = float.MaxValue;
        foreach (var ai in Runtime.FindAll<CharacterAI>())
        {
            float d = Vector3.Distance(ai.Transform.Position, Hero.Position);
            if (ai.followAgent && d < best) (nearest, best) = (ai, d);
        }
        nearest?.getDamage(Damage, _hitFx ??= EnemyEffects.HammerHit(), nearest.Pelvis.Transform.Position, Quaternion.Identity);
    }
}
