using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Showcases;

/// <summary>
/// "ShooterDemo": the shooter yard on its own: the near shooter takes three blows a little apart
/// and falls, then the first fuel drum's fuse is lit and the row goes up under the waiting
/// enemies; after it a reinforcement drops in front of the hero. So the shooter's fall, the blast,
/// the thrown bodies and the drop can be watched or captured.
/// </summary>
public static class ShooterDemo
{
    public const string Name = "ShooterDemo";

    public static void Build(Scene scene)
    {
        ShooterTestScene.Build(scene);
        var spawner = scene.Find("Spawner")!;
        spawner.Transform.Position = new System.Numerics.Vector3(-0.5f, 0f, 7.5f);
        spawner.Get<Spawner>()!.TimeSpawn = 8f;
        scene.Create("Director").Attach(new ShooterDemoDirector());
    }
}

/// <summary>Lands the blows and lights the fuse at fixed times, as the hero would.</summary>
public sealed class ShooterDemoDirector : Component, IFrame
{
    public float FirstBlowAt = 2.5f, BlowEvery = 0.8f, FuseAt = 6f;

    private int _blows;
    private bool _lit;

    public void OnFrame()
    {
        float now = Time.ScaledSinceStart;
        if (_blows < 3 && now >= FirstBlowAt + _blows * BlowEvery)
        {
            _blows++;
            var near = Runtime.FindFirst<ShooterHealth>();
            near?.EnemyHealth();
        }
        if (!_lit && now >= FuseAt)
        {
            _lit = true;
            Runtime.FindFirst<ExplosiveProp>()?.SetOff(1f);
        }
    }
}
