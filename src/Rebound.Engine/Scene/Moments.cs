namespace Rebound.Engine;

// The moments at which the runtime calls components. A component answers a moment by
// implementing its interface; the runtime keeps one list per moment, so a component pays
// nothing for moments it does not answer. The order within one frame is in Runtime.RunFrame.

/// <summary>Once, when the component first becomes live in a scene (its object active).</summary>
public interface ICreated { void OnCreated(); }

/// <summary>Once, before the component's first physics step or frame, while it is active and enabled.</summary>
public interface IStarted { void OnStarted(); }

/// <summary>Every frame, while active and enabled.</summary>
public interface IFrame { void OnFrame(); }

/// <summary>Every frame after all frame moments, scheduled calls, routines and animation.</summary>
public interface IAfterFrame { void OnAfterFrame(); }

/// <summary>Every fixed physics step (0.02 s of scaled time), before the physics world steps.</summary>
public interface IPhysicsStep { void OnPhysicsStep(); }

/// <summary>When the component becomes active and enabled (also right after creation).</summary>
public interface IEnabled { void OnEnabled(); }

/// <summary>When the component stops being active and enabled (also before it is destroyed).</summary>
public interface IDisabled { void OnDisabled(); }

/// <summary>When the component or its object is destroyed, or its scene is replaced.</summary>
public interface IDestroyed { void OnDestroyed(); }

/// <summary>When the application quits, before the runtime shuts down.</summary>
public interface IQuit { void OnQuit(); }

/// <summary>
/// When a finished copy put aside by <see cref="Runtime.Recycle"/> is copied out again, at the start
/// moments in place of its start: the component starts over as a fresh copy would at its start. Only a copy
/// whose every component answers this is kept for reuse; any other is destroyed.
/// </summary>
public interface IReused { void OnReused(); }
