using System.Diagnostics;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Where a window frame's time goes: the game's own update, the renderer's own work, the GL calls
/// it makes, and presenting (the swap, which waits for the GPU — or the software rasteriser — to
/// finish, plus any frame-rate cap). Times are smoothed over recent frames so a reader can see them.
/// </summary>
internal sealed class FrameSplit
{
    private const double Smoothing = 0.1;
    private long _frameEnd = Stopwatch.GetTimestamp();
    private long _renderStart, _glStart, _presentStart;
    private double _gl;

    /// <summary>Milliseconds of the last frame, unsmoothed.</summary>
    public double Frame, Game, Draw, Gl, Present;
    /// <summary>The same, smoothed.</summary>
    public double AvgFrame, AvgGame, AvgDraw, AvgGl, AvgPresent;

    public void BeginRender()
    {
        _renderStart = Stopwatch.GetTimestamp();
        _gl = 0;
    }

    public void BeginGl() => _glStart = Stopwatch.GetTimestamp();
    public void EndGl() => _gl += Ms(_glStart, Stopwatch.GetTimestamp());
    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();

    public void EndPresent()
    {
        long now = Stopwatch.GetTimestamp();
        Frame = Ms(_frameEnd, now);
        Game = Ms(_frameEnd, _renderStart);
        Present = Ms(_presentStart, now);
        Gl = _gl;
        Draw = Math.Max(0, Ms(_renderStart, _presentStart) - _gl);
        _frameEnd = now;
        AvgFrame += (Frame - AvgFrame) * Smoothing;
        AvgGame += (Game - AvgGame) * Smoothing;
        AvgDraw += (Draw - AvgDraw) * Smoothing;
        AvgGl += (Gl - AvgGl) * Smoothing;
        AvgPresent += (Present - AvgPresent) * Smoothing;
    }

    /// <summary>One line for the debug view: frame rate, then our code against GL.</summary>
    public string Describe() =>
        $"{(AvgFrame > 0 ? 1000 / AvgFrame : 0):0} fps  {AvgFrame:0.0} ms = game {AvgGame:0.0} + draw {AvgDraw:0.0} | GL calls {AvgGl:0.0} + present {AvgPresent:0.0}";

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
