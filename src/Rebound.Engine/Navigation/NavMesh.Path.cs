using System.Numerics;

namespace Rebound.Engine;

// Paths: A* over regions (entering each through a portal's midpoint), then the corridor of
// regions is pulled tight through its portals (the funnel), giving the corner points.
public sealed partial class NavMesh
{
    /// <summary>
    /// The search leans on its distance-to-goal estimate a little (weighted A*): it visits
    /// several times fewer states, and the pulled paths stay within a few percent of the shortest.
    /// </summary>
    private const float HeuristicWeight = 1.2f;
    private readonly List<int> _pathCorridor = new();
    private readonly List<int> _pathPortals = new();
    private SearchBuffers? _searchBuffers;
    private SearchBuffers _search => _searchBuffers ??= new SearchBuffers(Portals.Length + 1);

    /// <summary>
    /// The shortest path from `from` to `to` as corner points (the first is the start snapped to
    /// the mesh, the last the end). An unreachable or off-mesh destination gives a Partial path
    /// to the nearest reachable point.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return NavPathStatus.None;
        var start = FindNearest(from);
        if (!start.IsValid) return NavPathStatus.None;
        var status = PlanCorridor(start, to, _pathCorridor, _pathPortals, out var end);
        StringPull(start.Position, _pathCorridor, _pathPortals, end.Position, corners);
        return status;
    }

    /// <summary>The destination as the path will end: itself when on reachable floor, else the nearest reachable point.</summary>
    internal NavPathStatus ResolveEnd(NavPoint start, Vector3 to, out NavPoint end)
    {
        int island = RegionIsland[start.Region];
        int direct = LocateDirect(to);
        if (direct >= 0 && RegionIsland[direct] == island)
        {
            end = new NavPoint(new Vector3(to.X, HeightIn(direct, to.X, to.Z), to.Z), direct);
            return NavPathStatus.Complete;
        }
        end = FindNearest(to, island);
        return NavPathStatus.Partial;
    }

    /// <summary>Regions from start to the (resolved) end, and the portal crossed between each pair.</summary>
    internal NavPathStatus PlanCorridor(NavPoint start, Vector3 to, List<int> corridor, List<int> portals, out NavPoint end)
    {
        corridor.Clear();
        portals.Clear();
        var status = ResolveEnd(start, to, out end);
        if (!end.IsValid)
        {
            // nowhere to go (a destination that is not a number): stay put
            end = start;
            corridor.Add(start.Region);
            return NavPathStatus.None;
        }
        if (!Search(start, end, corridor, portals)) status = NavPathStatus.Partial;
        return status;
    }

    /// <summary>
    /// A* whose states are the portals crossed (plus one for the start), each placed where the
    /// line toward the goal would cross it. A region reached through two portals keeps both,
    /// so the first route to touch a big region does not fix where later routes enter it.
    /// </summary>
    private bool Search(NavPoint start, NavPoint end, List<int> corridor, List<int> portals)
    {
        var s = _search;
        var edges = s.Edges(this);
        var states = s.States;
        int now = s.Begin();
        int goal = end.Region, origin = Portals.Length;
        var target = end.Position;
        s.Open(origin, 0f, start.Position, -1, Vector3.Distance(start.Position, target));
        int closest = origin;
        float closestH = float.MaxValue;
        bool found = start.Region == goal;
        int last = origin;
        // every state is reopened only for a shorter route; the cap is a guard, not a tuning knob
        int budget = 8 * (Portals.Length + 1);
        while (!found && budget-- > 0 && s.TryPop(out int state))
        {
            int r = state == origin ? start.Region : edges[state].To;
            if (r == goal) { found = true; last = state; break; }
            var pos = states[state].Pos;
            float g0 = states[state].G;
            float h = states[state].ToEnd;
            if (h < closestH) { closestH = h; closest = state; }
            int from = state == origin ? -1 : edges[state].Owner;
            for (int p = PortalFirst[r], stop = PortalFirst[r + 1]; p < stop; p++)
            {
                ref readonly var q = ref edges[p];
                if (q.To == from) continue;   // straight back costs nothing and gains nothing
                ref var next = ref states[p];
                bool reached = next.Stamp == now;
                // the route must at least reach the portal's line: when even that cannot improve, skip the geometry
                if (reached && next.G <= g0 + MathF.Abs((q.FixedX ? pos.X : pos.Z) - q.Line)) continue;
                var at = q.Crossing(pos, target);
                float g = g0 + Vector3.Distance(pos, at);
                float toEnd = Vector3.Distance(at, target);
                if (q.To == goal) { g += toEnd; toEnd = 0f; }
                if (reached && next.G <= g) continue;
                s.Open(p, g, at, state, toEnd);
            }
        }
        if (!found) last = closest;
        corridor.Add(start.Region);
        for (int st = last; st != origin; st = states[st].Parent) portals.Add(st);
        portals.Reverse();
        foreach (int p in portals) corridor.Add(Portals[p].To);
        RemoveLoops(corridor, portals);
        return found;
    }

    /// <summary>Cuts out any stretch that leaves a region and comes back to it (zero-cost hops at shared corners).</summary>
    private void RemoveLoops(List<int> corridor, List<int> portals)
    {
        var last = _search.LastSeen(RegionCount);
        for (int i = 0; i < corridor.Count; i++) last.Mark(corridor[i], i);
        for (int i = 0; i < corridor.Count; i++)
        {
            int j = last.Get(corridor[i]);
            if (j <= i) continue;
            corridor.RemoveRange(i + 1, j - i);
            portals.RemoveRange(i, j - i);
            for (int k = i + 1; k < corridor.Count; k++) last.Mark(corridor[k], k);
        }
    }

    /// <summary>Corner points of the shortest line from start to end through the corridor's portals.</summary>
    internal void StringPull(Vector3 start, List<int> corridor, List<int> portals, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int n = portals.Count;

        Vector3 apex = start, left = start, right = start;
        int leftIndex = -1, rightIndex = -1;
        for (int i = 0; i <= n; i++)
        {
            // the real portals, then the end point itself
            Vector3 l = i < n ? Portals[portals[i]].Left : end, r = i < n ? Portals[portals[i]].Right : end;
            // tighten the right side, or turn at the left corner when it crosses over
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (SameXZ(apex, right) || Cross(left - apex, r - apex) < 0f) { right = r; rightIndex = i; }
                else
                {
                    apex = left; AddCorner(corners, apex);
                    i = leftIndex; right = left; rightIndex = leftIndex;
                    continue;
                }
            }
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (SameXZ(apex, left) || Cross(right - apex, l - apex) > 0f) { left = l; leftIndex = i; }
                else
                {
                    apex = right; AddCorner(corners, apex);
                    i = rightIndex; left = right; leftIndex = rightIndex;
                    continue;
                }
            }
        }
        if (!SameXZ(corners[^1], end) || corners.Count == 1) corners.Add(end);
        else corners[^1] = end;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (!SameXZ(corners[^1], p)) corners.Add(p);
    }

    /// <summary>Positive when b lies to the left of a, seen from above (+X right, +Z forward).</summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    private static bool SameXZ(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    /// <summary>What the search reads of a portal, laid out flat with its owner and its line picked out.</summary>
    private readonly struct Edge
    {
        public readonly Vector3 Left, Right;
        public readonly int To, Owner;
        /// <summary>The portal lies on a line of constant X (else of constant Z), at Line.</summary>
        public readonly bool FixedX;
        public readonly float Line, Low, Length;

        public Edge(in Portal q, int owner)
        {
            Left = q.Left; Right = q.Right; To = q.To; Owner = owner;
            FixedX = q.Side == 0 || q.Side == 2;
            Line = FixedX ? q.Left.X : q.Left.Z;
            Low = FixedX ? q.Left.Z : q.Left.X;
            Length = (FixedX ? q.Right.Z : q.Right.X) - Low;
        }

        /// <summary>
        /// Where the shortest route from `from` via the portal to `to` crosses it: straight through
        /// when the line meets the portal, else bent at the nearer end (found by mirroring `to`
        /// across the portal's line). Portals are axis-aligned, which keeps this cheap.
        /// </summary>
        public Vector3 Crossing(Vector3 from, Vector3 to)
        {
            float df = (FixedX ? from.X : from.Z) - Line, dt = (FixedX ? to.X : to.Z) - Line;
            float fb = FixedX ? from.Z : from.X, tb = FixedX ? to.Z : to.X;
            if (df * dt > 0f) dt = -dt;
            float denom = df - dt;
            float b = MathF.Abs(denom) < 1e-9f ? fb : fb + (tb - fb) * (df / denom);
            // past either end the crossing is that end: no division needed
            float along = Length > 0f ? b - Low : Low - b;
            if (along <= 0f) return Left;
            if (along >= MathF.Abs(Length)) return Right;
            return Vector3.Lerp(Left, Right, (b - Low) / Length);
        }
    }

    /// <summary>One search state: where it crosses its portal, the route's cost so far and its estimate.</summary>
    private struct State
    {
        public Vector3 Pos;
        public float G, F;
        /// <summary>Straight-line distance left to the goal.</summary>
        public float ToEnd;
        public int Parent, Stamp;
    }

    /// <summary>A* bookkeeping sized to the state count, reset in O(1) by a visit stamp.</summary>
    private sealed class SearchBuffers(int count)
    {
        public readonly State[] States = new State[count];
        private Edge[]? _edges;
        private int _now;
        private (float F, int R)[] _heap = new (float, int)[64];
        private int _heapCount;

        private RegionIndex? _lastSeen;

        public Edge[] Edges(NavMesh mesh)
        {
            if (_edges != null) return _edges;
            var edges = new Edge[mesh.Portals.Length];
            for (int r = 0; r < mesh.RegionCount; r++)
                for (int p = mesh.PortalFirst[r]; p < mesh.PortalFirst[r + 1]; p++)
                    edges[p] = new Edge(mesh.Portals[p], r);
            return _edges = edges;
        }

        /// <summary>A region → index map cleared in O(1), for walking corridors.</summary>
        public RegionIndex LastSeen(int regions)
        {
            _lastSeen ??= new RegionIndex(regions);
            _lastSeen.Clear();
            return _lastSeen;
        }

        /// <summary>Starts a search; returns the stamp its states carry.</summary>
        public int Begin()
        {
            if (++_now == int.MaxValue)
            {
                for (int i = 0; i < States.Length; i++) States[i].Stamp = 0;
                _now = 1;
            }
            _heapCount = 0;
            return _now;
        }

        public void Open(int r, float g, Vector3 pos, int parent, float toEnd)
        {
            ref var st = ref States[r];
            st.Stamp = _now;
            st.G = g; st.Pos = pos; st.Parent = parent;
            st.ToEnd = toEnd;
            st.F = g + toEnd * HeuristicWeight;
            Push(st.F, r);
        }

        public bool TryPop(out int r)
        {
            var heap = _heap;
            int n = _heapCount;
            while (n > 0)
            {
                var top = heap[0];
                var moved = heap[--n];
                // past the last entry sits one that never wins, so a lone left child needs no test
                heap[n] = (float.PositiveInfinity, -1);
                // sift the last entry down from the root, moving the hole rather than swapping
                int i = 0;
                while (true)
                {
                    int c = i * 2 + 1;
                    if (c >= n) break;
                    c += heap[c + 1].F < heap[c].F ? 1 : 0;
                    if (heap[c].F >= moved.F) break;
                    heap[i] = heap[c];
                    i = c;
                }
                heap[i] = moved;
                ref var st = ref States[top.R];
                // skip entries superseded by a cheaper route to the same state
                if (top.F > st.F) continue;
                _heapCount = n;
                r = top.R;
                st.F = float.NegativeInfinity;   // closed until a cheaper route reopens it
                return true;
            }
            _heapCount = 0;
            r = -1;
            return false;
        }

        private void Push(float f, int r)
        {
            // one slot to spare for the end marker
            if (_heapCount + 1 >= _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
            var heap = _heap;
            int i = _heapCount++;
            while (i > 0)
            {
                int p = (i - 1) / 2;
                if (heap[p].F <= f) break;
                heap[i] = heap[p];
                i = p;
            }
            heap[i] = (f, r);
        }
    }

    private sealed class RegionIndex(int count)
    {
        private readonly int[] _value = new int[count];
        private readonly int[] _stamp = new int[count];
        private int _now;

        public void Clear()
        {
            if (++_now == int.MaxValue) { Array.Clear(_stamp); _now = 1; }
        }

        public void Mark(int region, int value) { _stamp[region] = _now; _value[region] = value; }

        public int Get(int region) => _stamp[region] == _now ? _value[region] : -1;
    }
}
