using System.Text.Json.Serialization;

namespace Rebound.Engine;

public enum WindowMode { Windowed, Fullscreen, Borderless }

/// <summary>When the on-screen joystick and buttons show: Auto waits for the first touch.</summary>
public enum OnScreenControlsMode { Auto, Shown, Hidden }

/// <summary>
/// The player's settings as stored in the settings file. Unknown or out-of-range values are
/// brought back into range by <see cref="Sanitize"/> after loading.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The window sizes the settings keep; an input script's resize is held to the same.</summary>
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    [JsonConverter(typeof(JsonStringEnumConverter<WindowMode>))]
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;
    public bool VSync { get; set; } = true;
    /// <summary>Frames per second; 0 leaves it to vsync.</summary>
    public int FrameRateCap { get; set; } = 0;
    public float MasterVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 0.7f;
    public bool MuteInBackground { get; set; } = true;
    public float MouseSensitivity { get; set; } = 1f;
    public bool InvertLook { get; set; }
    public float GamepadDeadZone { get; set; } = 0.2f;
    public bool GamepadEnabled { get; set; } = true;
    [JsonConverter(typeof(OnScreenControlsModeJson))]
    public OnScreenControlsMode OnScreenControls { get; set; } = OnScreenControlsMode.Auto;
    /// <summary>A TrueType file for the interface text; empty picks a well-known system font.</summary>
    public string FontPath { get; set; } = "";
    /// <summary>Keyboard keys of named buttons that differ from the defaults, e.g. "Jump": ["space"]; [] for none.</summary>
    public Dictionary<string, List<string>> ButtonKeys { get; set; } = new();
    /// <summary>Primary keys of named axes, negative then positive, e.g. "Horizontal": ["a", "d"].</summary>
    public Dictionary<string, List<string>> AxisKeys { get; set; } = new();

    /// <summary>The picture preset; the parts below are what is drawn. A named preset sets them; Custom keeps them as they are.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<GraphicsPreset>))]
    public GraphicsPreset Graphics { get; set; } = GraphicsPreset.Auto;
    /// <summary>The preset Auto chose on this machine, kept so the next start begins with it; Auto until it has chosen.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<GraphicsPreset>))]
    public GraphicsPreset AutoPreset { get; set; } = GraphicsPreset.Auto;
    /// <summary>Multisamples: 0 (off), 2 or 4.</summary>
    public int AntiAliasing { get; set; } = GraphicsParts.Of(GraphicsPreset.High).AntiAliasing;
    [JsonConverter(typeof(JsonStringEnumConverter<ShadowQuality>))]
    public ShadowQuality Shadows { get; set; } = GraphicsParts.Of(GraphicsPreset.High).Shadows;
    [JsonConverter(typeof(JsonStringEnumConverter<LightQuality>))]
    public LightQuality Lights { get; set; } = GraphicsParts.Of(GraphicsPreset.High).Lights;
    /// <summary>Percent of each district's own view distance, fog included.</summary>
    public int DrawDistance { get; set; } = GraphicsParts.Of(GraphicsPreset.High).DrawDistance;
    /// <summary>Percent of the window's size the world is drawn at before it is scaled up; the interface is always full size.</summary>
    public int RenderScale { get; set; } = GraphicsParts.Of(GraphicsPreset.High).RenderScale;
    public bool Bloom { get; set; } = GraphicsParts.Of(GraphicsPreset.High).Bloom;

    /// <summary>The picture parts as one value; setting them leaves the preset as it is.</summary>
    [JsonIgnore]
    public GraphicsParts GraphicsParts
    {
        get => new(AntiAliasing, Shadows, Lights, DrawDistance, RenderScale, Bloom);
        set => (AntiAliasing, Shadows, Lights, DrawDistance, RenderScale, Bloom) =
            (value.AntiAliasing, value.Shadows, value.Lights, value.DrawDistance, value.RenderScale, value.Bloom);
    }

    /// <summary>Takes a preset and its parts; Auto takes the parts of the preset it chose, once it has.</summary>
    public void UsePreset(GraphicsPreset preset)
    {
        Graphics = preset;
        var parts = preset == GraphicsPreset.Auto ? AutoPreset : preset;
        if (parts is not (GraphicsPreset.Auto or GraphicsPreset.Custom)) GraphicsParts = GraphicsParts.Of(parts);
    }

    public GameSettings Clone()
    {
        var c = (GameSettings)MemberwiseClone();
        c.ButtonKeys = ButtonKeys.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
        c.AxisKeys = AxisKeys.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
        return c;
    }

    public void Sanitize()
    {
        Width = Math.Clamp(Width, MinWidth, MaxWidth);
        Height = Math.Clamp(Height, MinHeight, MaxHeight);
        if (!Enum.IsDefined(WindowMode)) WindowMode = WindowMode.Windowed;
        if (!Enum.IsDefined(OnScreenControls)) OnScreenControls = OnScreenControlsMode.Auto;
        FrameRateCap = FrameRateCap <= 0 ? 0 : Math.Clamp(FrameRateCap, 30, 500);
        MasterVolume = Unit(MasterVolume, 1f);
        EffectsVolume = Unit(EffectsVolume, 1f);
        MusicVolume = Unit(MusicVolume, 0.7f);
        MouseSensitivity = float.IsFinite(MouseSensitivity) ? Math.Clamp(MouseSensitivity, 0.1f, 10f) : 1f;
        GamepadDeadZone = float.IsFinite(GamepadDeadZone) ? Math.Clamp(GamepadDeadZone, 0f, 0.9f) : 0.2f;
        FontPath ??= "";
        ButtonKeys ??= new();
        AxisKeys ??= new();
        if (!Enum.IsDefined(Graphics)) Graphics = GraphicsPreset.Auto;
        if (!Enum.IsDefined(AutoPreset) || AutoPreset == GraphicsPreset.Custom) AutoPreset = GraphicsPreset.Auto;
        // a named preset (or the one Auto chose) is its parts; only Custom keeps parts of its own
        UsePreset(Graphics);
        GraphicsParts = GraphicsParts.Sanitized();
        foreach (var name in ButtonKeys.Keys.ToList())
        {
            var given = ButtonKeys[name];
            var keys = given?.Where(k => k != null && KeyNames.IsKnown(k)).Distinct().ToList() ?? new();
            // an empty list is a button left with no key; one of unknown keys only means the defaults
            if (keys.Count == 0 && given is not { Count: 0 }) ButtonKeys.Remove(name); else ButtonKeys[name] = keys;
        }
        foreach (var name in AxisKeys.Keys.ToList())
        {
            var keys = AxisKeys[name];
            if (keys is not { Count: 2 } || !keys.All(k => k != null && KeyNames.IsKnown(k))) AxisKeys.Remove(name);
        }
    }

    private static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    /// <summary>The bindings these settings ask for: the game's defaults with the player's keys in place.</summary>
    public InputBindings Bindings(InputBindings defaults)
    {
        var b = defaults.Clone();
        foreach (var (name, keys) in ButtonKeys) b.SetButtonKeys(name, keys);
        foreach (var (name, keys) in AxisKeys) b.SetAxisKeys(name, keys[0], keys[1]);
        return b;
    }
}
