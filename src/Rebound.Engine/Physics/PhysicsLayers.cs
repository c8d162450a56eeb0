namespace Rebound.Engine;

/// <summary>
/// The 32 layers a scene object can be on (its Layer field): their names, which pairs of layers
/// collide, and the layers rays see by default. Layer masks are 32-bit integers, bit i for layer i.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    /// <summary>Colliders on this layer are left out of the default ray-cast layers.</summary>
    public const int IgnoreRays = 2;

    /// <summary>Every layer but <see cref="IgnoreRays"/>.</summary>
    public const int DefaultRayLayers = ~(1 << IgnoreRays);
    public const int Everything = -1;
    public const int Nothing = 0;

    private readonly string[] _names = new string[Count];
    // bit b of _matrix[a]: layers a and b collide
    private readonly uint[] _matrix = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, "");
        _names[Default] = "Default";
        _names[IgnoreRays] = "IgnoreRays";
        Array.Fill(_matrix, uint.MaxValue);
    }

    public string NameOf(int layer) => (uint)layer < Count ? _names[layer] : "";

    public void SetName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name ?? "";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            Check(l);
            mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    public bool Collides(int a, int b) => (uint)a < Count && (uint)b < Count && (_matrix[a] & (1u << b)) != 0;

    public void SetCollides(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that layer collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (uint)layer < Count ? (int)_matrix[layer] : 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }
}
