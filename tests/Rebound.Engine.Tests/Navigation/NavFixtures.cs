using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

/// <summary>Small levels: a flat ground whose top is y = 0, with blocks standing on it.</summary>
internal static class NavFixtures
{
    public static readonly NavBuildSettings Settings = new() { AgentRadius = 0.5f, AgentHeight = 2f, StepHeight = 0.4f, SlopeLimit = 45f, CellSize = 0.25f };

    public static NavGeometry Ground(float size = 20f) =>
        new NavGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A block standing on the ground with its footprint centred at (x, z).</summary>
    public static NavGeometry Block(this NavGeometry g, float x, float z, float sizeX, float sizeZ, float height = 3f) =>
        g.AddBox(new Vector3(x, height * 0.5f, z), new Vector3(sizeX, height, sizeZ));

    public static NavMesh Bake(this NavGeometry g) => NavBaker.Bake(g, Settings);

    /// <summary>True when every point along the path, every few centimetres, is on walkable floor.</summary>
    public static bool StaysOnMesh(NavMesh mesh, IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            int steps = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps);
                if (!OnMesh(mesh, p)) return false;
            }
        }
        return true;
    }

    /// <summary>Walkable floor under p within a hair (cells on the border count from either side).</summary>
    public static bool OnMesh(NavMesh mesh, Vector3 p)
    {
        const float e = 0.01f;
        foreach (var (dx, dz) in new[] { (0f, 0f), (e, 0f), (-e, 0f), (0f, e), (0f, -e), (e, e), (-e, -e), (e, -e), (-e, e) })
            if (mesh.LocateDirect(p + new Vector3(dx, 0f, dz)) >= 0) return true;
        return false;
    }

    /// <summary>
    /// Reference length: Dijkstra over walkable cell centres, eight ways (diagonals only between
    /// two open sides). Never shorter than the true shortest path, at most about 8 % longer.
    /// </summary>
    public static float GridShortest(NavMesh mesh, Vector3 from, Vector3 to)
    {
        int Cell(Vector3 p)
        {
            int cx = (int)MathF.Floor((p.X - mesh.MinX) / mesh.Cell), cz = (int)MathF.Floor((p.Z - mesh.MinZ) / mesh.Cell);
            int c = cz * mesh.Width + cx;
            for (int f = mesh.ColumnFirst[c]; f < mesh.ColumnFirst[c + 1]; f++) if (mesh.FloorRegion[f] >= 0) return f;
            throw new InvalidOperationException($"{p} is not on walkable floor");
        }
        bool Open(int f) => f >= 0 && mesh.FloorRegion[f] >= 0;
        int start = Cell(from), goal = Cell(to);
        var dist = new Dictionary<int, float> { [start] = 0f };
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int f, out float d))
        {
            if (d > dist[f]) continue;
            if (f == goal) return d * mesh.Cell;
            for (int k = 0; k < 4; k++)
            {
                int n = mesh.Link(f, k);
                if (!Open(n)) continue;
                Relax(n, d + 1f);
                int diag = mesh.Link(n, (k + 1) % 4), side = mesh.Link(f, (k + 1) % 4);
                if (Open(diag) && Open(side) && mesh.Link(side, k) == diag) Relax(diag, d + MathF.Sqrt(2f));
            }
        }
        throw new InvalidOperationException("no grid path");

        void Relax(int n, float d)
        {
            if (dist.TryGetValue(n, out float old) && old <= d) return;
            dist[n] = d;
            queue.Enqueue(n, d);
        }
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float l = 0f;
        for (int i = 1; i < corners.Count; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
        return l;
    }

    /// <summary>A headless run of one scene holding a surface baked from the geometry; build adds the rest.</summary>
    public static HeadlessHost Host(NavGeometry geometry, Action<Scene> build)
    {
        var scenes = new SceneList().Add("nav", s =>
        {
            s.Create("surface").Attach(new NavSurface { Settings = Settings, Geometry = geometry });
            build(s);
        });
        var host = new HeadlessHost(scenes, frameTime: 1f / 60f);
        host.Runtime.ThrowExceptions = true;
        host.Load("nav");
        return host;
    }
}
