/*
 * Tests the level panel, the mode panel and the title menu, each on a scene holding only the
 * objects that component needs. LevelPanel and ModePanel write the saved values first, then load
 * the scene and run a frame, because the components take their starting state from the store. The
 * tests call the component's methods directly and compare active flags, written as strings of 1
 * and 0 in array order, along with the store and the static GlobalScripts values.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

public class SelectionTests
{
    /// <summary>
    /// The caller must dispose the returned game. A null argument leaves its key unset, which is
    /// how a fresh install is set up.
    /// </summary>
    private static (TestGame game, LevelSelection panel) LevelPanel(int? tank1, int? levelOpen)
    {
        var game = new TestGame(new SceneList().Add("MainScene", s =>
        {
            var o = s.Create("LevelPanel");
            SceneObject[] Many(string name, int n) => Enumerable.Range(0, n).Select(i => s.Create($"{name} {i}", default, o.Transform)).ToArray();
            o.Attach(new LevelSelection { LevelsBlocks = Many("Page", 3), Levels = Many("Level", 9), Locks = Many("Lock", 9), SelectionBox = Many("Box", 9) });
            TestGame.AddAdFramework(s);
        }));
        if (tank1 is int t) game.Store.SetInt("Tank1", t);
        if (levelOpen is int l) game.Store.SetInt("LevelOpen", l);
        game.Load("MainScene");
        game.Host.Step();
        return (game, game.Runtime.FindFirst<LevelSelection>()!);
    }

    /// <summary>
    /// Character i stands for object i, so "010" means that only the second one is active.
    /// </summary>
    private static string Shown(IEnumerable<SceneObject> objects) =>
        string.Join("", objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Tank1 picks the page, three levels to each, and the highlight; LevelOpen sets the locks.
    /// With Tank1 1 and LevelOpen 2, box 1 is lit and locks 0 to 2 are hidden. With 9 in both, the
    /// page stays at the last one and no box is lit, since the indexes end at 8.
    /// </summary>
    [Theory]
    [InlineData(null, null, "100", "011111111", "100000000")] // fresh install
    [InlineData(5, 5, "010", "000000111", "000001000")]
    [InlineData(1, 2, "100", "000111111", "010000000")]
    [InlineData(8, 8, "001", "000000000", "000000001")]
    [InlineData(9, 9, "001", "000000000", "000000000")] // after "next" from the last level
    public void TheLevelPanelShowsThePageLocksAndHighlightFromTheSavedProgress(int? tank1, int? levelOpen, string pages, string locks, string boxes)
    {
        var (game, panel) = LevelPanel(tank1, levelOpen);
        using (game)
        {
            Assert.Equal(pages, Shown(panel.LevelsBlocks));
            Assert.Equal(locks, Shown(panel.Locks));
            Assert.Equal(boxes, Shown(panel.SelectionBox));
        }
    }

    [Fact]
    public void PagingStopsAtBothEnds()
    {
        // Tank1 5 starts the panel on page 1, because 5 / 3 is 1, so a single Next already reaches
        // the last page.
        var (game, panel) = LevelPanel(5, 0);
        using (game)
        {
            panel.Next();
            Assert.Equal("001", Shown(panel.LevelsBlocks));
            panel.Next();
            Assert.Equal("001", Shown(panel.LevelsBlocks));
            // Two steps would reach the first page from the last; the third must change nothing.
            panel.Prev(); panel.Prev(); panel.Prev();
            Assert.Equal("100", Shown(panel.LevelsBlocks));
            Assert.Equal(0, panel.index);
        }
    }

    [Fact]
    public void SelectingALevelStoresItAndSendsItsTextsWithoutRedisplay()
    {
        var (game, panel) = LevelPanel(0, 0);
        using (game)
        {
            panel.SelectLevel(4);
            Assert.Equal(4, game.Store.GetInt("Tank1"));
            Assert.Equal(4, GlobalScripts.CurrLevelIndex);
            Assert.Equal(["level_started_LevelSelection_4"], game.Events);
            // The highlight stays on box 0 although level 4 is now stored: selecting does not
            // redraw the panel.
            Assert.Equal("100000000", Shown(panel.SelectionBox));
        }
    }

    /// <summary>
    /// The store callback runs before the scene loads, so the keys it writes are there when the
    /// component starts. The caller disposes the game.
    /// </summary>
    private static (TestGame game, ModeSelection modes) ModePanel(Action<IPersistentStore>? store = null)
    {
        var game = new TestGame(new SceneList().Add("MainScene", s =>
        {
            var o = s.Create("ModePanel");
            var modes = Enumerable.Range(0, 3).Select(i =>
            {
                var page = s.Create($"Mode {i}", default, o.Transform);
                // Only page 0 starts active and the extras start hidden, so a later change in
                // either comes from the component.
                page.SetActive(i == 0);
                var extra = s.Create($"Extra {i}", default, o.Transform);
                extra.SetActive(false);
                return new Mode { mode = page, EnableOnMode = [extra] };
            }).ToArray();
            o.Attach(new ModeSelection { Modes = modes });
            TestGame.AddAdFramework(s);
        }));
        store?.Invoke(game.Store);
        game.Load("MainScene");
        game.Host.Step();
        return (game, game.Runtime.FindFirst<ModeSelection>()!);
    }

    [Fact]
    public void TheModeScreenReadsItsKeysAndCopiesTheLevelMarker()
    {
        var (game, modes) = ModePanel(s => { s.SetInt("Tank1", 6); s.SetInt("MissionLocks", 3); });
        using (game)
        {
            Assert.Equal(0, modes.index); // "CurrentMission" absent reads 0 here
            Assert.Equal(3, modes.Unlocked);
            Assert.Equal(6, GlobalScripts.CurrLevelIndex);
        }
    }

    [Fact]
    public void ModePagingReactivatesTheSamePageAtBothEndsAndChoosingStoresTheMode()
    {
        var (game, modes) = ModePanel();
        using (game)
        {
            modes.Prev();
            Assert.Equal(0, modes.index);
            Assert.True(modes.Modes[0].mode!.ActiveSelf);
            // Three steps from index 0 with three modes: the last has nowhere to go and must leave
            // page 2 active.
            modes.Next(); modes.Next(); modes.Next();
            Assert.Equal(2, modes.index);
            Assert.True(modes.Modes[2].mode!.ActiveSelf);
            Assert.False(modes.Modes[1].mode!.ActiveSelf || modes.Modes[0].mode!.ActiveSelf);

            modes.SelectMode();
            Assert.Equal(2, game.Store.GetInt("CurrentMode"));
            Assert.Equal(2, GlobalScripts.CurrModeIndex);
            // The objects in EnableOnMode appear once the mode is chosen; paging to it is not what
            // this checks.
            Assert.True(modes.Modes[2].EnableOnMode[0].ActiveSelf);
        }
    }

    [Fact]
    public void AStoredMissionPastTheLastModeLeavesThePageButtonsWithoutEffect()
    {
        // Index 7 lies outside the three modes. Next and Prev must neither throw nor move it, and
        // page 0 stays as the scene set it.
        var (game, modes) = ModePanel(s => s.SetInt("CurrentMission", 7));
        using (game)
        {
            modes.Next();
            modes.Prev();
            Assert.Equal(7, modes.index);
            Assert.True(modes.Modes[0].mode!.ActiveSelf);
        }
    }

    [Fact]
    public void TheTitleScreenStepsToTheNextSceneAndItsExitDialogHidesTheRest()
    {
        // Continue goes to the scene that follows in this list, so Missions has to come directly
        // after Title.
        using var game = new TestGame(new SceneList()
            .Add("Splash", s => { })
            .Add("Title", s =>
            {
                var names = new[] { "Dialog", "Play", "Feedback", "ExitButton", "Hero" };
                var o = names.ToDictionary(n => n, n => s.Create(n));
                o["Dialog"].SetActive(false);
                s.Create("Menu").Attach(new MainMenu { dialogexit = o["Dialog"], play = o["Play"], feedback = o["Feedback"], exitbt = o["ExitButton"], playerobj1 = o["Hero"] });
            })
            .Add("Missions", s => { }));
        game.Load("Title");
        var menu = game.Runtime.FindFirst<MainMenu>()!;
        var scene = game.Runtime.Scenes.Active!;
        menu.Exit();
        // The dialog comes first in the string: 10000 is the dialog alone, and 01111 after No is
        // everything but the dialog.
        Assert.Equal("10000", string.Join("", new[] { "Dialog", "Play", "Feedback", "ExitButton", "Hero" }.Select(n => scene.Find(n)!.ActiveSelf ? '1' : '0')));
        menu.ButtonNo();
        Assert.Equal("01111", string.Join("", new[] { "Dialog", "Play", "Feedback", "ExitButton", "Hero" }.Select(n => scene.Find(n)!.ActiveSelf ? '1' : '0')));
        menu.Continue();
        game.Host.Step();
        Assert.Equal("Missions", game.Runtime.Scenes.ActiveName);
    }
}
