/*
 * Checks the graphics settings at three levels: the preset tables in GraphicsParts, the JSON
 * settings file, and the settings panel's graphics page. The file tests write into a temporary
 * folder of their own and load through a new SettingsFile, so values have to pass through the
 * disk. The panel tests build a live UI with WithPanel, press buttons by path with Press, and
 * compare the runtime's settings with the labels shown. Labels are read after a host step, while
 * the settings are read right after the press.
 */
using System.Numerics;
using Rebound.Engine.Tests.UI;

namespace Rebound.Engine.Tests.Settings;

public class GraphicsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder; Dispose removes it with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-graphics").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Puts raw JSON where the settings file belongs and loads it, so a test can feed in missing,
    /// unknown or out-of-range values that Save would not be asked to write.
    /// </summary>
    private GameSettings Read(string json)
    {
        File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), json);
        return new SettingsFile(_dir, new EngineLog { ToConsole = false }).Load();
    }

    [Theory]
    [InlineData(GraphicsPreset.Low)]
    [InlineData(GraphicsPreset.Medium)]
    [InlineData(GraphicsPreset.High)]
    [InlineData(GraphicsPreset.Ultra)]
    public void EachPresetIsKnownByItsPartsAndOneChangedPartMakesItCustom(GraphicsPreset preset)
    {
        var parts = GraphicsParts.Of(preset);
        Assert.Equal(preset, parts.Named());
        Assert.Equal(parts, parts.Sanitized());
        // A preset's name is worked out from its parts, and 55 is a render scale that none of the
        // four presets uses, so changing that one part is enough to match no preset.
        Assert.Equal(GraphicsPreset.Custom, (parts with { RenderScale = 55 }).Named());
    }

    [Fact]
    public void PresetsClimbInCostFromLowToUltra()
    {
        var low = GraphicsParts.Of(GraphicsPreset.Low);
        var ultra = GraphicsParts.Of(GraphicsPreset.Ultra);
        Assert.Equal((0, ShadowQuality.Off, false), (low.AntiAliasing, low.Shadows, low.Bloom));
        Assert.Equal((4, ShadowQuality.High, true), (ultra.AntiAliasing, ultra.Shadows, ultra.Bloom));
        Assert.True(GraphicsParts.Of(GraphicsPreset.High).Bloom);
        Assert.False(GraphicsParts.Of(GraphicsPreset.Medium).Bloom);
    }

    [Fact]
    public void AnOlderSettingsFileReadsAsAutoAndKeepsItsOtherValues()
    {
        var s = Read("""{"MasterVolume": 0.5, "VSync": false}""");
        // The JSON names neither graphics field, so both must come from the defaults, while the
        // two fields it does name keep their values.
        Assert.Equal(GraphicsPreset.Auto, s.Graphics);
        Assert.Equal(GraphicsPreset.Auto, s.AutoPreset);
        Assert.Equal(0.5f, s.MasterVolume);
        Assert.False(s.VSync);
    }

    [Fact]
    public void TheGraphicsFieldsRoundTripAndBadPartsSnapToAllowedValues()
    {
        var saved = new GameSettings();
        saved.UsePreset(GraphicsPreset.Medium);
        new SettingsFile(_dir, new EngineLog { ToConsole = false }).Save(saved);
        // A second SettingsFile does the loading, so the values come from the file and not from
        // anything the saving one might hold.
        var back = new SettingsFile(_dir, new EngineLog { ToConsole = false }).Load();
        Assert.Equal((GraphicsPreset.Medium, GraphicsParts.Of(GraphicsPreset.Medium)), (back.Graphics, back.GraphicsParts));

        // a named preset is its parts, whatever else the file says
        var named = Read("""{"Graphics": "Ultra", "RenderScale": 60}""");
        // The file's RenderScale of 60 loses to the one Ultra defines.
        Assert.Equal((GraphicsPreset.Ultra, GraphicsParts.Of(GraphicsPreset.Ultra)), (named.Graphics, named.GraphicsParts));

        // Custom is the case where the file's own parts count, so each bad one has to be corrected
        // alone: 3 samples drop to 2, a scale of 37 rises to the minimum, a distance of 500 comes
        // down to 120, and the unknown shadow name falls back to the default.
        var odd = Read("""{"Graphics": "Custom", "AntiAliasing": 3, "RenderScale": 37, "DrawDistance": 500, "Shadows": "Sharp"}""");
        Assert.Equal(GraphicsPreset.Custom, odd.Graphics);
        Assert.Equal(2, odd.AntiAliasing);
        Assert.Equal(GraphicsParts.MinRenderScale, odd.RenderScale);
        Assert.Equal(120, odd.DrawDistance);
        Assert.Equal(new GameSettings().Shadows, odd.Shadows);
    }

    private static UIFixture WithPanel(out SettingsPanel panel)
    {
        // A lambda cannot capture an out parameter, so the panel goes through this local. The
        // callback has to run inside the UIFixture constructor for it to be set when it is copied
        // out below.
        SettingsPanel? p = null;
        var f = new UIFixture(s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            p = Widgets.Node(canvas.Object, "Settings", Widgets.Center, new Vector2(1000, 580)).Object.Attach(new SettingsPanel());
        });
        panel = p!;
        return f;
    }

    /// <summary>
    /// Gives back what Tap reports, so callers can assert that the press was taken. The path must
    /// lead to an object with a Button, since a missing one fails here with a null reference.
    /// </summary>
    private static bool Press(UIFixture f, SettingsPanel panel, string path) =>
        f.Runtime.UI.Tap(panel.Object.Child(path)!.Get<Button>()!);

    [Fact]
    public void TheGraphicsPageTakesAPresetAndAPartChangedAfterItMakesItCustom()
    {
        using var f = WithPanel(out var panel);
        Assert.True(Press(f, panel, "GraphicsTab"));
        Assert.True(panel.ShowingGraphics);
        Assert.False(panel.Object.Child("General")!.ActiveSelf);

        Assert.True(Press(f, panel, "Graphics/Preset/More")); // Auto -> Low
        var s = f.Runtime.Settings.Values;
        Assert.Equal((GraphicsPreset.Low, GraphicsParts.Of(GraphicsPreset.Low)), (s.Graphics, s.GraphicsParts));
        // The settings changed with the press itself, but the label is compared only after a frame
        // has run.
        f.Host.Step();
        Assert.Equal("Low", panel.Object.Child("Graphics/Preset/Value")!.Get<Label>()!.Text);

        Assert.True(Press(f, panel, "Graphics/Render scale/More"));
        s = f.Runtime.Settings.Values;
        // One press of More moves the scale by 5 from Low's value. The result fits no preset, so
        // the name turns to Custom while the scale keeps its new value.
        Assert.Equal((GraphicsPreset.Custom, GraphicsParts.Of(GraphicsPreset.Low).RenderScale + 5), (s.Graphics, s.RenderScale));
        f.Host.Step();
        Assert.Equal($"{s.RenderScale}%", panel.Object.Child("Graphics/Render scale/Value")!.Get<Label>()!.Text);

        Assert.True(Press(f, panel, "GeneralTab"));
        Assert.True(panel.Object.Child("General")!.ActiveSelf);
        Assert.False(panel.ShowingGraphics);
    }

    [Fact]
    public void ChoosingAutoAgainAsksForANewPick()
    {
        using var f = WithPanel(out var panel);
        // AutoPreset starts as Medium so that finding Auto in it at the end proves the earlier
        // pick was dropped, and Low is chosen because it is one press of Less away from Auto.
        f.Runtime.Settings.Change(s => { s.AutoPreset = GraphicsPreset.Medium; s.UsePreset(GraphicsPreset.Low); });
        Press(f, panel, "GraphicsTab");
        Assert.True(Press(f, panel, "Graphics/Preset/Less")); // Low -> Auto
        var v = f.Runtime.Settings.Values;
        Assert.Equal((GraphicsPreset.Auto, GraphicsPreset.Auto), (v.Graphics, v.AutoPreset));
    }
}
