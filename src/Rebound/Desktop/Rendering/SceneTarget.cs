using System.Numerics;
using Raylib_cs;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Where the world is drawn when the picture settings need more than the window's own buffer: a
/// target at the render scale, multisampled when anti-aliasing is on (resolved into a texture
/// after), which is then drawn scaled up to the window under the interface.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _resolved;
    private uint _msaaFbo, _msaaColor, _msaaDepth;
    private int _samples, _asked;

    public int Width => _resolved.Texture.Width;
    public int Height => _resolved.Texture.Height;
    public Texture2D Texture => _resolved.Texture;

    /// <summary>Samples actually in use: the GPU may offer fewer than asked.</summary>
    public int Samples => _samples;

    /// <summary>Makes the target fit the size and samples asked, remaking it only when they change.</summary>
    public void Fit(int width, int height, int samples)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // compared with what was asked, not what the GPU gave: a refused or capped request is not remade every frame
        if (_resolved.Id != 0 && Width == width && Height == height && _asked == samples) return;
        _asked = samples;
        if (samples > 0 && !GlExtras.Available) samples = 0;
        if (samples > 0) samples = Math.Min(samples, Math.Max(0, GlExtras.GetInteger(GlExtras.MaxSamples)));
        Free();
        _resolved = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_resolved.Texture, TextureFilter.Bilinear);
        _samples = samples;
        if (samples > 0 && !MakeMultisampled(width, height, samples))
        {
            FreeMultisampled();
            _samples = 0;
        }
    }

    private bool MakeMultisampled(int width, int height, int samples)
    {
        _msaaFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_msaaFbo);
        _msaaColor = GlExtras.GenRenderbuffer();
        GlExtras.BindRenderbuffer(_msaaColor);
        GlExtras.RenderbufferStorageMultisample(samples, GlExtras.Rgba8, width, height);
        GlExtras.FramebufferRenderbuffer(GlExtras.ColorAttachment0, _msaaColor);
        _msaaDepth = GlExtras.GenRenderbuffer();
        GlExtras.BindRenderbuffer(_msaaDepth);
        GlExtras.RenderbufferStorageMultisample(samples, GlExtras.DepthComponent24, width, height);
        GlExtras.FramebufferRenderbuffer(GlExtras.DepthAttachment, _msaaDepth);
        GlExtras.BindRenderbuffer(0);
        Rlgl.DisableFramebuffer();
        return GlExtras.Complete(_msaaFbo);
    }

    /// <summary>Starts drawing the world into the target.</summary>
    public void Begin()
    {
        // BeginTextureMode takes the viewport and aspect from the texture's size, which the multisampled buffer shares
        var into = _samples > 0 ? new RenderTexture2D { Id = _msaaFbo, Texture = _resolved.Texture } : _resolved;
        Raylib.BeginTextureMode(into);
    }

    /// <summary>Ends the world's drawing; a multisampled target is resolved into the texture.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        if (_samples > 0) GlExtras.Blit(_msaaFbo, _resolved.Id, Width, Height);
    }

    /// <summary>Draws the world's picture over the whole of what is being drawn now (window or capture), scaled up.</summary>
    public void Present(int width, int height)
    {
        // render textures are bottom-up: a negative source height draws it upright
        Raylib.DrawTexturePro(Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    private void FreeMultisampled()
    {
        // raylib's unload deletes the depth attachment with the framebuffer; the colour buffer is ours to delete
        if (_msaaFbo != 0) Rlgl.UnloadFramebuffer(_msaaFbo);
        else if (_msaaDepth != 0) GlExtras.DeleteRenderbuffer(_msaaDepth);
        if (_msaaColor != 0) GlExtras.DeleteRenderbuffer(_msaaColor);
        _msaaFbo = _msaaColor = _msaaDepth = 0;
    }

    private void Free()
    {
        FreeMultisampled();
        if (_resolved.Id != 0) Raylib.UnloadRenderTexture(_resolved);
        _resolved = default;
    }

    public void Dispose() => Free();
}
