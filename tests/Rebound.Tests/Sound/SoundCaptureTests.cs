namespace Rebound.Tests.Sound;

/// <summary>
/// The game heard as a player hears it: its window's sound captured from a PulseAudio null sink
/// and measured. The daemon is the tests' own; when it cannot start, every test here fails.
/// </summary>
public sealed class SoundCaptureTests : IClassFixture<PulseCapture>, IDisposable
{
    private readonly PulseCapture _pulse;
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-sound-").FullName;

    public SoundCaptureTests(PulseCapture pulse) => _pulse = pulse;

    public void Dispose() => Directory.Delete(_dir, true);

    private (Recording Sound, ProgramRun Run) Capture(string settings, string[] args, string? script = null, int timeoutSeconds = 120)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), settings);
        var all = new List<string>(args) { "--data-dir", _dir, "--windowed", "1280x720" };
        if (script != null)
        {
            var file = Path.Combine(_dir, "capture.txt");
            File.WriteAllText(file, script);
            all.AddRange(["--input-script", file]);
        }
        ProgramRun run = null!;
        var sound = _pulse.Record(() => run = ProgramRun.Start(all.ToArray(), window: true, timeoutSeconds: timeoutSeconds, environment: _pulse.Environment));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("audio: no output device", run.Stderr);
        return (sound, run);
    }

    /// <summary>The last seconds of a capture, before the program closed.</summary>
    private static float[] Closing(Recording sound, int seconds)
    {
        var heard = sound.Heard();
        Assert.True(heard != null, "the capture is silent");
        int end = heard.Value.Last / sound.Rate;
        return sound.PerSecond()[Math.Max(0, end - seconds)..end];
    }

    [Fact]
    public void TheMenuAndAFightAreHeardWithEffectsOffAndMusicOn()
    {
        const string musicOnly = """{ "EffectsVolume": 0, "MusicVolume": 1 }""";
        var (menu, _) = Capture(musicOnly, ["--scene", "MainScene", "--seconds", "9"]);
        Assert.All(Closing(menu, 5), db => Assert.True(db > -55f, $"the menu's theme: {menu.Describe()}"));

        var (fight, _) = Capture(musicOnly, ["--scene", "Night", "--level", "2", "--autoplay", "--seconds", "16"]);
        Assert.All(Closing(fight, 8), db => Assert.True(db > -60f, $"the district's bed under a fight: {fight.Describe()}"));
    }

    /// <summary>The demo yard sets off its drums and the car under a gang, two blasts at once among them.</summary>
    [Fact]
    public void BlastsTogetherStayBelowFullScale()
    {
        var (sound, run) = Capture("{}", ["--scene", "ShooterDemo", "--seconds", "30", "--summary"]);
        int blasts = System.Text.Json.JsonDocument.Parse(run.Stdout[^1]).RootElement.GetProperty("explosions").GetInt32();
        Assert.True(blasts >= 2, $"{blasts} blasts in the demo");
        Assert.True(sound.FullScale == 0, sound.Describe());
        Assert.True(sound.Peak < 32000, sound.Describe());
    }

    [Fact]
    public void ThePauseDialogIsSilentButForItsClickWithTheHammerInFlight()
    {
        // the effects alone, so that what sounds before and after the pause is the hammer
        var (sound, run) = Capture("""{ "MusicVolume": 0 }""", ["--scene", "Night", "--level", "0"], """
            scene Night
            see PlayButton
            click Play
            see GameControls
            wait 1.5
            key e
            wait 1.2
            click PauseButton
            see PauseDialog
            wait 4
            click Resume
            wait 5
            quit
            """);
        Assert.Contains("hammer threw", run.Stderr);
        // the only stretch of silence between sounds is the pause; before this was mended the hammer hummed through it
        var pause = sound.InnerSilences().OrderByDescending(s => s.Frames).FirstOrDefault();
        float seconds = pause.Frames / (float)sound.Rate;
        Assert.True(seconds > 4f, $"longest silence inside the capture {seconds:0.00} s: {sound.Describe()}");
        // the hum ran up to the pause and goes on after the resume, where it stopped
        float before = sound.Unbroken(pause.Start - 1, -1), after = sound.Unbroken(pause.Start + pause.Frames, 1);
        Assert.True(before > 0.3f && after > 0.5f, $"{before:0.00} s of sound before the pause, {after:0.00} s after it: {sound.Describe()}");
    }

    [Fact]
    public void AThrowsLoopHasNoGapAtALowFrameRate()
    {
        var (sound, run) = Capture("""{ "FrameRateCap": 18 }""", ["--scene", "HeroTest"], """
            wait 2
            key e
            wait 3.5
            quit
            """);
        Assert.Contains("hammer threw", run.Stderr);
        // the hammer's hum sounds unbroken for the whole flight; a loop restarted by the frame loop
        // fell silent for 22-100 ms every pass, so no stretch outlasted one or two passes
        float unbroken = sound.LongestUnbroken(5f);
        var gaps = sound.Gaps(5f, 150f);
        Assert.True(unbroken > 2f, $"longest unbroken sound {unbroken:0.00} s; gaps of silence: {string.Join(", ", gaps.Select(g => g.ToString("0")))} ms; {sound.Describe()}");
    }
}
