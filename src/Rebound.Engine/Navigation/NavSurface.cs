namespace Rebound.Engine;

/// <summary>
/// Bakes the level's walkable space when the level starts and hands it to the navigation
/// system. The input is the static colliders of the loaded scenes on the chosen layers, plus
/// any geometry given directly; the debug view "navigation" draws the result.
/// </summary>
public sealed class NavSurface : Component, IStarted, IAfterFrame, IDestroyed
{
    public NavBuildSettings Settings = new();

    /// <summary>Layers whose static colliders are baked.</summary>
    public int Layers = PhysicsLayers.Everything;

    /// <summary>Bake the static colliders on <see cref="Layers"/>; off, only <see cref="Geometry"/> counts.</summary>
    public bool UseColliders = true;

    /// <summary>Further static geometry to bake, beside the colliders.</summary>
    public NavGeometry Geometry = new();

    /// <summary>Switch the "navigation" debug view on when the level starts (showcase scenes).</summary>
    public bool ShowDebugView;

    public NavMesh? Mesh { get; private set; }

    /// <summary>Milliseconds the last bake took.</summary>
    public double BakeMilliseconds { get; private set; }

    public void OnStarted()
    {
        if (ShowDebugView) Runtime.Debug.Views.Add(NavDebugView.Name);
        Bake();
    }

    /// <summary>Bakes again from the current geometry and makes the result the one agents use.</summary>
    public void Bake()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var input = new NavGeometry().AddRange(Geometry);
        if (UseColliders) input.AddStaticColliders(Runtime, Layers);
        Mesh = NavBaker.Bake(input, Settings);
        BakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Runtime.Navigation.SetMesh(Mesh, this);
        WriteLog($"navigation: baked {Mesh.RegionCount} regions, {Mesh.WalkableCells} cells in {BakeMilliseconds:0} ms");
    }

    public void OnAfterFrame()
    {
        if (Mesh != null && Runtime.Debug.IsOn(NavDebugView.Name) && ReferenceEquals(Runtime.Navigation.Mesh, Mesh))
            NavDebugView.Draw(Runtime.Navigation, Runtime.Debug);
    }

    public void OnDestroyed() => Object.Runtime?.Navigation.ClearMesh(this);
}
