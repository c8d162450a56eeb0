using System.Numerics;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Point lights sorted into square tiles of ground around the eye, so each fragment loops only over
/// the lights that reach its tile (up to <see cref="PerTile"/>, the strongest there) and every lamp
/// in view lights its own pool. Two float textures carry it to the shader: the lights (position and
/// range, colour) and per tile a list of light numbers, 0 ending the list.
/// </summary>
internal sealed class LightGrid : IDisposable
{
    public const int Tiles = 32;
    public const float TileSize = 8f;
    public const int PerTile = 16;
    public const int MaxLights = 256;
    /// <summary>Texture slots the lit shader reads the lights and tiles from, clear of the shadow map's.</summary>
    public const int LightSlot = 11, TileSlot = 12;
    private const int TexelsPerTile = PerTile / 4;

    private readonly float[] _lights = new float[MaxLights * 2 * 4];
    private readonly float[] _tiles = new float[Tiles * TexelsPerTile * Tiles * 4];
    private readonly float[] _scores = new float[Tiles * Tiles * PerTile];
    private readonly int[] _counts = new int[Tiles * Tiles];
    private readonly List<(float Distance, Light Light)> _near = new();
    private readonly uint _lightTexture, _tileTexture;
    private int _limit = PerTile;

    public LightGrid()
    {
        unsafe
        {
            fixed (float* l = _lights) _lightTexture = Rlgl.LoadTexture(l, MaxLights * 2, 1, PixelFormat.UncompressedR32G32B32A32, 1);
            fixed (float* t = _tiles) _tileTexture = Rlgl.LoadTexture(t, Tiles * TexelsPerTile, Tiles, PixelFormat.UncompressedR32G32B32A32, 1);
        }
    }

    /// <summary>GL-space x and z of the grid's first corner, the tile size, and the tile count a side.</summary>
    public Vector4 Origin { get; private set; }
    public int LightCount { get; private set; }

    /// <summary>
    /// Sorts this frame's point lights (engine space) into the tiles around the eye (GL space), at most
    /// <paramref name="perTile"/> a tile, each reaching the given share of its range.
    /// </summary>
    public void Build(IReadOnlyList<Light> lights, Vector3 glEye, int perTile = PerTile, float rangeScale = 1f)
    {
        _limit = Math.Clamp(perTile, 1, PerTile);
        float half = Tiles * TileSize / 2f;
        var origin = new Vector2(MathF.Floor((glEye.X - half) / TileSize) * TileSize, MathF.Floor((glEye.Z - half) / TileSize) * TileSize);
        Origin = new Vector4(origin.X, origin.Y, TileSize, Tiles);

        // the nearest lights win when the scene holds more than the texture does
        _near.Clear();
        foreach (var l in lights)
            if (l.Kind == LightKind.Point && l.Range > 0f && l.Intensity > 0f)
                _near.Add((MathF.Max(0f, Vector3.Distance(GlSpace.Point(l.Transform.DrawnPosition), glEye) - l.Range), l));
        if (_near.Count > MaxLights) _near.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        LightCount = Math.Min(_near.Count, MaxLights);

        Array.Clear(_counts);
        for (int i = 0; i < LightCount; i++)
        {
            var l = _near[i].Light;
            var p = GlSpace.Point(l.Transform.DrawnPosition);
            var c = GlSpace.Vec3(l.Color) * l.Intensity;
            int o = i * 8;
            float reach = l.Range * rangeScale;
            _lights[o] = p.X; _lights[o + 1] = p.Y; _lights[o + 2] = p.Z; _lights[o + 3] = reach;
            _lights[o + 4] = c.X; _lights[o + 5] = c.Y; _lights[o + 6] = c.Z; _lights[o + 7] = 0f;
            Place(i, new Vector2(p.X, p.Z) - origin, p.Y, reach, MathF.Max(c.X, MathF.Max(c.Y, c.Z)));
        }
        WriteTiles();
        unsafe
        {
            fixed (float* l = _lights) Rlgl.UpdateTexture(_lightTexture, 0, 0, Math.Max(1, LightCount * 2), 1, PixelFormat.UncompressedR32G32B32A32, l);
            fixed (float* t = _tiles) Rlgl.UpdateTexture(_tileTexture, 0, 0, Tiles * TexelsPerTile, Tiles, PixelFormat.UncompressedR32G32B32A32, t);
        }
    }

    /// <summary>Adds light i to every tile its sphere reaches at ground level, keeping each tile's strongest.</summary>
    private void Place(int i, Vector2 at, float height, float range, float strength)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((at.X - range) / TileSize)), x1 = Math.Min(Tiles - 1, (int)MathF.Floor((at.X + range) / TileSize));
        int z0 = Math.Max(0, (int)MathF.Floor((at.Y - range) / TileSize)), z1 = Math.Min(Tiles - 1, (int)MathF.Floor((at.Y + range) / TileSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // nearest point of the tile to the light
                float dx = Math.Clamp(at.X, x * TileSize, (x + 1) * TileSize) - at.X;
                float dz = Math.Clamp(at.Y, z * TileSize, (z + 1) * TileSize) - at.Y;
                float d = MathF.Sqrt(dx * dx + dz * dz);
                if (d >= range) continue;
                float fall = 1f - d / range;
                float score = strength * fall * fall;
                int tile = z * Tiles + x, n = _counts[tile], at0 = tile * PerTile;
                if (n < _limit)
                {
                    _scores[at0 + n] = score;
                    SetSlot(tile, n, i + 1);
                    _counts[tile] = n + 1;
                    continue;
                }
                int weakest = 0;
                for (int s = 1; s < _limit; s++) if (_scores[at0 + s] < _scores[at0 + weakest]) weakest = s;
                if (_scores[at0 + weakest] >= score) continue;
                _scores[at0 + weakest] = score;
                SetSlot(tile, weakest, i + 1);
            }
    }

    private int SlotsBase(int tile) => ((tile / Tiles) * Tiles * TexelsPerTile + tile % Tiles * TexelsPerTile) * 4;

    private void SetSlot(int tile, int slot, int value) => _tiles[SlotsBase(tile) + slot] = value;

    /// <summary>Ends each tile's list with zeros after its count.</summary>
    private void WriteTiles()
    {
        for (int tile = 0; tile < _counts.Length; tile++)
        {
            int b = SlotsBase(tile);
            for (int s = _counts[tile]; s < PerTile; s++) _tiles[b + s] = 0f;
        }
    }

    /// <summary>Binds the two textures to their slots for the lit shader.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LightSlot);
        Rlgl.EnableTexture(_lightTexture);
        Rlgl.ActiveTextureSlot(TileSlot);
        Rlgl.EnableTexture(_tileTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_lightTexture);
        Rlgl.UnloadTexture(_tileTexture);
    }
}
