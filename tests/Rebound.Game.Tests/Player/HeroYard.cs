using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

/// <summary>The hero as the game builds him, on the hero yard's ground (the "HeroTest" scene without its blocks) with optional extra solids.</summary>
internal sealed class HeroYard : IDisposable
{
    public OneScene S { get; }
    public HeroContent.Hero Hero { get; private set; } = null!;
    public Runtime Runtime => S.Runtime;
    public InputState Input => S.Runtime.Input;

    public GameManager Level { get; private set; } = null!;

    /// <summary>Frames of one physics step each by default, so a frame is a step.</summary>
    public HeroYard(Action<Scene>? extra = null, float frameTime = 0.02f, Vector3 spawn = default, Action<Scene, HeroContent.Hero>? withHero = null)
    {
        S = new OneScene(scene =>
        {
            HeroTestScene.Yard(scene);
            Level = scene.Create("Level").Add<GameManager>();
            extra?.Invoke(scene);
            Hero = HeroContent.AddHero(scene, spawn);
            withHero?.Invoke(scene, Hero);
        }, frameTime);
    }

    public MyThirdPersonCharacter Character => Hero.Character;
    public MeleeWeaponHandler Weapon => Hero.Weapon;
    /// <summary>
    /// Looked up at each call. The ! merely quiets the compiler: if the component is gone, the
    /// result is null.
    /// </summary>
    public RigidBody Body => Hero.Body.Get<RigidBody>()!;
    public RigidBody HammerBody => Hero.Hammer.Get<RigidBody>()!;
    public IReadOnlyCollection<string> Log => Runtime.Log.Recent;

    /// <summary>Presses a button for one frame and lets it go.</summary>
    public void Press(string button)
    {
        Input.SetButton(button, true);
        Step();
        // Let go after the step, so the game sees the release in the next frame and a caller who
        // needs it must step once more.
        Input.SetButton(button, false);
    }

    public static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size, int layer)
    {
        var o = scene.Create(name, centre);
        o.Layer = layer;
        o.Attach(new BoxCollider { Size = size });
        return o;
    }

    public Vector3 Position => Hero.Body.Transform.Position;
    public AnimationController Animator => Hero.Body.Get<AnimationController>()!;

    public void Step(int frames = 1) => S.Step(frames);
    public void Seconds(float s) => S.RunSeconds(s);

    public void Dispose() => S.Dispose();
}
