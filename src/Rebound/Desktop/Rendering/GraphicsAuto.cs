using System.Globalization;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Picks the preset "Auto" stands for on this machine: a software rasteriser gets Low at once; a
/// GPU starts at High and the first seconds of play are measured, a preset lower each time the
/// frame rate stays under <see cref="EnoughFps"/>. The choice is kept in the settings, so later
/// starts begin with it and measure nothing.
/// </summary>
internal sealed class GraphicsAuto
{
    public const float EnoughFps = 50f;
    private const float Settle = 1f, Span = 3f;
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "basic render"];

    private GraphicsPreset _trying;
    private float _settled, _measured;
    private int _frames;

    /// <summary>Where the pick stands: a preset being tried (measuring) or the one chosen.</summary>
    public GraphicsPreset Trying => _trying;
    public bool Measuring { get; private set; }

    public static bool IsSoftware(string renderer) =>
        SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first pick, before any frame: from the renderer's name or an earlier measurement.</summary>
    public (GraphicsPreset Preset, string Why) Start(string renderer, GraphicsPreset measuredBefore)
    {
        Measuring = false;
        if (IsSoftware(renderer)) return (_trying = GraphicsPreset.Low, $"software GL: {renderer}");
        if (measuredBefore is not (GraphicsPreset.Auto or GraphicsPreset.Custom)) return (_trying = measuredBefore, "measured before");
        _trying = GraphicsPreset.High;
        Restart();
        return (_trying, "measuring the first seconds of play");
    }

    private void Restart()
    {
        Measuring = true;
        _settled = _measured = 0f;
        _frames = 0;
    }

    /// <summary>
    /// Counts a frame of play (frames outside play, paused or in slow motion are not play). Returns
    /// a preset and why once the measurement decides: the same one when it holds up, a lower one to try.
    /// </summary>
    public (GraphicsPreset Preset, string Why)? Frame(float realSeconds, bool inPlay)
    {
        if (!Measuring || !inPlay || realSeconds <= 0f) return null;
        // the first moments of a level are loads and shader compiles, not the machine's pace
        if (_settled < Settle) { _settled += realSeconds; return null; }
        _measured += realSeconds;
        _frames++;
        if (_measured < Span) return null;
        float fps = _frames / _measured;
        string figure = fps.ToString("0", CultureInfo.InvariantCulture);
        if (fps >= EnoughFps || _trying == GraphicsPreset.Low)
        {
            Measuring = false;
            return (_trying, $"measured {figure} fps");
        }
        _trying = _trying == GraphicsPreset.High ? GraphicsPreset.Medium : GraphicsPreset.Low;
        Restart();
        return (_trying, $"{figure} fps was too slow; measuring again");
    }
}
