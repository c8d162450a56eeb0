using System.Globalization;
using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// The settings' "Graphics" page, behind a tab beside "General": a preset and each part it sets.
/// Changing a part makes the preset Custom (or the preset those parts are); choosing Auto has the
/// renderer pick again for this machine. The note under the rows says what Auto chose and what
/// waits for a restart (from the renderer's <see cref="GraphicsStatus"/>).
/// </summary>
public sealed partial class SettingsPanel
{
    private static readonly GraphicsPreset[] Presets =
        [GraphicsPreset.Auto, GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High, GraphicsPreset.Ultra];

    private Label? _graphicsNote;

    /// <summary>True while the Graphics page shows instead of the general settings and keys.</summary>
    public bool ShowingGraphics => Object.Child("Graphics")?.ActiveSelf == true;

    private void BuildGraphicsPage()
    {
        var tab = new Vector2(150, 40);
        Widgets.Button(Object, "GeneralTab", "General", Widgets.TopLeft, tab, () => ShowPage(graphics: false), new Vector2(20, 14));
        Widgets.Button(Object, "GraphicsTab", "Graphics", Widgets.TopLeft, tab, () => ShowPage(graphics: true), new Vector2(180, 14));

        var page = Column("Graphics", 0.25f);
        int row = 0;
        Stepper(page, row++, "Preset", ShowPreset, StepPreset);
        Stepper(page, row++, "Anti-aliasing", s => s.AntiAliasing == 0 ? "Off" : $"{s.AntiAliasing}x",
            (s, d) => Part(s, p => p with { AntiAliasing = Cycle(GraphicsParts.AntiAliasingSteps, p.AntiAliasing, d) }));
        Stepper(page, row++, "Shadows", s => s.Shadows.ToString(), (s, d) => Part(s, p => p with { Shadows = (ShadowQuality)Wrap((int)p.Shadows + d, 3) }));
        Stepper(page, row++, "Lights", s => s.Lights.ToString(), (s, d) => Part(s, p => p with { Lights = (LightQuality)Wrap((int)p.Lights + d, 3) }));
        Stepper(page, row++, "Draw distance", s => Whole(s.DrawDistance) + "%",
            (s, d) => Part(s, p => p with { DrawDistance = Cycle(GraphicsParts.DrawDistanceSteps, p.DrawDistance, d) }));
        Stepper(page, row++, "Render scale", s => Whole(s.RenderScale) + "%",
            (s, d) => Part(s, p => p with { RenderScale = p.RenderScale + d * GraphicsParts.RenderScaleStep }));
        Stepper(page, row++, "Bloom", s => OnOff(s.Bloom), (s, _) => Part(s, p => p with { Bloom = !p.Bloom }));
        _graphicsNote = Widgets.Label(page.Object, "Note", "", Widgets.TopLeft, new Vector2(460, RowHeight * 3), 18f, TextAlign.TopLeft,
            new Vector2(0, row * RowHeight + 8));
        _graphicsNote.Wrap = true;
        _shown.Add((_graphicsNote, _ => GraphicsNote()));
        page.Object.SetActive(false);
        ShowPage(graphics: false);
    }

    /// <summary>Shows the Graphics page or the general one.</summary>
    public void ShowPage(bool graphics)
    {
        _waitingFor = null;
        Object.Child("General")?.SetActive(!graphics);
        Object.Child("Keys")?.SetActive(!graphics);
        Object.Child("Graphics")?.SetActive(graphics);
        // the tab of the page not shown sits back
        Tab("GeneralTab", shown: !graphics);
        Tab("GraphicsTab", shown: graphics);
    }

    private void Tab(string name, bool shown)
    {
        if (Object.Child(name)?.Get<Button>() is { } b) b.NormalTint = shown ? Rgba.White : new Rgba(0.55f, 0.58f, 0.66f);
    }

    private static string ShowPreset(GameSettings s) =>
        s.Graphics != GraphicsPreset.Auto ? s.Graphics.ToString()
        : s.AutoPreset == GraphicsPreset.Auto ? "Auto" : $"Auto: {s.AutoPreset}";

    private static void StepPreset(GameSettings s, int d)
    {
        int at = Array.IndexOf(Presets, s.Graphics);
        if (at < 0) at = d > 0 ? -1 : Presets.Length; // from Custom, the ends of the list
        var next = Presets[Wrap(at + d, Presets.Length)];
        // choosing Auto asks the renderer to pick again
        if (next == GraphicsPreset.Auto) s.AutoPreset = GraphicsPreset.Auto;
        s.UsePreset(next);
    }

    private static void Part(GameSettings s, Func<GraphicsParts, GraphicsParts> change)
    {
        s.GraphicsParts = change(s.GraphicsParts).Sanitized();
        s.Graphics = s.GraphicsParts.Named();
    }

    private string GraphicsNote()
    {
        var status = Runtime.GetService<GraphicsStatus>();
        if (status == null) return "";
        var note = status.AutoChoice.Length > 0 ? $"Auto on this machine: {status.AutoChoice}." : "";
        if (status.RestartNeeded) note += (note.Length > 0 ? " " : "") + "Anti-aliasing changes when the game starts again.";
        return note;
    }

    // what the shown note was made from; the renderer's status is compared each frame, the text made only when it moved
    private string? _noteChoice;
    private bool _noteRestart;

    private bool GraphicsNoteChanged()
    {
        if (_graphicsNote == null || !_graphicsNote.Object.ActiveInHierarchy || Runtime.GetService<GraphicsStatus>() is not { } status) return false;
        if (ReferenceEquals(status.AutoChoice, _noteChoice) && status.RestartNeeded == _noteRestart) return false;
        (_noteChoice, _noteRestart) = (status.AutoChoice, status.RestartNeeded);
        return true;
    }

    private static int Cycle(int[] steps, int value, int d) => steps[Wrap(Math.Max(0, Array.IndexOf(steps, value)) + d, steps.Length)];
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
