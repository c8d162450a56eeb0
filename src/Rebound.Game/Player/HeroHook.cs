using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Player;

/// <summary>
/// The hero's grappling hook: a launcher on his left wrist, a three-pronged hook that rides on
/// it until the launch, the rope between them, the charge bar over his head and the sounds.
/// The hook flies under gravity and never hits its thrower or his hammer.
/// </summary>
public static class HeroHook
{
    // tuning: 1000 to 2000 of force over one step give a 1 kg hook 20 to 40 units/s
    public const float Mass = 1f;
    public const float Drag = 0.15f;
    public static readonly Vector3 Size = new(0.24f, 0.42f, 0.24f);

    public static WeaponHandler Build(Scene scene, SceneObject hero, Transform aim)
    {
        var wrist = hero.Transform.FindDeep(HumanoidBones.LeftHand)!;
        var launcher = wrist.Object.AddChild("Hook Launcher", new Vector3(0f, 0.02f, 0f));
        launcher.Layer = hero.Layer;
        var metal = new Material("hook metal", Rgba.Hex(0x8A929E)) { Emissive = Rgba.Hex(0x0C1016) };
        var glow = new Material("hook glow", Rgba.Hex(0xFFB347)) { Emissive = Rgba.Hex(0xC86A10), Unlit = true };
        Part(launcher, "Gauntlet", Mesh.Box(0.11f, 0.14f, 0.11f), metal, new Vector3(0f, 0.1f, 0f));

        var hook = scene.Create("Hook");
        hook.Layer = GameLayers.Hook;
        hook.Transform.SetParent(launcher.Transform, false);
        hook.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        hook.Attach(new RigidBody { Mass = Mass, Drag = Drag, AngularDrag = 2f, IsKinematic = true, ContinuousDetection = true });
        // a block round shaft and prongs: it lands and slides, where a ball would roll on for ever
        hook.Attach(new BoxCollider { Size = Size, Center = new Vector3(0f, -0.15f, 0f), Material = new PhysicsMaterial { Friction = 0.3f } });
        var model = hook.AddChild("Model");
        Part(model, "Shaft", Mesh.Cylinder(0.03f, 0.36f), metal, new Vector3(0f, -0.14f, 0f));
        Part(model, "Eye", Mesh.Sphere(0.05f), glow, new Vector3(0f, 0.05f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var prong = model.AddChild("Prong " + i, new Vector3(0f, -0.28f, 0f));
            prong.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 120f * MathUtil.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * MathUtil.Deg2Rad);
            prong.Attach(new MeshRenderer { Mesh = Mesh.Box(0.035f, 0.2f, 0.035f), Material = metal });
        }

        var handler = launcher.Attach(new WeaponHandler { RopeObj = hook.Transform, ShootPoint = aim });

        var rope = launcher.AddChild("Rope").Attach(new LineRenderer
        {
            StartWidth = 0.045f, EndWidth = 0.045f,
            StartColor = Rgba.Hex(0xD9C7A0), EndColor = Rgba.Hex(0xB8A57E),
            WorldSpace = true, Additive = false,
        });
        var bar = Widgets.WorldCanvas(hero, "Hook Charge", new Vector2(80, 9), new Vector3(0f, 2.05f, 0f));
        var fill = Widgets.Bar(bar.Object, "Bar", Widgets.Center, new Vector2(80, 9), Rgba.Hex(0xFFB347), Rgba.Black.WithAlpha(0.55f));
        bar.Object.SetActive(false);
        var winch = launcher.Attach(new AudioSource
        {
            Clip = Synth.EngineHum("hook winch", 95f, 1f), Loop = true, Volume = 0.5f, Spatial = true, MinDistance = 3f, MaxDistance = 40f,
        });
        // a whine that climbs while the throw charges
        var charge = launcher.AddChild("Charge Hum").Attach(new AudioSource
        {
            Clip = Synth.EngineHum("hook charge", 150f, 1f), Loop = true, Volume = 0.3f, Spatial = true, MinDistance = 3f, MaxDistance = 30f,
        });
        launcher.Attach(new HookFx
        {
            Handler = handler, Rope = rope, ChargeBar = bar.Object, ChargeFill = fill,
            LaunchSound = Synth.Whoosh("hook launch", 0.3f, 13), Winch = winch, ChargeHum = charge,
        });
        return handler;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at) =>
        parent.AddChild(name, at).Attach(new MeshRenderer { Mesh = mesh, Material = material });
}
