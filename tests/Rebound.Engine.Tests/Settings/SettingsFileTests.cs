/*
 * Checks how game settings are read from and written to a JSON file, and how changes reach the
 * running engine. Most tests write a file by hand in a temporary folder, load it through
 * SettingsFile and look at both the values and the log lines. Bad input must still give usable
 * settings: an unreadable field falls back to its default and a number out of range moves to the
 * nearest limit. The last test goes through a headless host, where one Change call has to update
 * input, audio and the file together.
 */
namespace Rebound.Engine.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no case sees another's
    /// folder or log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-settings-").FullName;
    private readonly EngineLog _log = new() { ToConsole = false };

    public void Dispose() => Directory.Delete(_dir, true);

    private string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void AMissingOrBadFileGivesDefaultsAndOneLogLine(string? content)
    {
        // Null stands for no file at all, while the text "null" is valid JSON that holds no
        // settings object.
        if (content != null) File.WriteAllText(FilePath, content);
        var s = new SettingsFile(_dir, _log).Load();
        Assert.Equal(1280, s.Width);
        Assert.Equal(1f, s.MasterVolume);
        Assert.Single(_log.Recent, l => l.StartsWith("settings: "));
    }

    [Fact]
    public void SavedSettingsComeBackAndOutOfRangeValuesAreBroughtIntoRange()
    {
        // The "nested" folder does not exist yet, so Save has to create it.
        var file = new SettingsFile(Path.Combine(_dir, "nested"), _log);
        var s = new GameSettings { WindowMode = WindowMode.Borderless, MasterVolume = 0.3f, InvertLook = true, ButtonKeys = { ["Jump"] = ["j"] } };
        Assert.True(file.Save(s));
        var back = file.Load();
        Assert.Equal(WindowMode.Borderless, back.WindowMode);
        Assert.Equal(0.3f, back.MasterVolume);
        Assert.True(back.InvertLook);
        Assert.Equal(["j"], back.ButtonKeys["Jump"]);
        // Neither the save nor the load of good settings writes to the log, so a line there
        // signals a problem.
        Assert.Empty(_log.Recent);

        // Volume 7 becomes 1, width 5 becomes 640, dead zone -1 becomes 0 and frame rate cap 3
        // becomes 30. The Jump entry has only an unknown key and the Horizontal entry only one
        // key; both entries are dropped whole.
        File.WriteAllText(file.Path, """{ "MasterVolume": 7, "Width": 5, "GamepadDeadZone": -1, "FrameRateCap": 3, "ButtonKeys": { "Jump": ["no such key"] }, "AxisKeys": { "Horizontal": ["a"] } }""");
        var fixedUp = file.Load();
        Assert.Equal(1f, fixedUp.MasterVolume);
        Assert.Equal(640, fixedUp.Width);
        Assert.Equal(0f, fixedUp.GamepadDeadZone);
        Assert.Equal(30, fixedUp.FrameRateCap);
        Assert.Empty(fixedUp.ButtonKeys);
        Assert.Empty(fixedUp.AxisKeys);
    }

    [Theory]
    [InlineData("true", OnScreenControlsMode.Shown)]
    [InlineData("false", OnScreenControlsMode.Hidden)]
    [InlineData("\"hidden\"", OnScreenControlsMode.Hidden)]
    [InlineData("\"Auto\"", OnScreenControlsMode.Auto)]
    [InlineData("7", OnScreenControlsMode.Auto)]
    public void OnScreenControlsReadByNameAndFromTheOlderTrueOrFalse(string json, OnScreenControlsMode expected)
    {
        // Auto is the default, so the case "7" shows an unusable value falling back to it.
        Assert.Equal(OnScreenControlsMode.Auto, new GameSettings().OnScreenControls);
        // The case text goes in as a raw JSON token, which is why the string cases carry their own
        // quotes. With two dollar signs, single braces are literal and double braces insert the
        // value.
        File.WriteAllText(FilePath, $$"""{ "OnScreenControls": {{json}} }""");
        Assert.Equal(expected, new SettingsFile(_dir, _log).Load().OnScreenControls);
    }

    [Fact]
    public void ABadFieldTakesItsDefaultAndTheOthersAreKeptAndTheFileIsKeptAsideBeforeTheFirstSave()
    {
        const string text = """{ "MasterVolume": "loud", "MusicVolume": 0.25, "InvertLook": true, "Width": 1600, "ButtonKeys": { "Jump": ["j"] } }""";
        File.WriteAllText(FilePath, text);
        var file = new SettingsFile(_dir, _log);
        var s = file.Load();
        // Only MasterVolume has the wrong type, so it alone takes its default of 1; the other four
        // values come from the file.
        Assert.Equal((1f, 0.25f, true, 1600, "j"), (s.MasterVolume, s.MusicVolume, s.InvertLook, s.Width, s.ButtonKeys["Jump"][0]));
        Assert.Contains("MasterVolume", Assert.Single(_log.Recent));
        Assert.Equal(text, File.ReadAllText(FilePath));    // reading changes nothing

        s.MusicVolume = 0.5f;
        Assert.True(file.Save(s));
        // The copy is made by Save, not by Load, and holds the text as it was before being
        // overwritten.
        var aside = Assert.Single(Directory.GetFiles(_dir, SettingsFile.FileName + ".bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // New SettingsFile instances read from disk, so the values cannot come from state held in
        // file.
        Assert.Equal((0.5f, 1600), (new SettingsFile(_dir, _log).Load().MusicVolume, new SettingsFile(_dir, _log).Load().Width));
        Assert.True(file.Save(s));                         // only the first save keeps a copy
        Assert.Single(Directory.GetFiles(_dir, SettingsFile.FileName + ".bad-*"));
    }

    [Fact]
    public void ValuesOutOfRangeAreClampedWithOneLogLineNamingThem()
    {
        File.WriteAllText(FilePath, """{ "MasterVolume": 7, "Width": 5, "InvertLook": true }""");
        var s = new SettingsFile(_dir, _log).Load();
        Assert.Equal((1f, 640, true), (s.MasterVolume, s.Width, s.InvertLook));
        // Two values were corrected but they share one line, which gives the old and new number
        // for each.
        var line = Assert.Single(_log.Recent);
        Assert.Contains("MasterVolume 7 -> 1", line);
        Assert.Contains("Width 5 -> 640", line);
        // Loading a file with values out of range does not by itself create a copy.
        Assert.Empty(Directory.GetFiles(_dir, SettingsFile.FileName + ".bad-*"));
    }

    [Fact]
    public void ChangingSettingsAppliesThemToInputAndAudioAndSavesThem()
    {
        using var host = new HeadlessHost(new SceneList().Add("empty", _ => { }));
        host.Runtime.Log.ToConsole = false;
        var settings = host.Runtime.UseSettings(new SettingsFile(_dir, host.Runtime.Log));
        settings.UseDefaultBindings(Input.DesktopBindings.Create());
        // All the edits go into one Change call, which applies and saves them; the test makes no
        // Save call of its own.
        settings.Change(s => { s.MusicVolume = 0.25f; s.GamepadEnabled = false; s.MouseSensitivity = 2f; s.ButtonKeys["Jump"] = ["j"]; });

        Assert.Equal(0.25f, host.Runtime.Audio.MusicVolume);
        Assert.False(host.Runtime.InputSystem.Options.GamepadEnabled);
        // The setting is scaled on its way to input: 2 arrives as 0.2, compared to four decimals
        // because it is a float.
        Assert.Equal(0.2f, host.Runtime.InputSystem.Options.MouseSensitivity, 4);
        Assert.Contains(new ButtonSource.Key("j"), host.Runtime.InputSystem.Bindings.Buttons["Jump"]);
        // A key list in the settings replaces the default keys of that button instead of adding to
        // them.
        Assert.DoesNotContain(new ButtonSource.Key("space"), host.Runtime.InputSystem.Bindings.Buttons["Jump"]);
        Assert.Equal(0.25f, new SettingsFile(_dir, _log).Load().MusicVolume);
    }
}
