/*
 * Runs a chain of full-target draws through three small fragment shaders and adds the result to
 * the picture. Build must come before Present, because the glow travels between them only in the
 * quarter-size target. The targets follow the picture's size and are remade when it changes, while
 * the shaders last from construction to Dispose. All of it makes GL calls, so the window has to be
 * open from the first step to the last.
 */
using System.Numerics;
using Raylib_cs;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Glow around what is bright (neon, lit windows, lamps, flashes): the bright parts of the world's
/// picture are taken at half size, blurred at a quarter, and added back over the picture.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    /// <summary>Brightness (of the brightest channel) where glow begins; night scenes are dark, so it sits low.</summary>
    public float Threshold = 0.62f;
    /// <summary>
    /// Scales the glow at each Present, so a change needs no new Build; 0 shows the picture alone.
    /// </summary>
    public float Strength = 0.9f;

    /// <summary>
    /// The squared ramp lets glow fade in without a hard edge: with threshold 0.62, a peak of 0.81
    /// gives k = 0.19 / 0.38 = 0.5, so a quarter of the colour passes. The threshold has to stay
    /// below 1 for the division.
    /// </summary>
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float peak = max(c.r, max(c.g, c.b));
            float k = clamp((peak - threshold) / (1.0 - threshold), 0.0, 1.0);
            finalColor = vec4(c * k * k, 1.0);
        }
        """;

    // a 9-tap gaussian in five lookups, each between two texels
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += texture(texture0, fragTexCoord + step * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord - step * 1.3846154).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord + step * 3.2307692).rgb * 0.0702703;
            c += texture(texture0, fragTexCoord - step * 3.2307692).rgb * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    // the picture and its glow in one pass over the window
    private const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb + texture(glow, fragTexCoord).rgb * strength, 1.0);
        }
        """;

    private readonly Shader _bright = Raylib.LoadShaderFromMemory(null, BrightFragment);
    private readonly Shader _blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
    private readonly Shader _composite = Raylib.LoadShaderFromMemory(null, CompositeFragment);
    private readonly int _thresholdLoc, _stepLoc, _glowLoc, _strengthLoc;
    private RenderTexture2D _half, _quarter, _spare;

    public BloomPass()
    {
        _thresholdLoc = Raylib.GetShaderLocation(_bright, "threshold");
        _stepLoc = Raylib.GetShaderLocation(_blur, "step");
        _glowLoc = Raylib.GetShaderLocation(_composite, "glow");
        _strengthLoc = Raylib.GetShaderLocation(_composite, "strength");
    }

    /// <summary>Builds the glow of a picture; <see cref="Present"/> draws the picture with it.</summary>
    public void Build(Texture2D picture)
    {
        Fit(picture.Width, picture.Height);
        Raylib.SetShaderValue(_bright, _thresholdLoc, Threshold, ShaderUniformDataType.Float);
        Pass(picture, _half, _bright);
        // With no shader this is a plain bilinear shrink.
        Pass(_half.Texture, _quarter, null);
        // Each round blurs across, then down, and ends in _quarter, where Present reads it. The
        // spare target is needed because a texture can't be sampled while it is being drawn into.
        for (int i = 0; i < 2; i++)
        {
            Blur(_quarter, _spare, new Vector2(1f / _quarter.Texture.Width, 0f));
            Blur(_spare, _quarter, new Vector2(0f, 1f / _quarter.Texture.Height));
        }
    }

    /// <summary>Draws the picture with its glow added over the whole of what is being drawn now, stretched to its size.</summary>
    public void Present(Texture2D picture, int width, int height)
    {
        Raylib.BeginShaderMode(_composite);
        // Has to follow BeginShaderMode: switching shaders flushes raylib's batch, which forgets
        // extra textures bound before it.
        Raylib.SetShaderValueTexture(_composite, _glowLoc, _quarter.Texture);
        Raylib.SetShaderValue(_composite, _strengthLoc, Strength, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.SetShaderValue(_blur, _stepLoc, step, ShaderUniformDataType.Vec2);
        Pass(from.Texture, to, _blur);
    }

    /// <summary>
    /// The negative source height keeps the image the same way up from target to target, as render
    /// textures are stored bottom-up. EndTextureMode goes back to the window's framebuffer, so
    /// Build can't run inside another texture mode.
    /// </summary>
    private static void Pass(Texture2D from, RenderTexture2D to, Shader? shader)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(Color.Black);
        if (shader is { } s) Raylib.BeginShaderMode(s);
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Color.White);
        if (shader != null) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Fit(int width, int height)
    {
        // A 1280x720 picture gives 640x360 and then 320x180; the floor of 1 keeps tiny pictures
        // from asking for an empty target.
        int hw = Math.Max(1, width / 2), hh = Math.Max(1, height / 2);
        if (_half.Id != 0 && _half.Texture.Width == hw && _half.Texture.Height == hh) return;
        Free();
        _half = Target(hw, hh);
        _quarter = Target(Math.Max(1, hw / 2), Math.Max(1, hh / 2));
        _spare = Target(Math.Max(1, hw / 2), Math.Max(1, hh / 2));
    }

    private static RenderTexture2D Target(int w, int h)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        // The blur samples between texels and relies on this filter to mix neighbours; it also
        // smooths the glow when stretched to full size.
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }

    private void Free()
    {
        foreach (var t in (ReadOnlySpan<RenderTexture2D>)[_half, _quarter, _spare])
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        // Zeroed ids make Fit build afresh and keep a second Free from unloading twice.
        _half = _quarter = _spare = default;
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_composite);
    }
}
