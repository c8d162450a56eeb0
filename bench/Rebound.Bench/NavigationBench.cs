/*
 * Times three parts of navigation on one generated city: baking the mesh, finding paths on it, and
 * running crowds of agents. Run builds the geometry once from a fixed seed and shares it with all
 * three. The mesh of the last timed bake goes to Paths, while Agents sets up its own scene and
 * host for each crowd size. Each part runs untimed first, so that compilation weighs less on the
 * figures, and the closing line gathers the results.
 */
using System.Diagnostics;
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Bench;

/// <summary>
/// The navigation layer on a generated city: about 200 × 200 units of street grid with 150
/// buildings (and a few low platforms to step onto). Bake time, path queries between random
/// walkable points, and crowds of 30 and 100 agents chasing a moving target.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";

    public void Run(string[] args)
    {
        var city = City(seed: 12345, out int buildings);
        var settings = new NavBuildSettings();
        NavBaker.Bake(city, settings);   // warm the code paths

        var bakes = new List<double>();
        NavMesh mesh = null!;
        for (int i = 0; i < 5; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            mesh = NavBaker.Bake(city, settings);
            bakes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        double bakeMs = Stats.Median(bakes);
        Console.WriteLine($"city: {buildings} buildings, {mesh.Width}x{mesh.Depth} cells, {mesh.WalkableCells} walkable, {mesh.RegionCount} regions");
        Console.WriteLine($"bake: median {bakeMs:0.0} ms of {bakes.Count} (min {bakes.Min():0.0}, max {bakes.Max():0.0})");

        // Both rounds seed their generator alike, so the second repeats the same searches on the
        // same mesh.
        Paths(mesh, report: false);   // a first round lets the JIT settle
        var (median, p99, partial) = Paths(mesh, report: true);
        Console.WriteLine($"path: median {median:0.0} us, p99 {p99:0.0} us over 5000 random pairs ({partial} partial)");

        double agents30 = Agents(city, settings, 30), agents100 = Agents(city, settings, 100);
        Console.WriteLine($"agents: 30 chasing a moving target, {agents30:0.000} ms per frame; 100, {agents100:0.000} ms");
        Console.WriteLine($"navigation: bake_ms={bakeMs:0} path_p99_us={p99:0} agents30_ms_per_frame={agents30:0.000} agents100_ms_per_frame={agents100:0.000}");
    }

    /// <summary>A grid of lots with a building of random size and height on most, streets between.</summary>
    private static NavGeometry City(int seed, out int buildings)
    {
        // Lots, sizes and offsets all draw from this one generator, so adding or reordering a draw
        // changes the city for the same seed.
        var random = new Random(seed);
        // The slab's top lies at y = 0, and it reaches 2 units beyond the 200-unit grid on each
        // side.
        var g = new NavGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(204f, 1f, 204f));
        const int lotsX = 13, lotsZ = 12;
        float lotW = 200f / lotsX, lotD = 200f / lotsZ;
        // Of 13 * 12 = 156 lots, 6 stay open. A set ignores repeated draws, so the loop goes on
        // until it has 6 different ones and 150 buildings remain.
        var skip = new HashSet<int>();
        while (skip.Count < lotsX * lotsZ - 150) skip.Add(random.Next(lotsX * lotsZ));
        buildings = 0;
        for (int i = 0; i < lotsX; i++)
            for (int j = 0; j < lotsZ; j++)
            {
                float cx = -100f + (i + 0.5f) * lotW, cz = -100f + (j + 0.5f) * lotD;
                if (skip.Contains(i * lotsZ + j))
                {
                    // an open square with a low platform one can step onto
                    g.AddBox(new Vector3(cx, 0.15f, cz), new Vector3(lotW * 0.5f, 0.3f, lotD * 0.5f));
                    continue;
                }
                float w = lotW * (0.5f + random.NextSingle() * 0.25f), d = lotD * (0.5f + random.NextSingle() * 0.25f);
                float h = 6f + random.NextSingle() * 30f;
                // The shift is at most 0.3 of the free width, where centring leaves 0.5 on each
                // side, so a building stays inside its lot. At the widest, 0.75 of a 15.4-unit
                // lot, at least 0.2 * 3.85 = 0.77 units remain to the edge.
                float ox = (random.NextSingle() - 0.5f) * (lotW - w) * 0.6f, oz = (random.NextSingle() - 0.5f) * (lotD - d) * 0.6f;
                g.AddBox(new Vector3(cx + ox, h * 0.5f, cz + oz), new Vector3(w, h, d));
                buildings++;
            }
        return g;
    }

    /// <summary>
    /// Draws 6,000 pairs of points, searches the first 1,000 untimed and times the other 5,000 one
    /// by one. Returns the median and 99th percentile in microseconds, with the number of searches
    /// that did not end as Complete.
    /// </summary>
    private static (double Median, double P99, int Partial) Paths(NavMesh mesh, bool report)
    {
        var random = new Random(7);
        var corners = new List<Vector3>();
        Vector3 RandomPoint() => mesh.FindNearest(new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f)).Position;
        // Made into an array up front, so that snapping points to the mesh stays out of the search
        // times.
        var pairs = Enumerable.Range(0, 6000).Select(_ => (RandomPoint(), RandomPoint())).ToArray();
        for (int i = 0; i < 1000; i++) mesh.FindPath(pairs[i].Item1, pairs[i].Item2, corners);
        var times = new double[5000];
        int partial = 0;
        for (int i = 0; i < times.Length; i++)
        {
            var (a, b) = pairs[1000 + i];
            long t0 = Stopwatch.GetTimestamp();
            var status = mesh.FindPath(a, b, corners);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            if (status != NavPathStatus.Complete) partial++;
        }
        Array.Sort(times);
        if (report) Console.WriteLine($"path: p90 {times[4500]:0.0} p95 {times[4750]:0.0} p99.9 {times[4995]:0.0} max {times[^1]:0.0} us");
        // The array is sorted by now, so a percentile is just an index: 2500 for the median, 4950
        // for p99.
        return (times[times.Length / 2], times[(int)(times.Length * 0.99)], partial);
    }

    /// <summary>Milliseconds per frame for a crowd of agents setting the target as destination every frame.</summary>
    private static double Agents(NavGeometry city, NavBuildSettings settings, int count)
    {
        // The scene callback fills this list and sets the target, so neither may be used before
        // the host has loaded the scene.
        var agents = new List<NavAgent>();
        SceneObject target = null!;
        var scenes = new SceneList().Add("city", s =>
        {
            s.Create("surface").Attach(new NavSurface { Settings = settings, Geometry = city });
            target = s.Create("hero", new Vector3(-90f, 0f, -92f));
            target.Attach(new NavObstacle());
            var random = new Random(3);
            for (int i = 0; i < count; i++)
                agents.Add(s.Create("enemy" + i, new Vector3(random.NextSingle() * 160f - 80f, 0f, random.NextSingle() * 160f - 80f))
                    .Attach(new NavAgent { StoppingDistance = 1.5f }));
        });
        using var host = new HeadlessHost(scenes, frameTime: 1f / 60f);
        host.Load("city");
        int frame = 0;
        void Frame()
        {
            // the hero walks laps round the city's outer street
            float t = frame++ / 60f * 1.5f;
            // One lap is four sides of 190 units, walked at 1.5 units a second. The 3,720 frames
            // last 62 s and cover 93 units, so a run stays on the first side and ends near x = -2.
            float lap = t % 760f, x, z;
            if (lap < 190f) { x = -95f + lap; z = -97f; }
            else if (lap < 380f) { x = 95f; z = -97f + (lap - 190f); }
            else if (lap < 570f) { x = 95f - (lap - 380f); z = 93f; }
            else { x = -95f; z = 93f - (lap - 570f); }
            target.Transform.Position = new Vector3(x, 0f, z);
            foreach (var a in agents) a.Destination = target.Transform.Position;
            host.Step();
        }
        // These frames are not timed, but the target keeps walking from where they leave it.
        for (int i = 0; i < 120; i++) Frame();
        const int frames = 3600;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        // The agents' counts include the untimed frames, hence the 120 added in the message. For
        // scale, 30 agents are given 30 * 3720 = 111,600 destinations.
        int searches = agents.Sum(a => a.Searches);
        Console.WriteLine($"agents: {searches} searches in {frames + 120} frames, {agents.Count(a => Vector3.Distance(a.Transform.Position, target.Transform.Position) < 5f)} within 5 units of the hero at the end");
        return ms;
    }
}
