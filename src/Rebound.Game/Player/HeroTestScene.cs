using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Core;

namespace Rebound.Game.Player;

/// <summary>
/// A yard for trying the hero: a lit street with blocks to throw at, an arch low enough to
/// keep him crouched, a ledge to jump at, a thin wall to throw at from up close and the
/// on-screen controls. The hero's tests stand on the same yard, without the blocks.
/// </summary>
public static class HeroTestScene
{
    public const string Name = "HeroTest";

    public static void Build(Scene scene)
    {
        Yard(scene);
        var facade = new Material("yard facade", Rgba.Hex(0x3A3F52)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(0xFFD27A), PatternScale = 2f };
        var concrete = new Material("yard concrete", Rgba.Hex(0x6A6E78));

        for (int i = 0; i < 5; i++)
        {
            YardBlocks.Solid(scene, $"Block Left {i}", new Vector3(-14f, 6f, 4f + i * 14f), new Vector3(8f, 12f, 10f), facade, GameLayers.Buildings);
            YardBlocks.Solid(scene, $"Block Right {i}", new Vector3(14f, 8f, 4f + i * 14f), new Vector3(8f, 16f, 10f), facade, GameLayers.Buildings);
        }
        YardBlocks.Solid(scene, "Target Wall", new Vector3(0f, 5f, 58f), new Vector3(24f, 10f, 2f), facade, GameLayers.Buildings);
        // an arch 1.3 high: crouched he fits under it, standing he does not
        YardBlocks.Solid(scene, "Arch Left", new Vector3(-4.6f, 0.65f, 12f), new Vector3(0.6f, 1.3f, 2f), concrete, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Arch Right", new Vector3(-2.4f, 0.65f, 12f), new Vector3(0.6f, 1.3f, 2f), concrete, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Arch Top", new Vector3(-3.5f, 1.5f, 12f), new Vector3(2.8f, 0.4f, 2f), concrete, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Ledge", new Vector3(4f, 0.4f, 10f), new Vector3(3f, 0.8f, 3f), concrete, GameLayers.Buildings);
        // a thin screen to throw at point-blank: the hammer must stop on the near side
        YardBlocks.Solid(scene, "Thin Wall", new Vector3(6.5f, 1.5f, 0f), new Vector3(0.15f, 3f, 4f), concrete, GameLayers.Buildings);

        HeroContent.AddHero(scene, new Vector3(0f, 0f, 0f));

        var canvas = Widgets.Canvas(scene, "Controls");
        var mobile = Widgets.Node(canvas.Object, "MobileControls").Object;
        Widgets.Joystick(mobile, "Joystick", Widgets.BottomLeft, 180f, new Vector2(140, -130));
        string[] buttons = [HeroButtons.Jump, HeroButtons.Crouch, HeroButtons.Sprint, HeroButtons.Throw, HeroButtons.Strike, HeroButtons.Slam];
        for (int i = 0; i < buttons.Length; i++)
        {
            var at = new Vector2(-90 - (i % 3) * 105, -90 - (i / 3) * 105);
            Widgets.ControlButton(mobile, buttons[i] + " Control", buttons[i], Widgets.BottomRight, 88f, at, Player.GameBindings.Label(buttons[i]));
        }
    }

    /// <summary>The bare yard under a night sky: flat ground far wider than a run, its top at the origin's height.</summary>
    public static void Yard(Scene scene)
    {
        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.2f, 0.21f, 0.3f), FogStart = 30f, FogEnd = 140f });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(42f, 130f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.7f, 0.75f, 1f), Intensity = 0.9f, CastShadows = true });
        var asphalt = new Material("yard asphalt", Rgba.Hex(0x2E3038)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x474955), PatternScale = 0.5f };
        YardBlocks.Solid(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), asphalt, GameLayers.Ground);
    }
}
