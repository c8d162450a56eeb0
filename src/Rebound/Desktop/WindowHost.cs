using Raylib_cs;
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>
/// The native window: opens it, runs the runtime's frames with the real frame time, and handles the
/// window's own keys (F11 borderless fullscreen, F12 screenshot), focus and closing.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Runtime _runtime;
    private readonly WindowOptions _options;
    private readonly SceneRenderer _renderer;
    private bool _mutedForFocus;

    public WindowHost(Runtime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
        runtime.Headless = false;
        // raylib crashes rather than fail when there is no display to open a window on
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set)");
        RaylibLog.Route(runtime.Log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Rebound");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(640, 360);
        if (options.FrameRateCap > 0) Raylib.SetTargetFPS(options.FrameRateCap);
        if (options.Borderless) Raylib.ToggleBorderlessWindowed();
        _renderer = new SceneRenderer(runtime);
        runtime.AddSystem(_renderer);
    }

    internal SceneRenderer Renderer => _renderer;

    /// <summary>Runs frames until the window closes or <paramref name="finished"/> says so; the last frame is captured when asked.</summary>
    public void Run(Func<bool> finished)
    {
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                _runtime.Log.Line("window: closed");
                _runtime.RequestQuit();
            }
            HandleWindowKeys();
            TrackFocus();
            bool last = finished() || _runtime.QuitRequested;
            if (last && _options.FinalScreenshot != null)
            {
                // draw one more frame into the capture target, the frame the run ends on
                _renderer.Capture.Request(_options.FinalScreenshot);
                _renderer.Render();
            }
            if (last) break;
            _runtime.RunFrame(Raylib.GetFrameTime());
        }
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var name = $"rebound-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            _renderer.Capture.Request(Path.Combine(_options.ScreenshotFolder, name));
        }
    }

    private void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _runtime.HasFocus) return;
        _runtime.ReportFocus(focused);
        if (!focused && _options.MuteInBackground && Raylib.IsAudioDeviceReady())
        {
            _mutedForFocus = true;
            Raylib.SetMasterVolume(0f);
        }
        else if (focused && _mutedForFocus)
        {
            _mutedForFocus = false;
            Raylib.SetMasterVolume(1f);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
