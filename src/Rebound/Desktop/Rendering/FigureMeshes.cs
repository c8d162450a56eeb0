using System.Numerics;
using Raylib_cs;
using Rebound.Engine;
using RlMesh = Raylib_cs.Mesh;
using Transform = Rebound.Engine.Transform;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// One GPU mesh per figure: every piece in its bone's axes, coloured per vertex, with the bone's
/// number in the second UV, so the skinned program draws the whole figure from its bones' matrices
/// in one call. Built on first sight and dropped once the figure has not been drawn for a while.
/// </summary>
internal sealed class FigureMeshes : IDisposable
{
    private const int IdleLimit = 300;
    /// <summary>Round the pelvis: a figure's pieces stay this close to its first bone, standing or limp.</summary>
    public const float Reach = 1.6f;

    public sealed class Figure(RlMesh mesh, Transform[] bones, int parts, int triangles)
    {
        public readonly RlMesh Mesh = mesh;
        public readonly Transform[] Bones = bones;
        public readonly int Parts = parts;
        public readonly int Triangles = triangles;
        public readonly Matrix4x4[] Matrices = new Matrix4x4[bones.Length];
        public int IdleFrames;

        /// <summary>The bones' matrices this frame, in raylib's layout.</summary>
        public void Pose()
        {
            for (int i = 0; i < Bones.Length; i++) Matrices[i] = GlSpace.Model(Bones[i].DrawnLocalToWorld);
        }
    }

    private readonly Dictionary<FigureRenderer, Figure> _made = new(ReferenceEqualityComparer.Instance);
    private readonly List<FigureRenderer> _idle = new();

    public Figure For(FigureRenderer f)
    {
        if (_made.TryGetValue(f, out var fig) && fig.Parts == f.Parts.Count)
        {
            fig.IdleFrames = 0;
            return fig;
        }
        if (fig != null) Raylib.UnloadMesh(fig.Mesh);
        return _made[f] = Build(f);
    }

    /// <summary>Once a frame: figures not drawn for a while give their meshes back.</summary>
    public void Age()
    {
        _idle.Clear();
        foreach (var (f, fig) in _made)
            if (++fig.IdleFrames > IdleLimit) _idle.Add(f);
        foreach (var f in _idle)
        {
            Raylib.UnloadMesh(_made[f].Mesh);
            _made.Remove(f);
        }
    }

    private static Figure Build(FigureRenderer f)
    {
        var bones = new List<Transform>();
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var boneUv = new List<Vector2>();
        var colors = new List<byte>();
        var idx = new List<int>();
        // a figure of more bones than the program holds loses the pieces past them
        foreach (var part in f.Parts)
        {
            int bone = bones.IndexOf(part.Bone);
            if (bone < 0)
            {
                if (bones.Count == ShaderSource.MaxBones) continue;
                bone = bones.Count;
                bones.Add(part.Bone);
            }
            var g = MeshGeometry.For(part.Mesh);
            var place = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset);
            Matrix4x4.Invert(place, out var inverse);
            var normals = Matrix4x4.Transpose(inverse);
            var c = GlSpace.Color(part.Color);
            int first = pos.Count;
            for (int i = 0; i < g.Positions.Length; i++)
            {
                pos.Add(Vector3.Transform(g.Positions[i], place));
                nrm.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normals)));
                uv.Add(g.FaceUv[i]);
                boneUv.Add(new Vector2(bone, 0f));
                colors.Add(c.R); colors.Add(c.G); colors.Add(c.B); colors.Add(c.A);
            }
            foreach (int i in g.Indices) idx.Add(first + i);
        }
        var geometry = new MeshGeometry(pos.ToArray(), nrm.ToArray(), uv.ToArray(), boneUv.ToArray(), idx.ToArray());
        var glow = new Vector4[pos.Count];
        Array.Fill(glow, new Vector4(0f, 0f, 0f, 1f));
        var mesh = GpuMeshes.Upload(geometry, colors.ToArray(), glow);
        return new Figure(mesh, bones.ToArray(), f.Parts.Count, geometry.TriangleCount);
    }

    public void Dispose()
    {
        foreach (var fig in _made.Values) Raylib.UnloadMesh(fig.Mesh);
        _made.Clear();
    }
}
