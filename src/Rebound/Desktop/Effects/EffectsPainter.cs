/*
 * Turns particles, line renderers and point lights into textured quads, pushed corner by corner
 * through rlgl. Draw3D sorts the view's components and lights into three lists, then goes over
 * them once for alpha blending and once for additive, with the halos at the end of the second
 * pass. DrawParticles and DrawHalos share the dot texture made in the constructor, and DrawLine
 * uses raylib's plain default one. All positions stay in engine space until Corner flips Z for
 * OpenGL. The constructor and Dispose need raylib's window open, since they load and unload a
 * texture.
 */
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Desktop.Effects;

/// <summary>
/// Particles as soft camera-facing sprites, line renderers as camera-facing ribbons and the halos
/// of point lights, drawn after the lit meshes: additive ones glow, the others blend by alpha.
/// None of them writes depth.
/// </summary>
internal sealed class EffectsPainter : IPainter, IDisposable
{
    private readonly Texture2D _sprite;
    /// <summary>
    /// The three lists are scratch space, emptied and refilled by each Draw3D, so a frame does not
    /// allocate new ones.
    /// </summary>
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Light> _halos = new();

    public EffectsPainter() => _sprite = MakeSprite(64);

    /// <summary>Glow sprites round lamps and neon; the bloom pass makes its own glow where it runs.</summary>
    public bool Halos = true;

    /// <summary>
    /// Lights are not asked for here; Draw3D takes them from view.Lights.
    /// </summary>
    public bool Wants(Component c) => c is ParticleEmitter or LineRenderer;

    public void Draw3D(RenderView view)
    {
        _emitters.Clear();
        _lines.Clear();
        foreach (var c in view.Others)
        {
            if (c is ParticleEmitter e && e.ParticleCount > 0) _emitters.Add(e);
            else if (c is LineRenderer l && l.Visible && l.PointCount >= 2) _lines.Add(l);
        }
        _halos.Clear();
        if (Halos) foreach (var l in view.Lights) if (l.Kind == LightKind.Point && l.Halo > 0f && l.Intensity > 0f) _halos.Add(l);
        // With nothing to draw it leaves before any render state is touched.
        if (_emitters.Count == 0 && _lines.Count == 0 && _halos.Count == 0) return;

        // Quads queued earlier must be drawn first, or they would go out under the depth and
        // culling states set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // alpha-blended first, then the glow on top of it
        foreach (bool additive in (ReadOnlySpan<bool>)[false, true])
        {
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (var e in _emitters) if (e.Additive == additive) DrawParticles(e, view);
            foreach (var l in _lines) if (l.Additive == additive) DrawLine(l, view);
            if (additive) DrawHalos(view);
            Raylib.EndBlendMode();
        }
        // Leaving additive mode changes the blend mode, which makes raylib draw its queued batch,
        // so the last quads are out before culling and depth writes return. This relies on the
        // additive pass coming last.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Draw2D(RenderView view) { }

    private void DrawParticles(ParticleEmitter e, RenderView view)
    {
        var right = view.EyeRight;
        var up = view.EyeUp;
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in e.Particles)
        {
            float half = e.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var centre = e.WorldPositionOf(p);
            Vector3 r, u;
            // The streak's full length is speed times Stretch: speed 10 with Stretch 0.1 gives 1
            // unit, half of it in u. A particle almost at rest has no direction to follow and is
            // drawn as a plain sprite.
            if (e.Stretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
            {
                // a streak: long along the way it travels, the particle's size across
                u = p.Velocity * (e.Stretch * 0.5f);
                // At right angles to both the travel and the line to the eye, so the streak shows
                // its broad side. Flying straight at the eye makes this product vanish, and the
                // camera's right stands in.
                var across = Vector3.Cross(p.Velocity, view.EyePosition - centre);
                r = across.LengthSquared() > 1e-9f ? Vector3.Normalize(across) * half : right * half;
            }
            else
            {
                // Rotation is in degrees and turns the sprite in the screen plane: at 90, r
                // becomes up and u becomes minus right.
                var (s, c) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                r = (right * c + up * s) * half;
                u = (up * c - right * s) * half;
            }
            Color(e.ColorOf(p));
            Quad(centre, r, u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // a camera-facing sprite: r and u are half its right and up edges
    private static void Quad(Vector3 centre, Vector3 r, Vector3 u)
    {
        // Bottom left, bottom right, top right, top left; v is 1 at the bottom because the image's
        // first row is its top.
        Corner(centre - r - u, 0f, 1f);
        Corner(centre + r - u, 1f, 1f);
        Corner(centre + r + u, 1f, 0f);
        Corner(centre - r + u, 0f, 0f);
    }

    private void DrawHalos(RenderView view)
    {
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var l in _halos)
        {
            var centre = l.Transform.DrawnPosition;
            // a little towards the eye, so the lamp's own bulb does not cut the glow in half
            var toEye = view.EyePosition - centre;
            // The shift is capped at half the distance, so it cannot pass the eye: a halo of 2
            // moves 1 unit when the eye is 10 away, but 0.5 when it is 1 away.
            if (toEye.LengthSquared() > 1e-6f) centre += Vector3.Normalize(toEye) * MathF.Min(l.Halo * 0.5f, toEye.Length() * 0.5f);
            var r = view.EyeRight * (l.Halo * 0.5f);
            var u = view.EyeUp * (l.Halo * 0.5f);
            // Brightness grows with intensity up to 2 and then stays: 1 gives half the light's
            // colour, 2 or more the whole of it.
            Color(l.Color.Scale(MathF.Min(1f, l.Intensity * 0.5f)).WithAlpha(0.8f));
            Quad(centre, r, u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawLine(LineRenderer l, RenderView view)
    {
        int n = l.PointCount;
        // A loop has one more segment, from the last point back to the first: 4 points give 4
        // segments, or 3 when open.
        int segments = l.Loop ? n : n - 1;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < segments; i++)
        {
            var a = l.WorldPoint(i);
            var b = l.WorldPoint((i + 1) % n);
            // Fractions go by segment count, not by length: of 4 segments, the second runs from
            // 0.25 to 0.5. Neighbours share the value at their joint, so width and colour meet
            // there.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            var side = Vector3.Cross(b - a, view.EyePosition - (a + b) * 0.5f);
            // No sideways direction exists when both points coincide or the segment points at the
            // eye; normalizing would give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var wa = side * (Lerp(l.StartWidth, l.EndWidth, ta) * 0.5f);
            var wb = side * (Lerp(l.StartWidth, l.EndWidth, tb) * 0.5f);
            var ca = Rgba.Lerp(l.StartColor, l.EndColor, ta);
            var cb = Rgba.Lerp(l.StartColor, l.EndColor, tb);
            Color(ca); Corner(a - wa, 0f, 0f);
            Color(cb); Corner(b - wb, 1f, 0f);
            Color(cb); Corner(b + wb, 1f, 1f);
            Color(ca); Corner(a + wa, 0f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Color(Rgba c)
    {
        var k = GlSpace.Color(c);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
    }

    /// <summary>
    /// rlgl stamps each vertex with the colour and texture coordinate set before it, so Color and
    /// TexCoord2f must come ahead of Vertex3f.
    /// </summary>
    private static void Corner(Vector3 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(world.X, world.Y, -world.Z);
    }

    /// <summary>A round dot that fades out to its rim.</summary>
    private static unsafe Texture2D MakeSprite(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to the range −1 to 1: with size 64, x 0 gives about −0.98 and
                // x 63 about 0.98.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full at the centre and zero from the rim outwards, the clamp covering the
                // corners where d exceeds 1. Halfway out, 0.5 to the power 1.6 leaves about 0.33.
                float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f);
                int i = (y * size + x) * 4;
                // White even where transparent, so the tint alone sets the colour and filtering
                // draws no dark fringe in.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        // Pinned only for the upload, which copies the pixels to the GPU. The image points at
        // managed memory, so raylib must not be asked to free it.
        fixed (byte* data = px)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);
}
