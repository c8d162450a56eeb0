using System.Numerics;
using Raylib_cs;

namespace Rebound.Desktop.Rendering;

/// <summary>A depth-only render target the sun draws the shadow casters into, around where the camera looks.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int HighSize = 2048;
    /// <summary>Width of the square of ground the map covers, in world units.</summary>
    public const float Extent = 70f;
    /// <summary>Texture slot the lit shader samples the map from, clear of the material's own slots.</summary>
    public const int Slot = 10;

    private readonly RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = (PixelFormat)19, // depth
        };
        // BeginTextureMode takes the viewport from the colour texture's size
        _target.Texture = new Texture2D { Width = Size, Height = Size };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public bool Valid { get; }
    public uint DepthTexture => _target.Depth.Id;

    /// <summary>Starts drawing depth from the sun (direction in GL space) centred on focus; returns the light's view-projection.</summary>
    public Matrix4x4 Begin(Vector3 sunDir, Vector3 focus)
    {
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var cam = new Camera3D(focus - sunDir * 150f, focus, up, Extent, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(cam);
        return Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
