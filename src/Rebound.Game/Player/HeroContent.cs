using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Player;

/// <summary>
/// The hero as scene data: his figure, body and controls, the hammer in his right hand, and
/// the play camera that follows him. Gameplay scenes call <see cref="AddHero"/>.
/// </summary>
public static class HeroContent
{
    public sealed record Hero(
        SceneObject Body, MyThirdPersonCharacter Character, MeleeWeaponHandler Weapon,
        SceneObject Hammer, FreeLookCam Camera, HealthManager Health, WeaponHandler Hook, PointerCapture Pointer);

    /// <summary>The tag enemy hands carry; contacts by them hurt the hero.</summary>
    public const string EnemyHandTag = "EnemyHand";
    public const int HeroHP = 100;

    // he grips the ground as it asks and slides along walls and poles, which would otherwise hold him
    private static readonly PhysicsMaterial Slippery = new() { Friction = 0f, FrictionCombine = FrictionCombine.SmallerOnWalls };

    /// <summary>Puts the hero at spawn facing yaw (degrees) and makes the scene's "Main Camera" (or a new one) his play camera.</summary>
    public static Hero AddHero(Scene scene, Vector3 spawn, float yaw = 0f)
    {
        if (scene.Find("Game Layers") == null) scene.Create("Game Layers").Add<GameLayerSetup>();
        GameInputSetup.AddTo(scene);

        var body = scene.Create("Hero", spawn);
        body.Tag = "Player";
        body.Layer = GameLayers.Player;
        body.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        body.Attach(new RigidBody { Mass = 70f });
        body.Attach(new CapsuleCollider { Radius = 0.32f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Material = Slippery });
        body.Attach(new CameraFocus { Offset = new Vector3(0.45f, 1.55f, 0f), Distance = 4.6f });
        var model = body.AddChild("Model");
        HeroRig.Definition.Build(model);
        var animator = body.Attach(new AnimationController { Graph = HeroAnimation.Graph });
        body.Attach(new Footsteps { Anim = animator, State = HeroAnimation.Grounded, Speed = HeroAnimation.Forward, Steps = FigureSounds.Dry, Volume = 0.7f });
        body.Attach(new StateCues { Anim = animator, Cues = FigureSounds.HeroCues });
        SetLayer(body, GameLayers.Player);

        var camera = PlayCamera(scene, body, yaw);

        var character = body.Attach(new MyThirdPersonCharacter
        {
            // a 1.6 m leap under doubled gravity, rather than the default's 3.7 m
            m_JumpPower = 8f,
            m_GroundCheckDistance = 0.3f,
            m_MoveSpeedMultiplier = 1.15f,
            m_AnimSpeedMultiplier = 1.1f,
            // a body he lands on is ground too: he walks off it rather than perch there in the air
            GroundLayer = GameLayers.Walkable | GameLayers.Mask(GameLayers.Enemy),
            HeadLayer = GameLayers.Solid,
        });
        body.Add<MyThirdPersonUserControl>();

        var hand = body.Transform.FindDeep(HeroAnimation.HammerHand)!;
        // the grip in the fist, the handle forward and down, the head's faces along the swing
        var rest = hand.Object.AddChild("Hammer Rest", new Vector3(0f, -0.07f, 0.01f));
        rest.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 140f * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathUtil.Deg2Rad);
        var throwRef = body.AddChild("Hammer Throw Pose", new Vector3(0.3f, 1.5f, 0.4f));
        throwRef.Transform.LocalRotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        var hammer = HeroHammer.Build(scene, hand, rest.Transform);

        var aim = scene.Create("Throw Aim");
        aim.Attach(new ThrowAim { Camera = camera.Transform, From = hand, LevelPitch = camera.StartPitch });

        var weapon = body.Attach(new MeleeWeaponHandler
        {
            Hammer = hammer.Transform,
            HammerParent = hand,
            HammerRefOnThrow = throwRef.Transform,
            HammerRefOnRest = rest.Transform,
            HammerThrowForce = HeroHammer.ThrowSpeed * HeroHammer.Mass / GameTime.DefaultFixedStep,
            InDirectionOf = aim.Transform,
            pullForce = 80f,
            pullMagnitude = 8f,
            MinDistToPull = 1.5f,
            MaxDistToPull = 60f,
            SlowMolayer = GameLayers.Mask(GameLayers.Buildings, GameLayers.Enemy),
            EnableCamMove = true,
            PlayerCam = camera,
            HammerPunchFx = PunchFx(),
            HammerPunchAnimationName = HeroAnimation.HammerPunch,
            // the slam lands half way through its clip, the head just ahead of the fist
            PositionOffset = new Vector3(0f, -0.5f, 0.5f),
            HPAnimDelay = 0.5f,
            TotalHitType = HeroAnimation.BlowCount,
            HitStateNames = [.. HeroAnimation.BlowStates],
        });
        HeroHammer.AddEffects(hammer, weapon, camera);
        AddFist(body, hand, hammer);
        body.Add<SlowMotionSound>();

        var health = body.Attach(new HealthManager
        {
            EnemyTag = EnemyHandTag,
            HP = HeroHP,
            clips = [Synth.Hit("hero hurt a", 0.7f, 11), Synth.Hit("hero hurt b", 0.8f, 12)],
        });
        var hook = HeroHook.Build(scene, body, aim.Transform);
        var pointer = scene.Create("Pointer Capture").Attach(new PointerCapture());
        return new Hero(body, character, weapon, hammer, camera, health, hook, pointer);
    }

    /// <summary>The bare fist's touch volume, tagged for the shooters, which take hand blows.</summary>
    private static void AddFist(SceneObject body, Transform hand, SceneObject hammer)
    {
        var fist = hand.Object.AddChild("Player Hand", new Vector3(0f, -0.06f, 0f));
        fist.Tag = ShooterHealth.PlayerHandTag;
        fist.Layer = GameLayers.Player;
        var volume = fist.Attach(new SphereCollider { Radius = 0.16f, IsTrigger = true, Enabled = false });
        body.Attach(new PlayerHand
        {
            Animator = body.Get<AnimationController>()!, Volume = volume, Hand = hand, Hammer = hammer.Transform,
            BlowStates = [.. HeroAnimation.BlowStates, HeroAnimation.HammerPunch],
        });
    }

    private static FreeLookCam PlayCamera(Scene scene, SceneObject hero, float yaw)
    {
        var cam = scene.Find("Main Camera") ?? scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        if (cam.Get<Camera>() == null) cam.Attach(new Camera { FieldOfView = 60f });
        return cam.Get<FreeLookCam>() ?? cam.Attach(new FreeLookCam
        {
            Target = hero.Transform,
            StartYaw = yaw,
            WallLayers = GameLayers.Solid,
        });
    }

    /// <summary>The slam's burst: sparks and dust thrown up from where the hammer meets the street.</summary>
    private static SceneObject PunchFx()
    {
        var fx = new SceneObject("Hammer Punch Fx");
        fx.Transform.Rotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        fx.Attach(new ParticleEmitter
        {
            Rate = 0f, Looping = false, Duration = 0.2f,
            Bursts = [new ParticleBurst(0f, 60)],
            LifetimeMin = 0.3f, LifetimeMax = 0.7f, SpeedMin = 3f, SpeedMax = 9f, SpreadAngle = 70f,
            GravityScale = 1.2f, Drag = 1.5f, StartSize = 0.18f, EndSize = 0.02f,
            StartColor = Rgba.Hex(0xBFE6FF), EndColor = Rgba.Hex(0x3A6CFF).WithAlpha(0f),
        });
        fx.Attach(new AudioSource { Clip = Synth.Explosion("hammer slam", 0.6f, 9), PlayOnStart = true, Volume = 0.8f, Spatial = true });
        return fx;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Transform.Children) SetLayer(c.Object, layer);
    }
}
