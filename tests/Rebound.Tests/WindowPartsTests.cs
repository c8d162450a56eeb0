using System.Numerics;
using Rebound.Desktop.Input;
using Rebound.Desktop.Rendering;
using Rebound.Desktop.UI;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>The window host's pieces that need no window: key table, text layout, surface pictures, font choice.</summary>
public class WindowPartsTests
{
    [Fact]
    public void EveryEngineKeyNameHasItsOwnRaylibKey()
    {
        var names = RaylibKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(KeyNames.All.OrderBy(n => n), names.OrderBy(n => n));
        Assert.Equal(RaylibKeys.All.Length, RaylibKeys.All.Select(k => k.Key).Distinct().Count());
    }

    [Fact]
    public void LongTextWrapsAtTheWidthAndKeepsItsLineBreaks()
    {
        // ten pixels a character
        var lines = TextLayout.Lines("one two three four\nfive", 90f, wrap: true, s => s.Length * 10f);
        Assert.Equal(["one two", "three", "four", "five"], lines);
        Assert.Equal(["one two three four"], TextLayout.Lines("one two three four", 90f, wrap: false, s => s.Length * 10f));
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 10f, 20f)]
    [InlineData(TextAlign.Center, 55f, 45f)]
    [InlineData(TextAlign.BottomRight, 100f, 70f)]
    [InlineData(TextAlign.Right, 100f, 45f)]
    public void TextBlocksSitWhereTheirAlignmentSays(TextAlign align, float x, float y)
    {
        var at = TextLayout.Place(new PixelRect(10, 20, 120, 60), new Vector2(30, 10), align);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void OnlyLitWindowsLightThemselves()
    {
        var wall = Rgba.Hex(0x303540);
        var light = Rgba.Hex(0xFFD27A);
        var facade = SurfacePatterns.Paint(SurfacePattern.Windows, wall, light);
        int glowing = 0, total = facade.Size * facade.Size;
        for (int i = 0; i < total; i++)
            if (facade.Rgba[i * 4 + 3] < 255)
            {
                glowing++;
                Assert.True(facade.Rgba[i * 4] > 200, "a glowing texel that is not the light colour");
            }
        Assert.InRange(glowing, total / 40, total / 2);

        foreach (var pattern in new[] { SurfacePattern.Checker, SurfacePattern.Brick, SurfacePattern.Asphalt, SurfacePattern.Stripes, SurfacePattern.Noise })
        {
            var p = SurfacePatterns.Paint(pattern, wall, light);
            Assert.All(Enumerable.Range(0, p.Size * p.Size), i => Assert.Equal(255, p.Rgba[i * 4 + 3]));
            Assert.True(Enumerable.Range(0, p.Size * p.Size).Select(i => p.Rgba[i * 4]).Distinct().Count() > 1, $"{pattern} is one flat colour");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(30f, 0f, 10f, 0.5f, false)]   // far off to the right
    [InlineData(-30f, 0f, 10f, 0.5f, false)]  // and to the left
    [InlineData(9f, 0f, 10f, 3f, true)]       // beyond the edge but big enough to reach in
    [InlineData(0f, 0f, 700f, 1f, false)]     // past the far plane
    [InlineData(0f, 0f, 0.05f, 0.2f, true)]   // touching the near plane
    public void TheViewKeepsWhatTheCameraCanSee(float x, float y, float z, float radius, bool seen)
    {
        var scene = new Scene("cull");
        var cam = scene.Create("Camera").Add<Camera>(); // at the origin looking along +Z, 60° tall
        var culling = new Culling();
        culling.SetView(cam, 16f / 9f);
        Assert.Equal(seen, culling.InView(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void CastersCountOnlyInsideTheShadowMapsSquare()
    {
        var culling = new Culling();
        culling.SetShadow(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Vector3.Zero, 10f);
        Assert.True(culling.InShadow(new Vector3(9f, 0f, 0f), 0.5f));
        Assert.False(culling.InShadow(new Vector3(12f, 0f, 0f), 0.5f));
        // along the light's direction the reach is unlimited: a tall tower far up the beam still casts
        Assert.True(culling.InShadow(new Vector3(0f, 40f, -40f), 0.5f));
    }
}
