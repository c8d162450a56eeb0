using System.Numerics;
using Raylib_cs;
using Rebound.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// The scenery merged into a few large meshes, built once when the set of static renderers
/// changes: per square cell of ground, one mesh per patterned material and one for every plain
/// material together (their colours and glow go with the vertices), with the small pieces apart
/// so far cells can leave them out; and per cell one mesh of every shadow caster for the sun.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 60f;
    /// <summary>Pieces smaller than this (bounding radius) are details a far cell leaves out.</summary>
    public const float DetailRadius = 2.5f;
    /// <summary>Beyond this distance from the eye to a cell, its details are not drawn.</summary>
    public const float DetailDistance = 55f;
    private const int MaxVertices = 60000;

    public sealed class Chunk(RlMesh mesh, Engine.Material? material, int materialIndex, bool detail, Vector3 min, Vector3 max, int triangles)
    {
        public readonly RlMesh Mesh = mesh;
        /// <summary>The patterned material the chunk is drawn with; null for the vertex-coloured plain one.</summary>
        public Engine.Material? Material = material;
        /// <summary>Which of the renderers' patterned materials, in the order they first appear; -1 for none.</summary>
        public readonly int MaterialIndex = materialIndex;
        public readonly bool Detail = detail;
        public readonly Vector3 Min = min, Max = max;
        public readonly Vector3 Centre = (min + max) / 2f;
        public readonly float Radius = Vector3.Distance(min, max) / 2f;
        public readonly int Triangles = triangles;
        /// <summary>Ground, markings, pavements: drawn after the rest, which hides much of it.</summary>
        public readonly bool Flat = max.Y - min.Y < 0.5f;
        /// <summary>Distance from the eye this frame, for drawing near to far.</summary>
        public float Distance;

        public float DistanceFrom(Vector3 eye) => Vector3.Distance(eye, Vector3.Clamp(eye, Min, Max));
    }

    private long _signature = -1;
    private long _content;
    private List<Chunk> _lit = new();
    private List<Chunk> _casters = new();
    // the chunks of the scenery last changed away from, kept for a return to it: the menu's street
    // and a district load by turns, and the same city need not be merged and uploaded again
    private long _spareContent;
    private List<Chunk> _spareLit = new(), _spareCasters = new();
    private readonly Dictionary<(int, int, Engine.Material?, bool), Builder> _building = new();
    private readonly Dictionary<(int, int), Builder> _buildingCasters = new();
    private readonly Dictionary<Engine.Material, int> _patterns = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Material> _patternOrder = new();

    /// <summary>Chunks for the lit pass.</summary>
    public IReadOnlyList<Chunk> Lit => _lit;
    /// <summary>Chunks of shadow casters for the sun's pass.</summary>
    public IReadOnlyList<Chunk> Casters => _casters;

    /// <summary>
    /// Rebuilds the chunks when the static renderers are not the ones they were built from, unless
    /// they describe the scenery the spare chunks were built from. The renderers are sorted into
    /// their chunks here, the chunks' vertices merged in parallel, and the results uploaded in order
    /// on this thread, the one that owns the GL context.
    /// </summary>
    public void Sync(List<MeshRenderer> statics)
    {
        long sig = statics.Count;
        foreach (var r in statics) sig = sig * 1000003 + r.GetHashCode();
        if (sig == _signature) return;
        _signature = sig;
        _patterns.Clear();
        _patternOrder.Clear();
        long content = Content(statics, _patterns, _patternOrder);
        if (content == _content && _lit.Count + _casters.Count > 0)
        {
            Rematerial(_lit);
            return;
        }
        long spareWas = _spareContent;
        (_spareContent, _content) = (_content, content);
        (_spareLit, _lit) = (_lit, _spareLit);
        (_spareCasters, _casters) = (_casters, _spareCasters);
        if (content == spareWas && _lit.Count + _casters.Count > 0)
        {
            // back to the scenery kept aside: only the new scene's materials to hand over
            Rematerial(_lit);
            return;
        }
        Release(_lit, _casters);
        foreach (var r in statics) Add(r);
        var builders = new Builder[_building.Count + _buildingCasters.Count];
        _building.Values.CopyTo(builders, 0);
        _buildingCasters.Values.CopyTo(builders, _building.Count);
        Parallel.ForEach(builders, b => b.Merge());
        foreach (var (key, b) in _building) b.Upload(_lit, key.Item3, key.Item3 == null ? -1 : _patterns[key.Item3], key.Item4);
        foreach (var b in _buildingCasters.Values) b.Upload(_casters, null, -1, false);
        _building.Clear();
        _buildingCasters.Clear();
    }

    // chunks kept from another load were drawn with that load's materials: use this one's
    private void Rematerial(List<Chunk> chunks)
    {
        foreach (var c in chunks)
            if (c.MaterialIndex >= 0) c.Material = _patternOrder[c.MaterialIndex];
    }

    /// <summary>
    /// A digest of everything the chunks are made of, renderer by renderer: the mesh's description,
    /// where it stands, what of its material goes into the vertices, its patterned material's place
    /// among the others, and whether it casts shadows. Equal scenery built anew gives the same.
    /// </summary>
    internal static long Content(List<MeshRenderer> statics, Dictionary<Engine.Material, int> patterns, List<Engine.Material> order)
    {
        var h = new Digest();
        h.Add(statics.Count);
        foreach (var r in statics)
        {
            var mesh = r.Mesh!;
            h.Add((int)mesh.Shape);
            h.Add(mesh.Size);
            if (mesh.Vertices != null)
            {
                foreach (var v in mesh.Vertices) h.Add(v);
                foreach (int i in mesh.Indices!) h.Add(i);
            }
            var w = r.Transform.LocalToWorld;
            h.Add(new Vector4(w.M11, w.M12, w.M13, w.M14));
            h.Add(new Vector4(w.M21, w.M22, w.M23, w.M24));
            h.Add(new Vector4(w.M31, w.M32, w.M33, w.M34));
            h.Add(new Vector4(w.M41, w.M42, w.M43, w.M44));
            h.Add(r.Transform.LossyScale);
            var m = r.Material!;
            h.Add(m.Color);
            h.Add(m.Emissive);
            h.Add(m.Unlit ? 1 : 0);
            h.Add(r.CastShadows ? 1 : 0);
            if (m.Pattern == SurfacePattern.Plain) h.Add(-1);
            else
            {
                if (!patterns.TryGetValue(m, out int index))
                {
                    patterns[m] = index = order.Count;
                    order.Add(m);
                }
                h.Add(index);
            }
        }
        return h.Value;
    }

    private struct Digest()
    {
        public long Value { get; private set; } = unchecked((long)14695981039346656037UL);
        public void Add(int x) => Value = unchecked((Value ^ x) * 1099511628211L);
        public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Vector4 v) { Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); }
        public void Add(Rgba c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
    }

    /// <summary>Whether a renderer can go into a merged mesh: additive ones blend and stay apart.</summary>
    public static bool Mergeable(MeshRenderer r) => r.Static && !r.Material!.Additive;

    private void Add(MeshRenderer r)
    {
        var m = r.Material!;
        var g = MeshGeometry.For(r.Mesh!);
        var world = r.Transform.LocalToWorld;
        var at = r.Transform.Position;
        var cell = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        var scale = Vector3.Abs(r.Transform.LossyScale);
        bool glows = m.Unlit || m.Emissive.R + m.Emissive.G + m.Emissive.B > 0.3f;
        bool detail = !glows && g.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) < DetailRadius;
        var patterned = m.Pattern == SurfacePattern.Plain ? null : m;
        var key = (cell.Item1, cell.Item2, patterned, detail);
        if (!_building.TryGetValue(key, out var b)) _building[key] = b = new Builder();
        b.Parts.Add(new Part(g, world, patterned == null ? m : null));
        if (r.CastShadows)
        {
            if (!_buildingCasters.TryGetValue(cell, out var c)) _buildingCasters[cell] = c = new Builder();
            c.Parts.Add(new Part(g, world, null));
        }
    }

    private static void Release(List<Chunk> lit, List<Chunk> casters)
    {
        foreach (var c in lit) Raylib.UnloadMesh(c.Mesh);
        foreach (var c in casters) Raylib.UnloadMesh(c.Mesh);
        lit.Clear();
        casters.Clear();
    }

    public void Dispose()
    {
        Release(_lit, _casters);
        Release(_spareLit, _spareCasters);
    }

    /// <summary>One renderer's share of a chunk: its geometry where it stands; plain carries the colour and glow of a plain material.</summary>
    private readonly record struct Part(MeshGeometry Geometry, Matrix4x4 World, Engine.Material? Plain);

    /// <summary>The vertices of one chunk's meshes, already in GL space, waiting for their upload.</summary>
    private sealed record Merged(MeshGeometry Geometry, byte[]? Colors, Vector4[]? Glow, Vector3 Min, Vector3 Max);

    /// <summary>The parts of one chunk, merged into meshes of at most MaxVertices each.</summary>
    private sealed class Builder
    {
        public readonly List<Part> Parts = new();
        private readonly List<Merged> _merged = new();
        private readonly List<Vector3> _pos = new(), _nrm = new();
        private readonly List<Vector2> _uv = new(), _uv2 = new();
        private readonly List<byte> _colors = new();
        private readonly List<Vector4> _glow = new();
        private readonly List<int> _idx = new();
        private bool _plain;
        private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        /// <summary>Touches nothing but this builder and the parts' data, so builders merge side by side.</summary>
        public void Merge()
        {
            foreach (var part in Parts) Append(part.Geometry, part.World, part.Plain);
            Cut();
        }

        public void Upload(List<Chunk> into, Engine.Material? material, int materialIndex, bool detail)
        {
            foreach (var m in _merged)
            {
                var mesh = m.Colors != null ? GpuMeshes.Upload(m.Geometry, m.Colors, m.Glow!) : GpuMeshes.Upload(m.Geometry);
                into.Add(new Chunk(mesh, material, materialIndex, detail, m.Min, m.Max, m.Geometry.TriangleCount));
            }
            _merged.Clear();
        }

        private void Append(MeshGeometry g, Matrix4x4 world, Engine.Material? plain)
        {
            if (_pos.Count + g.Positions.Length > MaxVertices) Cut();
            Matrix4x4.Invert(world, out var inverse);
            var normals = Matrix4x4.Transpose(inverse);
            int first = _pos.Count;
            _plain = plain != null;
            byte r = 255, gr = 255, bl = 255, a = 255;
            var glow = new Vector4(0f, 0f, 0f, 1f);
            if (plain != null)
            {
                var c = GlSpace.Color(plain.Color);
                (r, gr, bl, a) = (c.R, c.G, c.B, c.A);
                glow = new Vector4(plain.Emissive.R, plain.Emissive.G, plain.Emissive.B, plain.Unlit ? 2f : 1f);
            }
            for (int i = 0; i < g.Positions.Length; i++)
            {
                var p = Vector3.Transform(g.Positions[i], world);
                _min = Vector3.Min(_min, p);
                _max = Vector3.Max(_max, p);
                _pos.Add(GlSpace.Point(p));
                _nrm.Add(GlSpace.Point(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normals))));
                _uv.Add(g.FaceUv[i]);
                _uv2.Add(g.MetreUv[i]);
                _colors.Add(r); _colors.Add(gr); _colors.Add(bl); _colors.Add(a);
                _glow.Add(glow);
            }
            foreach (int i in g.Indices) _idx.Add(first + i);
        }

        /// <summary>Closes the mesh being filled and starts the next.</summary>
        private void Cut()
        {
            if (_pos.Count == 0) return;
            var g = new MeshGeometry(_pos.ToArray(), _nrm.ToArray(), _uv.ToArray(), _uv2.ToArray(), _idx.ToArray());
            _merged.Add(_plain ? new Merged(g, _colors.ToArray(), _glow.ToArray(), _min, _max) : new Merged(g, null, null, _min, _max));
            _pos.Clear(); _nrm.Clear(); _uv.Clear(); _uv2.Clear(); _colors.Clear(); _glow.Clear(); _idx.Clear();
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
        }
    }
}
