namespace Rebound.Engine;

// Engine systems plug into fixed stages of the frame (see Runtime.RunFrame). A system
// implements the stage interfaces it needs; within a stage they run in the order below.

public interface IRuntimeSystem { }

/// <summary>Stage 1: read devices into the input state.</summary>
public interface IInputStage : IRuntimeSystem { void PollInput(); }

/// <summary>
/// Inside each physics step: <see cref="BeginStep"/> before the components' physics-step moments,
/// <see cref="StepWorld"/> after them (step the world and report contacts).
/// </summary>
public interface IPhysicsStage : IRuntimeSystem
{
    void BeginStep();
    void StepWorld(float dt);
}

/// <summary>After scheduled calls and routines: evaluate animation, deliver root motion.</summary>
public interface IAnimationStage : IRuntimeSystem { void Animate(float dt); }

/// <summary>After the after-frame moments: draw the frame.</summary>
public interface IRenderStage : IRuntimeSystem { void Render(); }

/// <summary>Told when a scene is unloaded, after its objects were destroyed.</summary>
public interface ISceneUnloadAware : IRuntimeSystem { void OnSceneUnloaded(Scene scene); }

/// <summary>The engine's systems in their order within each stage, however late each is made.</summary>
internal static class EngineSystems
{
    public static readonly Type[] Order =
    [
        typeof(InputSystem), typeof(PhysicsSystem), typeof(PhysicsDebugView), typeof(AnimationSystem),
        typeof(NavigationSystem), typeof(UISystem), typeof(AudioSystem),
    ];

    /// <summary>An engine system's place; every other system comes after them all.</summary>
    public static int Rank(IRuntimeSystem s)
    {
        int i = Array.IndexOf(Order, s.GetType());
        return i < 0 ? Order.Length : i;
    }
}
