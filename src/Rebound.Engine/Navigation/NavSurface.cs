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
        if (Runtime.Headless || Runtime.Repeatable) Bake();
        else BakeInBackground();
    }

    /// <summary>Bakes again from the current geometry and makes the result the one agents use.</summary>
    public void Bake()
    {
        _baking = null;   // a bake still running on a worker would land later with older geometry
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Use(NavBaker.Bake(Collect(), Settings), t0);
    }

    // In a window the level's first frames are drawn while a worker bakes; agents stand until the
    // mesh arrives, a few frames later. Headless runs bake at once, so a seed replays exactly.
    private Task<NavMesh>? _baking;
    private long _bakeStarted;

    private void BakeInBackground()
    {
        _bakeStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var input = Collect();
        var settings = Settings;
        _baking = Task.Run(() => NavBaker.Bake(input, settings));
    }

    /// <summary>True while a bake runs on a worker and agents still wait for their mesh.</summary>
    public bool Baking => _baking != null;

    private NavGeometry Collect()
    {
        var input = new NavGeometry().AddRange(Geometry);
        if (UseColliders) input.AddStaticColliders(Runtime, Layers);
        return input;
    }

    private void Use(NavMesh mesh, long started)
    {
        Mesh = mesh;
        BakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Runtime.Navigation.SetMesh(Mesh, this);
        WriteLog($"navigation: baked {Mesh.RegionCount} regions, {Mesh.WalkableCells} cells in {BakeMilliseconds:0} ms");
    }

    public void OnAfterFrame()
    {
        if (_baking is { IsCompleted: true } done)
        {
            _baking = null;
            Use(done.Result, _bakeStarted);
        }
        if (Mesh != null && Runtime.Debug.IsOn(NavDebugView.Name) && ReferenceEquals(Runtime.Navigation.Mesh, Mesh))
            NavDebugView.Draw(Runtime.Navigation, Runtime.Debug);
    }

    public void OnDestroyed() => Object.Runtime?.Navigation.ClearMesh(this);
}
