/*
 * Runs the gallery's table of stands through its checker: each theory case spoils a copy of the
 * table in one way and expects an exception whose message names the fault, while the game's own
 * table must yield no faults.
 */
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

public class GalleryStandTableTests
{
    /// <summary>
    /// k counts from zero but the messages count from one, so With(7, ...) is reported as stand 8.
    /// </summary>
    private static Stand[] With(int k, Func<Stand, Stand> change) =>
        GalleryStands.All.Select((s, i) => i == k ? change(s) : s).ToArray();

    public static TheoryData<string, string> Broken() => new()
    {
        { "no demonstration", "stand 8 (\"Laser\"): a demonstration of 0 s" },
        { "a name twice", "stand 3 (\"Guardian\"): a second stand of that name" },
        { "a stand short", "10 stands for 11 station keys" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void ABrokenStandIsNamedWhenTheTableIsChecked(string fault, string expected)
    {
        var table = fault switch
        {
            "no demonstration" => With(7, s => s with { DemoSeconds = 0f }),
            "a name twice" => With(2, s => s with { Name = "Guardian" }),
            _ => GalleryStands.All[..^1],
        };
        var error = Assert.Throws<InvalidOperationException>(() => GalleryStands.Check(table));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void TheGallerysTableIsSound() => Assert.Empty(GalleryStands.Faults(GalleryStands.All));
}
