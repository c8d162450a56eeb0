using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

/// <summary>
/// An enemy reduced to what its mind touches: a controller (agent, mind, health) and a body
/// root with its animation controller, a pelvis, a striking hand and a map marker. No walkable
/// space is baked, so the controller stays where a test puts it.
/// </summary>
internal sealed record YardEnemy(SceneObject Controller, CharacterAI AI, HealthManager Health, NavAgent Agent,
    SceneObject Body, AnimationController Animator, SceneObject Pelvis, SphereCollider HandVolume)
{
    public int Attack => Animator.ReadInt(CharacterAI.AttackParameter);
    public bool Down => !AI.followAgent;
}

internal sealed class Yard : IDisposable
{
    public const float StoppingDistance = 1.5f;
    public const float AlertArea = 10f;

    private readonly OneScene _one;
    private readonly List<YardEnemy> _enemies = new();

    public Yard(int enemies = 1, int hp = 100, int level = 0, int[]? targets = null, Action<Scene>? extra = null)
    {
        _one = new OneScene(s =>
        {
            var cam = s.Create("Main Camera", new Vector3(0, 5, -10));
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            Hero = s.Create("Hero", new Vector3(0, 0, 20));
            if (targets != null)
            {
                Controls = s.Create("MobileControls");
                s.Create("GameManager").Attach(new GameManager { TargetDeadAIs = targets, MobileControls = Controls });
            }
            for (int i = 0; i < enemies; i++) _enemies.Add(Add(s, new Vector3(i * 3f, 0, 0), Hero, hp));
            extra?.Invoke(s);
        });
        GlobalScripts.CurrLevelIndex = level;
    }

    public SceneObject Hero { get; private set; } = null!;
    public SceneObject? Controls { get; private set; }
    public YardEnemy Enemy => _enemies[0];
    public IReadOnlyList<YardEnemy> Enemies => _enemies;
    public Runtime Runtime => _one.Runtime;
    public Scene Scene => _one.Scene;
    public float Now => _one.Now;

    public void Step(int frames = 1) => _one.Step(frames);
    public void RunTo(float t) => _one.RunTo(t);
    public void Seconds(float s) => _one.RunSeconds(s);

    /// <summary>Puts the hero at this distance straight ahead of the first enemy's controller.</summary>
    public void HeroAt(float distance) => Hero.Transform.Position = Enemy.Controller.Transform.Position + new Vector3(0, 0, distance);

    private static YardEnemy Add(Scene s, Vector3 at, SceneObject hero, int hp)
    {
        var body = s.Create("Enemy Body", at);
        var animator = body.Attach(new AnimationController { Graph = EnemyAnimation.Graph, UseRootMotion = false });
        // not named like a rig bone, so the animation leaves it where a test puts it
        var pelvis = body.AddChild("Hips", new Vector3(0, 1, 0));
        var hand = body.AddChild("Hand", new Vector3(0.3f, 1.2f, 0.4f));
        var volume = hand.Attach(new SphereCollider { Radius = 0.1f, Enabled = false });
        body.AddChild("Marker").Add<MapMarker>();
        body.Add<OnDeathCharacterAi>().Pelvis = pelvis;

        var controller = s.Create("Enemy", at);
        var agent = controller.Attach(new NavAgent { StoppingDistance = StoppingDistance });
        var ai = controller.Attach(new CharacterAI
        {
            Target = hero, m_animator = animator, ThisRagdol = body, Pelvis = pelvis, Hand = hand,
            maxMovementSpeed = 3f, AlertArea = AlertArea,
        });
        var health = controller.Attach(new HealthManager { HP = hp });
        return new YardEnemy(controller, ai, health, agent, body, animator, pelvis, volume);
    }

    public void Dispose() => _one.Dispose();
}
