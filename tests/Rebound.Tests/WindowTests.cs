using Raylib_cs;
using Rebound.Engine;
using Rebound.Game.Showcases;

namespace Rebound.Tests;

/// <summary>The program in its window (under Xvfb when there is no screen), judged by its screenshots.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Image Shoot(string scene, int frames = 8, int width = 1280, int height = 720)
    {
        var png = Path.Combine(_dir, $"{scene}-{width}.png");
        var run = ProgramRun.Start(["--scene", scene, "--frames", frames.ToString(), "--screenshot", png, "--data-dir", _dir, "--windowed", $"{width}x{height}"], window: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("screenshot saved", run.Stderr);
        var image = Raylib.LoadImage(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    private static void AssertColor(Image image, int x, int y, Rgba expected, int tolerance = 24)
    {
        var c = Raylib.GetImageColor(image, x, y);
        var e = new[] { expected.R, expected.G, expected.B }.Select(v => (int)MathF.Round(v * 255f)).ToArray();
        bool near = Math.Abs(c.R - e[0]) <= tolerance && Math.Abs(c.G - e[1]) <= tolerance && Math.Abs(c.B - e[2]) <= tolerance;
        Assert.True(near, $"pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected about ({e[0]}, {e[1]}, {e[2]})");
    }

    private static int DistinctColors(Image image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 9)
            for (int x = 0; x < image.Width; x += 9)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((c.R, c.G, c.B));
            }
        return seen.Count;
    }

    /// <summary>Mean x of the pixels in a box that match a test.</summary>
    private static float MeanX(Image image, int x0, int x1, int y0, int y1, Func<Color, bool> match)
    {
        float sum = 0; int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (match(Raylib.GetImageColor(image, x, y))) { sum += x; n++; }
        Assert.True(n > 20, "no pixels of the colour looked for");
        return sum / n;
    }

    [Fact]
    public void DesignTestShowsTheLitStreetWithItsWidgetsWhereTheyAreLaidOut()
    {
        var image = Shoot("DesignTest");
        try
        {
            Assert.True(DistinctColors(image) > 200, "the frame is nearly one flat colour");
            // health bar fill (3/4 of 300 px from x = 24, y 24..48) and the orange play button
            AssertColor(image, 100, 36, ShowcaseDesign.HealthColor);
            AssertColor(image, 1050, 645, ShowcaseDesign.ButtonColor);
            // the bar's empty part is the dark back, not the fill
            var back = Raylib.GetImageColor(image, 300, 36);
            Assert.True(back.G < 120, $"empty part of the bar is ({back.R}, {back.G}, {back.B})");
            // the row of shapes: the red box stands at +X and the blue pyramid at −X, so +X must be on the right
            // (from x = 420: the lamp-lit brick wall ends just left of the row)
            float red = MeanX(image, 420, 900, 360, 440, c => c.R > 90 && c.G < 60 && c.B < 60);
            float blue = MeanX(image, 420, 900, 360, 440, c => c.B > 90 && c.B > c.R + 50 && c.B > c.G + 30);
            Assert.True(red > 640 && blue < 640, $"red at x = {red}, blue at x = {blue}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void WidgetsScaleWithASmallerWindow()
    {
        // at 960×540 a reference pixel is three quarters of a pixel
        var image = Shoot("DesignTest", width: 960, height: 540);
        try
        {
            AssertColor(image, 75, 27, ShowcaseDesign.HealthColor);
            AssertColor(image, 790, 485, ShowcaseDesign.ButtonColor);
            var past = Raylib.GetImageColor(image, 230, 27);
            Assert.True(past.G < 120, $"the bar's fill reaches past three quarters: ({past.R}, {past.G}, {past.B})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void MeshesDrawnSeveralTimesOverThatAlsoCastShadowsShowInTheLitPicture()
    {
        // the gallery's opening view: the flame thrower's two red tanks are one mesh drawn twice,
        // into the shadow map and into the picture, like the plinths beside them
        var image = Shoot(Rebound.Game.Gallery.GalleryContent.Name, frames: 30);
        try
        {
            int red = 0;
            for (int y = 300; y < 370; y++)
                for (int x = 340; x < 430; x++)
                    if (Raylib.GetImageColor(image, x, y) is var c && c.R > 110 && c.G < 70 && c.B < 70) red++;
            Assert.True(red > 40, $"{red} red pixels where the flame thrower's tanks stand");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void EffectsShowcaseDrawsItsParticlesLinesAndWidgets()
    {
        var image = Shoot("designTest2", frames: 40);
        try
        {
            Assert.True(DistinctColors(image) > 150, "the frame is nearly one flat colour");
            AssertColor(image, 40, 40, ShowcaseEffects.BadgeColor);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void ADamagedFontOrConfigurationOpensTheWindowWithTheDefaults()
    {
        var font = Path.Combine(_dir, "cut.ttf");
        var sound = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        File.WriteAllBytes(font, sound[..(sound.Length / 2)]);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), $$"""{ "FontPath": "{{font}}" }""");
        File.WriteAllText(Path.Combine(_dir, "ads-config.json"), """{ "privacyPage": "https://a.example", "privacyPage": "https://b.example" }""");
        var shot = Path.Combine(_dir, "font.png");
        var run = ProgramRun.Start(["--scene", "MainScene", "--frames", "20", "--data-dir", _dir, "--screenshot", shot], window: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("ui: the font " + font, StringComparison.Ordinal));
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void SoundsPlayThroughTheAudioDevice()
    {
        // ALSA's null device: a playback device on any machine, heard by no one
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var run = ProgramRun.Start(["--scene", "designTest2", "--seconds", "4", "--data-dir", _dir], window: true,
                                   environment: new Dictionary<string, string?> { ["HOME"] = home });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("no output device", run.Stderr);
        Assert.DoesNotContain("raylib:", run.Stderr);
    }

    [Theory]
    [InlineData("12x")]
    [InlineData("axb")]
    [InlineData("10x10")]
    public void ABadWindowSizeIsRefusedBeforeAnyWindowOpens(string size)
    {
        var run = ProgramRun.Start(["--windowed", size, "--frames", "1", "--data-dir", _dir]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--windowed", run.Stderr);
    }
}
