using System.Text.Json;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>The Graphics page in the real window: a preset chosen there is drawn at once and kept.</summary>
public class GraphicsSettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-graphics-window").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void APresetChosenOnTheGraphicsPageIsDrawnAtOnceAndSaved()
    {
        // an older file: no graphics fields, so Auto picks first
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{"MasterVolume": 0.8}""");
        var script = Path.Combine(_dir, "graphics.txt");
        var shot = Path.Combine(_dir, "ultra.png");
        // from Auto one step back to Ultra
        File.WriteAllLines(script, ["scene MainScene", "click Settings", "click GraphicsTab",
            "click Less", "wait 1", $"shot {shot}", "wait 0.5", "quit"]);
        var run = ProgramRun.Start(["--scene", "MainScene", "--input-script", script, "--data-dir", _dir], window: true);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var log = run.Stderr.Split('\n');
        // Auto's pick (or first try) is what is drawn from the first frame
        var pick = log.First(l => l.StartsWith("graphics: Auto ", StringComparison.Ordinal)).Split(' ')[3];
        var drawn = log.Where(l => l.StartsWith("graphics: drawing with", StringComparison.Ordinal)).ToList();
        Assert.True(drawn.Count >= 2, run.Stderr);
        Assert.Equal("graphics: drawing with " + GraphicsParts.Of(Enum.Parse<GraphicsPreset>(pick)).Describe(), drawn[0]);
        Assert.Equal("graphics: drawing with anti-aliasing 4x, shadows High, lights High, draw distance 120%, render scale 100%, bloom on", drawn[^1]);
        Assert.True(File.Exists(shot), run.Stderr);

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")));
        Assert.Equal("Ultra", saved.RootElement.GetProperty("Graphics").GetString());
        Assert.Equal(4, saved.RootElement.GetProperty("AntiAliasing").GetInt32());
        Assert.Equal(0.8, saved.RootElement.GetProperty("MasterVolume").GetDouble(), 3);
    }
}
