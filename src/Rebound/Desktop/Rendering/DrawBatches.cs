using System.Numerics;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>The meshes to draw this frame, grouped by mesh and material so repeated pairs draw in one instanced call.</summary>
internal sealed class DrawBatches
{
    public sealed class Batch(Engine.Mesh mesh, Engine.Material material, bool castShadows)
    {
        public readonly Engine.Mesh Mesh = mesh;
        public readonly Engine.Material Material = material;
        public readonly bool CastShadows = castShadows;
        public Matrix4x4[] Transforms = new Matrix4x4[4];
        public int Count;
        /// <summary>Frames in a row this batch was empty; long-unused batches are dropped.</summary>
        public int IdleFrames;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = m;
        }
    }

    private readonly Dictionary<(Engine.Mesh, Engine.Material, bool), Batch> _byKey = new();
    private readonly List<Batch> _all = new();

    /// <summary>Lit batches first, additive ones after, each in first-seen order.</summary>
    public IReadOnlyList<Batch> All => _all;

    public void Clear()
    {
        bool prune = false;
        foreach (var b in _all)
        {
            if (b.Count == 0 && ++b.IdleFrames > 300) prune = true;
            else if (b.Count > 0) b.IdleFrames = 0;
            b.Count = 0;
        }
        if (prune)
        {
            _all.RemoveAll(b => b.IdleFrames > 300);
            foreach (var key in _byKey.Where(kv => kv.Value.IdleFrames > 300).Select(kv => kv.Key).ToList()) _byKey.Remove(key);
        }
    }

    public void Add(MeshRenderer r, in Matrix4x4 model)
    {
        var key = (r.Mesh!, r.Material!, r.CastShadows);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            _byKey[key] = batch = new Batch(key.Item1, key.Item2, key.Item3);
            if (batch.Material.Additive) _all.Add(batch);
            else
            {
                int firstAdditive = _all.FindIndex(b => b.Material.Additive);
                _all.Insert(firstAdditive < 0 ? _all.Count : firstAdditive, batch);
            }
        }
        batch.Add(model);
    }
}
