using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>
/// F2: a small box in the top-left corner with the frames per second and the frame time, the
/// mean over the last half second and its slowest frame; the text changes twice a second.
/// </summary>
internal sealed class FrameRateOverlay(Runtime runtime, FontLibrary fonts) : IPainter
{
    private const float Window = 0.5f;

    private float _sum, _worst;
    private int _frames;
    private string _text = "";

    public const string ToggleKey = "f2";

    public bool Shown { get; private set; }

    public bool Wants(Component c) => false;
    public void Draw3D(RenderView view) { }

    public void Draw2D(RenderView view)
    {
        // read from the input state, so a script's key works as the keyboard's does
        if (runtime.Input.KeyDown(ToggleKey))
        {
            Shown = !Shown;
            runtime.Log.Line($"frame rate overlay: {(Shown ? "on" : "off")}");
        }
        // the window's own frame time: the runtime's is capped, and a slow frame must show as slow
        float dt = Raylib.GetFrameTime();
        _sum += dt;
        _worst = MathF.Max(_worst, dt);
        _frames++;
        if (_sum >= Window)
        {
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0} fps  {1:0.0} ms  (slowest {2:0.0} ms)", _frames / _sum, _sum / _frames * 1000f, _worst * 1000f);
            _sum = _worst = 0f;
            _frames = 0;
        }
        if (!Shown || _text.Length == 0) return;
        float size = MathF.Max(14f, Raylib.GetScreenHeight() / 45f);
        var m = fonts.Measure(_text, size);
        Raylib.DrawRectangleRec(new Rectangle(6, 6, m.X + 16, m.Y + 10), new Color(0, 0, 0, 170));
        fonts.Draw(_text, new Vector2(14, 11), size, new Color(160, 255, 170, 255));
    }
}
