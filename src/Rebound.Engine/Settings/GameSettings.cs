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
    /// <summary>Keyboard keys of named buttons that differ from the defaults, e.g. "Jump": ["space"].</summary>
    public Dictionary<string, List<string>> ButtonKeys { get; set; } = new();
    /// <summary>Primary keys of named axes, negative then positive, e.g. "Horizontal": ["a", "d"].</summary>
    public Dictionary<string, List<string>> AxisKeys { get; set; } = new();

    public GameSettings Clone()
    {
        var c = (GameSettings)MemberwiseClone();
        c.ButtonKeys = ButtonKeys.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
        c.AxisKeys = AxisKeys.ToDictionary(kv => kv.Key, kv => kv.Value.ToList());
        return c;
    }

    public void Sanitize()
    {
        Width = Math.Clamp(Width, 640, 7680);
        Height = Math.Clamp(Height, 360, 4320);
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
        foreach (var name in ButtonKeys.Keys.ToList())
        {
            var keys = ButtonKeys[name]?.Where(k => k != null && KeyNames.IsKnown(k)).Distinct().ToList() ?? new();
            if (keys.Count == 0) ButtonKeys.Remove(name); else ButtonKeys[name] = keys;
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
