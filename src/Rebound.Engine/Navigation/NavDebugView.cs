/*
 * Turns the navigation state into coloured debug lines and circles, reading it without changing
 * it. Draw outlines the mesh through DrawMesh when there is one, then adds agents and obstacles,
 * which show even while no mesh exists. DrawMesh needs only a mesh, so it can be called without a
 * navigation system.
 */
using System.Numerics;

namespace Rebound.Engine;

/// <summary>Draws the walkable space (region outlines), the portals between regions and each agent's path.</summary>
public static class NavDebugView
{
    public const string Name = "navigation";

    private static readonly Rgba RegionColor = new(0.15f, 0.8f, 1f);
    private static readonly Rgba PortalColor = new(0.15f, 1f, 0.45f);
    private static readonly Rgba PathColor = new(1f, 0.85f, 0.15f);
    private static readonly Rgba AgentColor = new(1f, 0.3f, 0.25f);
    private static readonly Rgba ObstacleColor = new(1f, 1f, 1f);
    private const float Lift = 0.05f;

    public static void Draw(NavigationSystem navigation, DebugDraw debug)
    {
        if (navigation.Mesh is { } mesh) DrawMesh(mesh, debug);
        foreach (var a in navigation.Agents)
        {
            var c = a.Corners;
            // Starts at 1 because each segment joins a corner to the one before it, so fewer than
            // two corners draw nothing. Twice the lift puts the path at 0.1, above the region
            // outlines at 0.05.
            for (int i = 1; i < c.Count; i++) debug.AddLine(c[i - 1] + Vector3.UnitY * Lift * 2, c[i] + Vector3.UnitY * Lift * 2, PathColor);
            debug.AddCircle(a.Transform.Position + Vector3.UnitY * Lift, Vector3.UnitY, a.WorldRadius, AgentColor, 12);
        }
        foreach (var o in navigation.Obstacles)
            debug.AddCircle(o.Transform.Position + Vector3.UnitY * Lift, Vector3.UnitY, o.Radius, ObstacleColor, 12);
    }

    public static void DrawMesh(NavMesh mesh, DebugDraw debug)
    {
        var lift = Vector3.UnitY * Lift;
        for (int r = 0; r < mesh.RegionCount; r++)
        {
            var (x0, z0, x1, z1) = mesh.RegionRect(r);
            var (ax, az) = mesh.ClampToRegion(r, x0, z0);
            var (bx, bz) = mesh.ClampToRegion(r, x1, z1);
            // Height is sampled at each corner separately, so the outline tilts with a sloping
            // region.
            var p00 = new Vector3(ax, mesh.HeightIn(r, ax, az), az) + lift;
            var p10 = new Vector3(bx, mesh.HeightIn(r, bx, az), az) + lift;
            var p11 = new Vector3(bx, mesh.HeightIn(r, bx, bz), bz) + lift;
            var p01 = new Vector3(ax, mesh.HeightIn(r, ax, bz), bz) + lift;
            debug.AddLine(p00, p10, RegionColor);
            debug.AddLine(p10, p11, RegionColor);
            debug.AddLine(p11, p01, RegionColor);
            debug.AddLine(p01, p00, RegionColor);
        }
        for (int p = 0; p < mesh.Portals.Length; p++)
        {
            var q = mesh.Portals[p];
            var inset = Vector3.Normalize(new Vector3(NavMesh.DirX[q.Side], 0f, NavMesh.DirZ[q.Side])) * -0.04f;
            debug.AddLine(q.Left + lift + inset, q.Right + lift + inset, PortalColor);
        }
    }
}
