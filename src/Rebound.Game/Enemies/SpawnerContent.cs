using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Spawners as scene data: an unseen marker that drops reinforcements from 20 units above it.
/// The reinforcement template is a melee enemy built at a twelfth of full size under its root,
/// so the spawner's scale of 5 to 19 gives copies from under half to about one and a half times a
/// grown man (12 is one), their limbs, joints, hit boxes, agent and bar all following that size.
/// </summary>
public static class SpawnerContent
{
    public const float TemplateScale = 1f / 12f;

    /// <summary>A melee enemy of this toughness that chases target and arrives by falling.</summary>
    public static SceneObject Reinforcement(Scene scene, EnemyToughness toughness, SceneObject target)
    {
        var root = new SceneObject("Reinforcement");
        var model = root.AddChild("Model");
        EnemyContent.AddEnemy(scene, Vector3.Zero, toughness, target, model.Transform);
        model.Transform.LocalScale = new Vector3(TemplateScale);
        root.Add<DropIn>();
        return root;
    }

    /// <summary>A spawner at position dropping copies of template every `every` seconds over a square of half-width radius, up to limit enemies in the scene.</summary>
    public static Spawner AddSpawner(Scene scene, Vector3 position, SceneObject template, float every, int limit, int radius, Transform? group = null)
    {
        var o = scene.Create("Spawner", position, group);
        return o.Attach(new Spawner { ObjectSpawn = template, TimeSpawn = every, ObjectCount = limit, Radiun = radius });
    }
}
