using Raylib_cs;
using Rebound.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh's geometry to the GPU once and keeps it while the mesh is alive:
/// after a scene unloads, the copies of meshes collected since are freed.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly MeshUploads<RlMesh> _uploaded = new(m => Upload(MeshGeometry.For(m)), Raylib.UnloadMesh);

    public RlMesh Get(Engine.Mesh mesh) => _uploaded.Get(mesh);

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _uploaded.Count;

    /// <summary>Frees the GPU copies of meshes nothing uses any more.</summary>
    public void Sweep() => _uploaded.Sweep();

    /// <summary>
    /// Uploads geometry as a raylib mesh; merged scenery adds a colour (RGBA bytes) and a glow
    /// (emission, w above 1.5 for unlit) per vertex. Meshes without them read white and no glow.
    /// </summary>
    public static unsafe RlMesh Upload(MeshGeometry g, byte[]? colors = null, System.Numerics.Vector4[]? glow = null)
    {
        // raylib indexes with 16 bits; larger meshes are drawn unindexed
        bool indexed = g.Positions.Length <= ushort.MaxValue;
        int count = indexed ? g.Positions.Length : g.Indices.Length;
        var mesh = new RlMesh(count, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        if (colors != null) mesh.AllocColors();
        if (glow != null) mesh.AllocTangents();
        var pos = mesh.VerticesAs<System.Numerics.Vector3>();
        var nrm = mesh.NormalsAs<System.Numerics.Vector3>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var uv2 = mesh.TexCoords2As<System.Numerics.Vector2>();
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : g.Indices[i];
            pos[i] = g.Positions[v];
            nrm[i] = g.Normals[v];
            uv[i] = g.FaceUv[v];
            uv2[i] = g.MetreUv[v];
        }
        if (colors != null)
        {
            var c = mesh.ColorsAs<byte>();
            for (int i = 0; i < count; i++)
                for (int k = 0; k < 4; k++) c[i * 4 + k] = colors[(indexed ? i : g.Indices[i]) * 4 + k];
        }
        if (glow != null)
        {
            var t = mesh.TangentsAs<System.Numerics.Vector4>();
            for (int i = 0; i < count; i++) t[i] = glow[indexed ? i : g.Indices[i]];
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < g.Indices.Length; i++) idx[i] = (ushort)g.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose() => _uploaded.Clear();
}
