namespace Rebound.Engine;

/// <summary>
/// The settings in use: the values, where they are saved, and their effect on input and
/// audio. The desktop host reads the window values and listens to <see cref="Changed"/>.
/// </summary>
public sealed class Settings
{
    private readonly Runtime _runtime;

    public Settings(Runtime runtime, SettingsFile? file = null)
    {
        _runtime = runtime;
        File = file;
        Values = file?.Load() ?? new GameSettings();
    }

    public SettingsFile? File { get; }
    public GameSettings Values { get; private set; }

    /// <summary>The game's own bindings, before the player's keys; none until the game gives them.</summary>
    public InputBindings DefaultBindings { get; internal set; } = new();

    /// <summary>The bindings in force: the defaults with the player's keys in place.</summary>
    public InputBindings Bindings => Values.Bindings(DefaultBindings);

    /// <summary>The game's bindings, applied at once with the player's keys over them.</summary>
    public void UseDefaultBindings(InputBindings defaults)
    {
        DefaultBindings = defaults;
        Apply();
    }

    /// <summary>After every change, with the new values applied.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Changes the values, applies them and, unless told not to, saves them.</summary>
    public void Change(Action<GameSettings> edit, bool save = true)
    {
        var next = Values.Clone();
        edit(next);
        next.Sanitize();
        Values = next;
        Apply();
        if (save) File?.Save(Values);
        Changed?.Invoke(Values);
    }

    /// <summary>Takes these values whole (a replay's recorded change) and applies them; nothing is saved.</summary>
    public void Replace(GameSettings values)
    {
        Values = values.Clone();
        Values.Sanitize();
        Apply();
        Changed?.Invoke(Values);
    }

    /// <summary>Pushes the values into the input mapping and the mixer.</summary>
    public void Apply()
    {
        var s = Values;
        var input = _runtime.InputSystem;
        input.Bindings = s.Bindings(DefaultBindings);
        input.Options.DeadZone = s.GamepadDeadZone;
        input.Options.GamepadEnabled = s.GamepadEnabled;
        input.Options.InvertLook = s.InvertLook;
        input.Options.MouseSensitivity = 0.1f * s.MouseSensitivity;
        _runtime.OnScreen.Mode = s.OnScreenControls;
        var audio = _runtime.Audio;
        audio.MasterVolume = s.MasterVolume;
        audio.EffectsVolume = s.EffectsVolume;
        audio.MusicVolume = s.MusicVolume;
    }
}

public sealed partial class Runtime
{
    /// <summary>The settings in use; defaults kept in memory until a host sets a file-backed one with <see cref="UseSettings"/>.</summary>
    public Settings Settings
    {
        get
        {
            var s = GetService<Settings>();
            if (s == null) { SetService(s = new Settings(this)); s.Apply(); }
            return s;
        }
    }

    public Settings UseSettings(SettingsFile file)
    {
        var s = new Settings(this, file) { DefaultBindings = GetService<Settings>()?.DefaultBindings ?? new() };
        SetService(s);
        s.Apply();
        return s;
    }
}
