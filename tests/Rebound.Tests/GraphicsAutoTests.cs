/*
 * Drives GraphicsAuto by hand, with no window: Start takes a renderer name and the earlier preset,
 * then Frame is fed made-up frame times until it returns a pick. Each test makes its own instance,
 * calls Start before any frame, and reads the pick and Measuring. State carries over between Play
 * calls on one instance, so the order of those calls is part of each test.
 */
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>How "Auto" picks a preset: from the GL renderer's name, an earlier pick, or the first seconds of play.</summary>
public class GraphicsAutoTests
{
    /// <summary>
    /// A software renderer gets Low even over an earlier High; otherwise an earlier preset stands
    /// unmeasured, and only Auto, even with an empty name, starts at High and measures.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsPreset.Auto, GraphicsPreset.Low, false)]
    [InlineData("SwiftShader Device", GraphicsPreset.High, GraphicsPreset.Low, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsPreset.Medium, GraphicsPreset.Medium, false)]
    [InlineData("AMD Radeon RX 6600", GraphicsPreset.Auto, GraphicsPreset.High, true)]
    [InlineData("", GraphicsPreset.Auto, GraphicsPreset.High, true)]
    public void TheFirstPickComesFromTheRendererOrAnEarlierMeasurement(string renderer, GraphicsPreset before, GraphicsPreset first, bool measures)
    {
        var auto = new GraphicsAuto();
        Assert.Equal(first, auto.Start(renderer, before).Preset);
        Assert.Equal(measures, auto.Measuring);
    }

    /// <summary>Feeds seconds of frames at a rate; returns the first decision the measurement makes.</summary>
    private static (GraphicsPreset Preset, string Why)? Play(GraphicsAuto auto, float fps, float seconds, bool inPlay = true)
    {
        // At 30 fps, 10 s is about 300 frames; the first decision ends the loop, and the next call
        // goes on from there.
        for (float t = 0; t < seconds; t += 1f / fps)
            if (auto.Frame(1f / fps, inPlay) is { } pick) return pick;
        return null;
    }

    [Fact]
    public void ASlowMachineStepsDownUntilAPresetHoldsUp()
    {
        var auto = new GraphicsAuto();
        auto.Start("Some GPU", GraphicsPreset.Auto);
        Assert.Null(Play(auto, 30f, 10f, inPlay: false)); // menus and pauses are not play

        var first = Play(auto, 30f, 10f);
        Assert.Equal(GraphicsPreset.Medium, first?.Preset);
        Assert.True(auto.Measuring);

        var second = Play(auto, 70f, 10f);
        // 70 fps holds at Medium, so the second decision repeats that preset and ends the
        // measuring.
        Assert.Equal(GraphicsPreset.Medium, second?.Preset);
        Assert.Contains("measured", second?.Why);
        Assert.False(auto.Measuring);
        Assert.Null(Play(auto, 10f, 10f)); // the pick stands
    }

    [Fact]
    public void LowIsAsFarDownAsItGoes()
    {
        var auto = new GraphicsAuto();
        auto.Start("Some GPU", GraphicsPreset.Auto);
        Assert.Equal(GraphicsPreset.Medium, Play(auto, 10f, 10f)?.Preset);
        Assert.Equal(GraphicsPreset.Low, Play(auto, 10f, 10f)?.Preset);
        Assert.Equal(GraphicsPreset.Low, Play(auto, 10f, 10f)?.Preset);
        Assert.False(auto.Measuring);
    }
}
