namespace Rebound.Engine;

// Engine systems plug into fixed stages of the frame (see Runtime.RunFrame). A system
// implements the stage interfaces it needs; systems of one stage run in the order added.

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
