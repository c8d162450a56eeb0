using System.Globalization;
using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// A settings screen that builds its own widgets under its object (give the object a
/// <see cref="WidgetRect"/> inside a canvas, about 1000×580 reference pixels). Each row shows
/// a value with a pair of arrows; key rows wait for the next key pressed (Escape cancels).
/// Changes apply at once and are saved. A key taken from another button is resolved: that
/// button keeps its other keys, or gets the changed button's old ones when it has none left.
/// <see cref="OnClose"/> runs when "Back" is clicked, or Escape or the pad's B is pressed.
/// </summary>
public sealed partial class SettingsPanel : Component, ICreated, IFrame, IAfterFrame
{
    private static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private List<(Label Value, Func<GameSettings, string> Show)> _shown = new();
    private string? _waitingFor;
    // what the labels show now: the rows are rebuilt only when the values or the key wait change
    private GameSettings? _shownValues;
    private string? _shownWaiting;

    public string Title = "Settings";
    /// <summary>The buttons a player may rebind, with the names players see (scene data).</summary>
    public (string Button, string Label)[] Bindable = [];
    public float RowHeight = 34f;
    public ClickListeners OnClose = new();

    /// <summary>The button whose key is being chosen, or null.</summary>
    public string? WaitingForKey => _waitingFor;

    protected internal override void AfterCopy()
    {
        _shown = new();
        _waitingFor = null;
        _shownValues = null;
    }

    public void OnCreated()
    {
        if (Object.Child("General") != null) return; // a copy brought its widgets along
        if (Get<Panel>() == null) Object.Add<Panel>().Blocks = true;
        Widgets.Label(Object, "Title", Title, Widgets.Top, new Vector2(300, 50), 34f, offset: new Vector2(0, 10));

        var general = Column("General", 0f);
        int row = 0;
        Stepper(general, row++, "Master volume", s => Percent(s.MasterVolume), (s, d) => s.MasterVolume = Step01(s.MasterVolume, d));
        Stepper(general, row++, "Effects volume", s => Percent(s.EffectsVolume), (s, d) => s.EffectsVolume = Step01(s.EffectsVolume, d));
        Stepper(general, row++, "Music volume", s => Percent(s.MusicVolume), (s, d) => s.MusicVolume = Step01(s.MusicVolume, d));
        Stepper(general, row++, "Mute in background", s => OnOff(s.MuteInBackground), (s, _) => s.MuteInBackground = !s.MuteInBackground);
        Stepper(general, row++, "Window", s => s.WindowMode.ToString(), (s, d) => s.WindowMode = (WindowMode)(((int)s.WindowMode + d + 3) % 3));
        Stepper(general, row++, "VSync", s => OnOff(s.VSync), (s, _) => s.VSync = !s.VSync);
        Stepper(general, row++, "Frame rate cap", s => s.FrameRateCap == 0 ? "None" : s.FrameRateCap.ToString(CultureInfo.InvariantCulture),
            (s, d) => s.FrameRateCap = FrameCaps[(Math.Max(0, Array.IndexOf(FrameCaps, s.FrameRateCap)) + d + FrameCaps.Length) % FrameCaps.Length]);
        Stepper(general, row++, "Mouse sensitivity", s => s.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture),
            (s, d) => s.MouseSensitivity = MathF.Round(s.MouseSensitivity + d * 0.1f, 1));
        Stepper(general, row++, "Invert look", s => OnOff(s.InvertLook), (s, _) => s.InvertLook = !s.InvertLook);
        Stepper(general, row++, "Gamepad", s => OnOff(s.GamepadEnabled), (s, _) => s.GamepadEnabled = !s.GamepadEnabled);
        Stepper(general, row++, "Stick dead zone", s => Percent(s.GamepadDeadZone), (s, d) => s.GamepadDeadZone = MathF.Round(s.GamepadDeadZone + d * 0.05f, 2));
        Stepper(general, row++, "On-screen controls", s => s.OnScreenControls.ToString(), (s, d) => s.OnScreenControls = (OnScreenControlsMode)(((int)s.OnScreenControls + d + 3) % 3));

        BuildKeysPage();
        BuildGraphicsPage();
        Widgets.Button(Object, "Back", "Back", Widgets.Bottom, new Vector2(180, 44), Close, new Vector2(0, -16));
        Refresh();
    }

    /// <summary>Hides the panel and tells the listeners.</summary>
    public void Close()
    {
        _waitingFor = null;
        Object.SetActive(false);
        OnClose.Invoke(Object.Runtime, this);
    }

    public void OnFrame()
    {
        WaitForKey();
        Refresh();
    }

    // after the frame's updates, so a menu's own Escape handling sees the screen still open and leaves it be
    public void OnAfterFrame()
    {
        bool back = Input.KeyDown(KeyNames.Escape) || Input.PadDown(GamepadButton.East);
        if (back && _keyWaitEnded != Time.FrameCount && Object.ActiveInHierarchy) Close();
    }

    private void Refresh()
    {
        var values = Runtime.Settings.Values;
        if (ReferenceEquals(values, _shownValues) && _waitingFor == _shownWaiting && !GraphicsNoteChanged()) return;
        _shownValues = values;
        _shownWaiting = _waitingFor;
        foreach (var (label, show) in _shown) label.Text = show(values);
    }

    private WidgetRect Column(string name, float x)
    {
        var col = Widgets.Node(Object, name);
        col.AnchorMin = new Vector2(x, 0); col.AnchorMax = new Vector2(x + 0.5f, 1); col.Pivot = new Vector2(0.5f, 0.5f);
        col.Size = new Vector2(-40, -140);
        col.Position = new Vector2(0, 0);
        return col;
    }

    private WidgetRect Row(WidgetRect column, int index, string title)
    {
        var row = Widgets.Node(column.Object, title);
        row.AnchorMin = new Vector2(0, 0); row.AnchorMax = new Vector2(1, 0); row.Pivot = new Vector2(0.5f, 0);
        row.Size = new Vector2(0, RowHeight);
        row.Position = new Vector2(0, index * RowHeight);
        Widgets.Label(row.Object, "Name", title, 20f, TextAlign.Left);
        return row;
    }

    private void Stepper(WidgetRect column, int index, string title, Func<GameSettings, string> show, Action<GameSettings, int> step)
    {
        var row = Row(column, index, title);
        float h = RowHeight - 6;
        Widgets.Button(row.Object, "Less", "<", Widgets.Right, new Vector2(h, h), () => Runtime.Settings.Change(s => step(s, -1)), new Vector2(-150, 0));
        var value = Widgets.Label(row.Object, "Value", "", Widgets.Right, new Vector2(110, h), 20f, offset: new Vector2(-h - 6, 0));
        Widgets.Button(row.Object, "More", ">", Widgets.Right, new Vector2(h, h), () => Runtime.Settings.Change(s => step(s, +1)));
        _shown.Add((value, show));
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool v) => v ? "On" : "Off";
    private static float Step01(float v, int d) => Math.Clamp(MathF.Round(v * 10 + d) / 10f, 0f, 1f);
}
