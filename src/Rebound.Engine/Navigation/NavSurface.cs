namespace Rebound.Engine;

/// <summary>
/// Bakes the level's walkable space when the level starts and hands it to the navigation
/// system. The input is the static geometry given in <see cref="Geometry"/>; the debug view
/// "navigation" draws the result.
/// </summary>
public sealed class NavSurface : Component, IStarted, IAfterFrame, IDestroyed
{
    public NavBuildSettings Settings = new();

    /// <summary>Static geometry to bake.</summary>
    public NavGeometry Geometry = new();

    public NavMesh? Mesh { get; private set; }

    /// <summary>Milliseconds the last bake took.</summary>
    public double BakeMilliseconds { get; private set; }

    public void OnStarted() => Bake();

    /// <summary>Bakes again from the current geometry and makes the result the one agents use.</summary>
    public void Bake()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Mesh = NavBaker.Bake(Geometry, Settings);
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
