/*
 * Checks how scene loads are queued, carried out and reported. Build lists three scenes with one
 * probe each and the fixture loads the first, Menu. A load asked for afterwards returns a
 * SceneLoad at once but changes nothing until the next frame starts, so the tests ask, look, step
 * and look again. Full loads replace every loaded scene, additive ones leave the active scene in
 * place, and unknown scenes give null.
 */
namespace Rebound.Engine.Tests;

public class SceneLoadTests
{
    // process-wide values, the way the game keeps its shared state between scenes
    private static class Shared { public static int Starts; }

    /// <summary>
    /// The root's name carries the scene's name, so FindObject can tell which scene is loaded.
    /// </summary>
    private static (string, Action<Scene>) Level(string name) =>
        (name, s => s.Create(name + " root").Attach(new Probe { WhenStarted = _ => Shared.Starts++ }));

    /// <summary>
    /// The order sets the build indices: Menu 0, Night 1, Hud 2.
    /// </summary>
    private static Fixture Build() => new(1f / 60f, Level("Menu"), Level("Night"), Level("Hud"));

    [Fact]
    public void EachLoadReportsItsFirstFinishedFrameOnce()
    {
        using var f = Build();
        var reports = new List<(string Name, double Ms)>();
        f.Runtime.Scenes.FirstFrameDone += (load, ms) => reports.Add((load.Name, ms));
        f.Step();
        Assert.Equal(["Menu"], reports.Select(r => r.Name));   // the fixture's LoadNow counts as asked

        f.Runtime.Scenes.Load("Night");
        f.Runtime.Scenes.LoadAdditive("Hud");
        f.Step();
        // The second step would show a load being reported twice.
        f.Step();
        Assert.Equal(["Menu", "Night", "Hud"], reports.Select(r => r.Name));
    }

    [Fact]
    public void ALoadReplacesTheScenesAtTheStartOfTheNextFrameAndStaticsSurvive()
    {
        using var f = Build();
        // The static outlives a test, so it is reset here. Menu's probe has not started yet, as
        // start moments come with the first step, so its start still counts.
        Shared.Starts = 0;
        var menu = f.Runtime.FindFirst<Probe>()!;
        var destroyed = false;
        menu.WhenDestroyed = _ => destroyed = true;
        f.Step();

        var load = f.Runtime.Scenes.Load("Night")!;
        // The request has only been queued: Menu is still active, and its probe is destroyed in
        // the next step.
        Assert.Equal(("Menu", 0), (f.Runtime.Scenes.ActiveName, f.Runtime.Scenes.ActiveIndex));
        Assert.False(load.IsDone);
        Assert.False(destroyed);
        f.Step();

        Assert.True(load.IsDone);
        Assert.True(destroyed);
        Assert.Equal(("Night", 1), (f.Runtime.Scenes.ActiveName, f.Runtime.Scenes.ActiveIndex));
        Assert.Same(f.Runtime.Scenes.Active, load.Scene);
        Assert.Null(f.Runtime.FindObject("Menu root"));
        Assert.NotNull(f.Runtime.FindObject("Night root"));

        f.Runtime.Scenes.Load(0);
        f.Step();
        Assert.Equal("Menu", f.Runtime.Scenes.ActiveName);
        // Menu started in the first step, Night after its load, and Menu again as a newly built
        // scene: 3.
        Assert.Equal(3, Shared.Starts);
    }

    [Fact]
    public void TheOldSceneRunsOnWhileAnAsyncLoadIsUnderWay()
    {
        using var f = Build();
        var menu = f.Runtime.FindFirst<Probe>()!;
        var frames = new List<string>();
        SceneLoad? load = null;
        menu.EachFrame = p =>
        {
            frames.Add($"menu frame {p.Time.FrameCount}");
            // Asked for in the middle of frame 2, so the rest of that frame still belongs to Menu.
            if (p.Time.FrameCount == 2) load = p.Scenes.LoadAsync("Night");
        };
        menu.AfterEachFrame = p => frames.Add($"menu after {p.Time.FrameCount} {load?.IsDone}");
        f.Step(3);
        // The first "after" entry ends in a blank because load is still null and formats as
        // nothing. There is no third frame for Menu, since the swap comes before frame 3 reaches
        // its components.
        Assert.Equal(["menu frame 1", "menu after 1 ", "menu frame 2", "menu after 2 False"], frames);
        Assert.True(load!.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Night", f.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveSceneAndAFullLoadRemovesBoth()
    {
        using var f = Build();
        f.Runtime.Scenes.LoadAdditive("Hud");
        f.Step();
        Assert.Equal("Menu", f.Runtime.Scenes.ActiveName);
        Assert.Equal(["Menu", "Hud"], f.Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(f.Runtime.FindObject("Hud root"));
        Assert.Equal(2, f.Runtime.FindAll<Probe>().Count);
        // Objects made at run time go into the active scene, which is still Menu and not the Hud
        // loaded last.
        f.Runtime.CreateObject("made at run time");
        Assert.Contains(f.Runtime.Scenes.Active!.Roots, o => o.Name == "made at run time");

        f.Runtime.Scenes.Load("Night");
        f.Step();
        Assert.Equal(["Night"], f.Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Single(f.Runtime.FindAll<Probe>());
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    public void ASceneNotInTheBuildListIsRefusedWithALogLine(string scene)
    {
        using var f = Build();
        // A numeric case goes through the index overload, so "7" tests an index past the three
        // scenes and "Nowhere" an unknown name.
        var load = int.TryParse(scene, out var index) ? f.Runtime.Scenes.Load(index) : f.Runtime.Scenes.Load(scene);
        Assert.Null(load);
        // Stepping shows that the refused load left nothing queued.
        f.Step();
        Assert.Equal("Menu", f.Runtime.Scenes.ActiveName);
        // Assert.Single also requires this to be the log's one line, so a refusal is logged once.
        Assert.Contains($"'{scene}' is not in the build list", Assert.Single(f.Runtime.Log.Recent));
    }
}
