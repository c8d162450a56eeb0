/*
 * Turns painted patterns into repeating GPU textures and keeps them for reuse. For looks a
 * material up by pattern and colours, and on a miss has SurfacePatterns paint the picture and
 * Upload send it. The textures belong to this object until Dispose, so callers must not unload
 * them.
 */
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>GPU textures of the surface patterns, one per pattern and colour pair, made on first use.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Dictionary<(SurfacePattern, Rgba, Rgba), Texture2D> _made = new();

    public SurfaceTextures() => White = Upload(new SurfacePatterns.Picture(1, [255, 255, 255, 255]), false);

    /// <summary>For plain materials: the colour comes from the material's tint alone.</summary>
    public Texture2D White { get; }

    public Texture2D For(Engine.Material m)
    {
        if (m.Pattern == SurfacePattern.Plain) return White;
        // Alpha is forced to 1 because the painted bytes never hold it; otherwise it would split
        // identical pictures into separate entries.
        var key = (m.Pattern, m.Color.WithAlpha(1f), m.PatternColor.WithAlpha(1f));
        if (!_made.TryGetValue(key, out var tex))
            _made[key] = tex = Upload(SurfacePatterns.Paint(key.Pattern, key.Item2, key.Item3), true);
        return tex;
    }

    private static unsafe Texture2D Upload(SurfacePatterns.Picture picture, bool mipmaps)
    {
        Texture2D tex;
        // The array stays pinned only while raylib copies it to the GPU. The image must not be
        // unloaded, as its memory is managed.
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Size,
                Height = picture.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            // Mipmaps come first: raylib's trilinear filter needs the level count this call writes
            // into tex.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _made.Values) Raylib.UnloadTexture(t);
        _made.Clear();
        Raylib.UnloadTexture(White);
    }
}
