using Raylib_cs;
using Rebound.Desktop.Audio;
using Rebound.Desktop.Effects;
using Rebound.Desktop.Input;
using Rebound.Desktop.Rendering;
using Rebound.Desktop.UI;
using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>
/// The native window: opens it, runs the runtime's frames with the real frame time, and handles the
/// window's own keys (F2 frame rate, F9 replay, F11 borderless fullscreen, F12 screenshot), focus and closing.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Runtime _runtime;
    private readonly WindowOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly WidgetPainter _widgets;
    private readonly EffectsPainter _effects;
    private readonly FrameRateOverlay _frameRate;
    private readonly RaylibAudioOutput? _audio;
    private readonly RaylibInputDevice _device;
    private readonly GraphicsStatus _graphics = new();
    private readonly GraphicsAuto _auto = new();
    private bool _mutedForFocus;
    private bool _partsSaid;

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
        // anti-aliasing is drawn offscreen where raylib's library exports the GL calls for it, so it
        // changes at once; elsewhere only the window's own multisampling serves, chosen as it opens
        int windowSamples = !GlExtras.Exported && runtime.Settings.Values.AntiAliasing > 0 ? 4 : 0;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (windowSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Rebound");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(options.FrameRateCap);
        ApplyMode(options.Mode);

        _renderer = new SceneRenderer(runtime) { WindowSamples = windowSamples };
        runtime.SetService(_graphics);
        _effects = new EffectsPainter();
        _widgets = new WidgetPainter(runtime, options.FontPath);
        _renderer.AddPainter(_effects);
        _renderer.AddPainter(_widgets);
        _frameRate = new FrameRateOverlay(runtime, _widgets.Fonts);
        _renderer.AddPainter(_frameRate);
        runtime.AddSystem(_renderer);
        runtime.AddSystem(new WindowKeys(HandleWindowKeys));
        runtime.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.InputSystem.Device = _device = new RaylibInputDevice(runtime.InputSystem);
        runtime.SetService<IWebPages>(new Platform.SystemWebPages());
        // a slow load shows in a player's log
        runtime.Scenes.FirstFrameDone += (load, ms) =>
            runtime.Log.Line($"scene '{load.Name}': first frame {ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after its load request");

        // the picture follows every change of the settings, whoever makes it (Auto's first pick too)
        runtime.Settings.Changed += ApplyGraphics;
        ApplyGraphics(runtime.Settings.Values);

        if (options.Audio)
        {
            _audio = RaylibAudioOutput.TryOpen(out var reason);
            if (_audio != null) runtime.Audio.UseOutput(_audio.Mixer);
            else runtime.Audio.ReportNoDevice(reason);
        }
    }

    internal SceneRenderer Renderer => _renderer;

    /// <summary>True while Auto is still measuring which preset this machine takes.</summary>
    internal bool GraphicsDeciding => _auto.Measuring;

    /// <summary>F9: saves the session so far as a replay.</summary>
    public Action? SaveReplay { get; set; }

    /// <summary>The time each frame takes instead of the real one (a replay plays at its recorded pace); null for the real one.</summary>
    public Func<float?>? FrameTimes { get; set; }

    /// <summary>Runs frames until the window closes or <paramref name="finished"/> says so; the last frame is captured when asked.</summary>
    public void Run(Func<bool> finished)
    {
        var firstFrame = new Cli.FirstFrameReport();
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                _runtime.Log.Line("window: closed");
                _runtime.RequestQuit();
            }
            TrackFocus();
            bool last = finished() || _runtime.QuitRequested;
            if (last && _options.FinalScreenshot != null)
            {
                // one more drawing of the state the run ends on, into the capture target
                _renderer.Capture.Request(_options.FinalScreenshot);
                _renderer.Render();
            }
            if (last) break;
            // the window's size whatever the input device (a script reads it from here)
            _runtime.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _runtime.RunFrame(FrameTimes?.Invoke() ?? Raylib.GetFrameTime());
            firstFrame.AfterFrame(_runtime.Log);
            MeasureForAuto();
        }
    }

    /// <summary>Follows the settings panel: window size and mode, vsync, frame cap, background mute.</summary>
    public void Apply(GameSettings s)
    {
        _options.MuteInBackground = s.MuteInBackground;
        Raylib.SetTargetFPS(s.FrameRateCap);
        if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        ApplyMode(s.WindowMode);
        if (CurrentMode == WindowMode.Windowed && (Raylib.GetScreenWidth() != s.Width || Raylib.GetScreenHeight() != s.Height))
            Raylib.SetWindowSize(s.Width, s.Height);
    }

    /// <summary>The picture settings into the renderer; Auto picks (or picks again) when it has no choice yet.</summary>
    private void ApplyGraphics(GameSettings s)
    {
        _graphics.RestartNeeded = !GlExtras.Exported && (s.AntiAliasing > 0) != (_renderer.WindowSamples > 0);
        if (s.Graphics != GraphicsPreset.Auto)
        {
            UseParts(s.GraphicsParts);
            return;
        }
        if (s.AutoPreset == GraphicsPreset.Auto && !_auto.Measuring)
        {
            var (preset, why) = _auto.Start(GlExtras.Renderer(), s.AutoPreset);
            UseAuto(preset, why);
            return;
        }
        if (_graphics.AutoChoice.Length == 0) _graphics.AutoChoice = $"{s.AutoPreset} (chosen before)";
        UseParts(_auto.Measuring ? GraphicsParts.Of(_auto.Trying) : s.GraphicsParts);
    }

    private void UseParts(GraphicsParts parts)
    {
        if (parts == _renderer.Parts && _partsSaid) return;
        _partsSaid = true;
        _renderer.Parts = parts;
        _effects.Halos = !parts.Bloom;
        _runtime.Log.Line($"graphics: drawing with {parts.Describe()}");
    }

    /// <summary>Shows and logs what Auto tries or chose; a final choice is kept in the settings.</summary>
    private void UseAuto(GraphicsPreset preset, string why)
    {
        bool final = !_auto.Measuring;
        _graphics.AutoChoice = final ? $"{preset} ({why})" : $"trying {preset} ({why})";
        _runtime.Log.Line($"graphics: Auto {(final ? "chose" : "tries")} {preset} ({why})");
        if (!final)
        {
            UseParts(GraphicsParts.Of(preset));
            return;
        }
        _runtime.Settings.Change(s =>
        {
            if (s.Graphics != GraphicsPreset.Auto) return;
            s.AutoPreset = preset;
            s.UsePreset(GraphicsPreset.Auto);
        });
        if (_runtime.Settings.Values.Graphics == GraphicsPreset.Auto) UseParts(GraphicsParts.Of(preset));
    }

    /// <summary>While Auto measures: a frame of play is one where the hero is in the world and time runs at its pace.</summary>
    private void MeasureForAuto()
    {
        if (!_auto.Measuring) return;
        bool inPlay = _runtime.HasFocus && _runtime.Time.Scale >= 0.99f && _runtime.FindWithTag("Player") != null;
        if (_auto.Frame(_runtime.Time.RealDelta, inPlay) is { } pick) UseAuto(pick.Preset, pick.Why);
    }

    private static WindowMode CurrentMode =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen : WindowMode.Windowed;

    private static void ApplyMode(WindowMode mode)
    {
        var now = CurrentMode;
        if (now == mode) return;
        if (now == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (now == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
    }

    /// <summary>Debug views the function keys switch on and off.</summary>
    private static readonly (string Key, string View)[] DebugViews = [("f3", "physics"), ("f4", "navigation")];

    // read from the input state, where a key tapped between two frames is still a press
    private void HandleWindowKeys()
    {
        var input = _runtime.Input;
        foreach (var (key, view) in DebugViews)
            if (input.KeyDown(key))
            {
                _runtime.Debug.Toggle(view);
                _runtime.Log.Line($"debug view {view}: {(_runtime.Debug.IsOn(view) ? "on" : "off")}");
            }
        if (input.KeyDown("f11")) ApplyMode(CurrentMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
        if (input.KeyDown("f9")) SaveReplay?.Invoke();
        if (input.KeyDown("f12"))
        {
            var name = $"rebound-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            _renderer.Capture.Request(Path.Combine(_options.ScreenshotFolder, name));
        }
    }

    private void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _runtime.HasFocus) return;
        if (!focused && _options.MuteInBackground && !_runtime.Audio.Muted)
        {
            _mutedForFocus = true;
            _runtime.Audio.Muted = true;
        }
        else if (focused && _mutedForFocus)
        {
            _mutedForFocus = false;
            _runtime.Audio.Muted = false;
        }
        _runtime.ReportFocus(focused);
    }

    /// <summary>The window's own keys, looked at once a frame as the frame draws.</summary>
    private sealed class WindowKeys(Action handle) : IRenderStage
    {
        public void Render() => handle();
    }

    public void Dispose()
    {
        _runtime.Settings.Changed -= ApplyGraphics;
        _device.Dispose();
        _renderer.Dispose();
        _effects.Dispose();
        _widgets.Dispose();
        if (_audio != null)
        {
            // the runtime's mixer may still hold it; stop everything before the device goes
            _runtime.Audio.UseOutput(new SilentAudioOutput());
            _audio.Dispose();
        }
        Raylib.CloseWindow();
    }
}
