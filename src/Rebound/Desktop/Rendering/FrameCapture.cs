using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Saves a frame as a PNG. The frame is drawn into a render texture and saved from there, because
/// reading the screen back after the buffers swap is not reliable.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    private readonly EngineLog _log;
    private string? _pending;
    private Action<string>? _failed;
    private RenderTexture2D _target;

    public FrameCapture(EngineLog log) => _log = log;

    public bool Pending => _pending != null;

    /// <summary>The next frame drawn is saved to this file; <paramref name="failed"/> hears why when it cannot be.</summary>
    public void Request(string path, Action<string>? failed = null)
    {
        _pending = path;
        _failed = failed;
    }

    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Saves the captured frame and returns its texture so the caller can show it on screen too.</summary>
    public Texture2D End()
    {
        Raylib.EndTextureMode();
        var path = _pending!;
        var failed = _failed;
        _pending = null;
        _failed = null;
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image); // GL textures are bottom-up
        // translucent widgets leave alpha below 1 in the target; the screen shows the frame opaque
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) _log.Line($"screenshot saved: {path}");
            else Failed(failed, $"cannot write {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(failed, e.Message);
        }
        Raylib.UnloadImage(image);
        return _target.Texture;
    }

    private void Failed(Action<string>? failed, string why)
    {
        _log.Once("screenshot write", $"screenshot failed: {why}");
        failed?.Invoke(why);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
    }
}
