using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Local avoidance. Each agent tries velocities fanned around the one its path wants and keeps
/// the one that best trades staying on course against time to the next collision (sharing the
/// dodge with other agents, taking all of it against obstacles). Whatever overlap remains after
/// moving is pushed apart over the surface.
/// </summary>
internal static class Avoidance
{
    private const float Horizon = 1.5f;
    private const float CollisionWeight = 2.5f;
    private const float ChangeWeight = 0.3f;
    // the fan of candidate directions, as turns about the vertical
    private static readonly Quaternion[] Turns = Array.ConvertAll(
        new[] { 0f, 20f, -20f, 40f, -40f, 65f, -65f, 90f, -90f, 125f, -125f },
        angle => Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
    private static readonly float[] Scales = [1f, 0.5f];

    /// <summary>Agents an agent dodges at most: the nearest ones, so a crowd costs each member a fixed amount.</summary>
    public const int MaxNeighbours = 8;

    /// <summary>
    /// What avoidance reads of an agent or an obstacle, copied out once a frame (and kept up to
    /// date as agents choose and get pushed): the pairwise passes then read flat memory instead
    /// of walking to each agent's transform for its scale.
    /// </summary>
    public struct Body
    {
        public Vector3 Position, Velocity;
        public float Radius, Height;
    }

    /// <summary>The nearest agents within reach, nearest first, as indices into the bodies; reused by the caller.</summary>
    public sealed class Neighbours
    {
        public readonly int[] Agents = new int[MaxNeighbours];
        public readonly float[] Distances = new float[MaxNeighbours];
        public int Count;

        public void Gather(int self, Vector3 pos, float reach, float height, ReadOnlySpan<Body> bodies)
        {
            Count = 0;
            float reach2 = reach * reach;
            for (int b = 0; b < bodies.Length; b++)
            {
                if (b == self) continue;
                var bp = bodies[b].Position;
                float dx = bp.X - pos.X, dz = bp.Z - pos.Z, d = dx * dx + dz * dz;
                if (d >= reach2 || MathF.Abs(bp.Y - pos.Y) >= height) continue;
                if (Count == MaxNeighbours && d >= Distances[Count - 1]) continue;
                int i = Count < MaxNeighbours ? Count++ : Count - 1;
                // insertion keeps the list sorted; ties keep the agents' order
                while (i > 0 && Distances[i - 1] > d) { Agents[i] = Agents[i - 1]; Distances[i] = Distances[i - 1]; i--; }
                Agents[i] = b;
                Distances[i] = d;
            }
        }
    }

    public static Vector3 Choose(NavAgent a, int self, ReadOnlySpan<Body> agents, ReadOnlySpan<Body> obstacles, Neighbours near)
    {
        var pref = a.Preferred;
        float speed = pref.Length();
        if (speed < 1e-4f) return Vector3.Zero;
        ref readonly var me = ref agents[self];
        float reach = speed * Horizon * 2f + me.Radius;
        near.Gather(self, me.Position, reach, me.Height, agents);
        if (near.Count == 0 && !AnyObstacleNear(me, reach, obstacles)) return pref;
        return Best(a, me, pref, reach, agents, obstacles, near);
    }

    /// <summary>The sampled velocity with the lowest penalty against the gathered neighbours and the obstacles.</summary>
    private static Vector3 Best(NavAgent a, in Body me, Vector3 pref, float reach, ReadOnlySpan<Body> agents, ReadOnlySpan<Body> obstacles, Neighbours near)
    {
        float vmax = MathF.Max(a.Speed, 1e-3f);
        var pos = me.Position;
        var best = pref;
        float bestPenalty = float.MaxValue;
        foreach (float scale in Scales)
            foreach (var turn in Turns)
            {
                var v = Vector3.Transform(pref * scale, turn);
                float penalty = Vector3.Distance(v, pref) / vmax + ChangeWeight * Vector3.Distance(v, me.Velocity) / vmax;
                // the collision term only adds: a candidate already past the best cannot win
                if (penalty >= bestPenalty) continue;
                float toi = Horizon;
                // reciprocal: each of the two takes half of the dodge
                var mine = 2f * v - me.Velocity;
                for (int i = 0; i < near.Count && toi > 0f; i++)
                {
                    ref readonly var b = ref agents[near.Agents[i]];
                    toi = MathF.Min(toi, TimeToHit(b.Position - pos, mine - b.Velocity, me.Radius + b.Radius));
                }
                foreach (ref readonly var o in obstacles)
                {
                    if (!Near(pos, o.Position, reach, me.Height)) continue;
                    toi = MathF.Min(toi, TimeToHit(o.Position - pos, v - o.Velocity, me.Radius + o.Radius));
                }
                penalty += CollisionWeight * (1f - toi / Horizon);
                if (penalty < bestPenalty) { bestPenalty = penalty; best = v; }
            }
        return best;
    }

    private static bool AnyObstacleNear(in Body me, float reach, ReadOnlySpan<Body> obstacles)
    {
        foreach (ref readonly var o in obstacles) if (Near(me.Position, o.Position, reach, me.Height)) return true;
        return false;
    }

    private static bool Near(Vector3 a, Vector3 b, float reach, float height)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return dx * dx + dz * dz < reach * reach && MathF.Abs(b.Y - a.Y) < height;
    }

    /// <summary>Seconds until a circle at `offset` moving at -`relative` touches one at the origin (horizontal plane).</summary>
    private static float TimeToHit(Vector3 offset, Vector3 relative, float radius)
    {
        float px = offset.X, pz = offset.Z, vx = relative.X, vz = relative.Z;
        float c = px * px + pz * pz - radius * radius;
        float b = px * vx + pz * vz;
        if (c < 0f) return b > 0f ? 0f : Horizon;   // already touching: only closing in costs
        float a = vx * vx + vz * vz;
        if (a < 1e-8f || b <= 0f) return Horizon;
        float disc = b * b - a * c;
        if (disc < 0f) return Horizon;
        float t = (b - MathF.Sqrt(disc)) / a;
        return MathF.Min(t, Horizon);
    }

    /// <summary>Pushes overlapping agents apart (half each) and out of obstacles (all of it), a few rounds.</summary>
    public static void Separate(NavMesh mesh, List<NavAgent> agents, Span<Body> bodies, ReadOnlySpan<Body> obstacles)
    {
        for (int round = 0; round < 3; round++)
        {
            bool any = false;
            for (int i = 0; i < bodies.Length; i++)
            {
                ref var a = ref bodies[i];
                for (int j = i + 1; j < bodies.Length; j++)
                {
                    ref var b = ref bodies[j];
                    // most pairs are far apart: a cheap reject before the exact overlap
                    float radius = a.Radius + b.Radius, dx = b.Position.X - a.Position.X, dz = b.Position.Z - a.Position.Z;
                    if (dx * dx + dz * dz >= radius * radius * 1.0001f) continue;
                    var d = Overlap(a.Position, b.Position, radius, a.Height, i, j);
                    if (d == Vector3.Zero) continue;
                    a.Position = agents[i].Push(mesh, -d * 0.5f);
                    b.Position = agents[j].Push(mesh, d * 0.5f);
                    any = true;
                }
                for (int k = 0; k < obstacles.Length; k++)
                {
                    ref readonly var o = ref obstacles[k];
                    var d = Overlap(o.Position, a.Position, a.Radius + o.Radius, a.Height, -1 - k, i);
                    if (d == Vector3.Zero) continue;
                    a.Position = agents[i].Push(mesh, d);
                    any = true;
                }
            }
            if (!any) return;
        }
    }

    /// <summary>How far b must move (horizontally, away from a) to stop overlapping; zero when clear.</summary>
    private static Vector3 Overlap(Vector3 a, Vector3 b, float radius, float height, int ia, int ib)
    {
        if (MathF.Abs(b.Y - a.Y) >= height) return Vector3.Zero;
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float dist = d.Length();
        if (dist >= radius) return Vector3.Zero;
        // exactly on top of each other: split along a direction fixed by their order
        var dir = dist > 1e-5f ? d / dist : Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (ia * 7 + ib * 13) * 0.7f));
        return dir * (radius - dist + 1e-4f);
    }
}
