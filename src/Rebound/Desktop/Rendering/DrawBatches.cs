using System.Numerics;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// The meshes to draw this frame, grouped by mesh and by how the material looks, so repeated
/// pairs draw in one instanced call even when each prop or figure made its own equal material.
/// </summary>
internal sealed class DrawBatches
{
    /// <summary>Model matrices in raylib's layout, ready for an instanced call.</summary>
    public sealed class Instances
    {
        public Matrix4x4[] Items = new Matrix4x4[4];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = m;
        }
    }

    public sealed class Batch(Engine.Mesh mesh, Engine.Material material, bool castShadows)
    {
        public readonly Engine.Mesh Mesh = mesh;
        public readonly Engine.Material Material = material;
        public readonly bool CastShadows = castShadows;
        /// <summary>Those in the camera's view.</summary>
        public readonly Instances Seen = new();
        /// <summary>Those inside the shadow map's reach (casting batches only).</summary>
        public readonly Instances Casters = new();
        /// <summary>Frames in a row this batch was empty; long-unused batches are dropped.</summary>
        public int IdleFrames;

        public bool Empty => Seen.Count == 0 && Casters.Count == 0;
    }

    /// <summary>Frames a batch may stay empty before it is dropped.</summary>
    private const int IdleLimit = 300;

    /// <summary>Everything the lit shader reads of a material.</summary>
    private readonly record struct Look(Rgba Color, SurfacePattern Pattern, float PatternScale, Rgba PatternColor, Rgba Emissive, bool Additive, bool Unlit)
    {
        public static Look Of(Engine.Material m) => new(m.Color, m.Pattern, m.PatternScale, m.PatternColor, m.Emissive, m.Additive, m.Unlit);

        // the batch draws with its own copy, so a script recolouring one renderer's material changes no other
        public Engine.Material Copy() => new("batch", Color) { Pattern = Pattern, PatternScale = PatternScale, PatternColor = PatternColor, Emissive = Emissive, Additive = Additive, Unlit = Unlit };
    }

    private readonly Dictionary<(Engine.Mesh, Look, bool), Batch> _byKey = new();
    private readonly List<Batch> _all = new();

    /// <summary>Lit batches first, additive ones after, each in first-seen order.</summary>
    public IReadOnlyList<Batch> All => _all;

    public void Clear()
    {
        bool prune = false;
        foreach (var b in _all)
        {
            if (b.Empty && ++b.IdleFrames > IdleLimit) prune = true;
            else if (!b.Empty) b.IdleFrames = 0;
            b.Seen.Count = 0;
            b.Casters.Count = 0;
        }
        if (prune)
            _all.RemoveAll(b => b.IdleFrames > IdleLimit && _byKey.Remove((b.Mesh, Look.Of(b.Material), b.CastShadows)));
    }

    public Batch For(MeshRenderer r)
    {
        var key = (r.Mesh!, Look.Of(r.Material!), r.CastShadows);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            _byKey[key] = batch = new Batch(key.Item1, key.Item2.Copy(), key.Item3);
            if (batch.Material.Additive) _all.Add(batch);
            else
            {
                int firstAdditive = _all.FindIndex(b => b.Material.Additive);
                _all.Insert(firstAdditive < 0 ? _all.Count : firstAdditive, batch);
            }
        }
        return batch;
    }
}
