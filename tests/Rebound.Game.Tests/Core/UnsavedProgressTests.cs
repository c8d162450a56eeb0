/*
 * Runs the game on stores that cannot save and checks that play goes on, with one log line and one
 * notice for the player. The first test wins a level on a SqliteStore with a fault set at opening
 * or at writing, and reads the progress back from memory. The other two watch the SaveWarning
 * object across scenes, with a store that cannot save and with the game's default one.
 */
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

/// <summary>The game on a store the disk will not take: it plays on, and says so once in the log and once on screen.</summary>
public sealed class UnsavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own directory, deleted after the
    /// test body has closed its store.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static int StoreLines(TestGame game) => game.Runtime.Log.Recent.Count(l => l.StartsWith("store: ", StringComparison.Ordinal));

    [Theory]
    [InlineData("open")]    // read-only from the start
    [InlineData("write")]   // the disk fills during play
    public void AWonLevelShowsItsDialogAndKeepsItsProgressInMemory(string point)
    {
        var faults = new StoreFaults();
        // The read-only fault must be set before the store opens, the full disk only after, so
        // that in the second case the opening itself succeeds.
        if (point == "open") faults.At("open", StoreFault.ReadOnly);
        var scenes = new SceneList().Add("Night", s =>
        {
            LevelFixture.Build(s, 9, LevelFixture.Targets);
            // Short times let the sampler finish in about 0.6 seconds, well within the run, so
            // GM_FPS_D is saved as well as LevelOpen.
            s.Create("Sampler").Attach(new FrameRateSampler { WarmUpSeconds = 0.1f, SampleSeconds = 0.5f });
        });
        using var game = new TestGame(scenes);
        using var store = SqliteStore.Open(_dir, game.Runtime.Log, faults);
        // Swapped in before the load, so the scene works with the faulty store from its first
        // frame.
        game.Runtime.Store = store;
        if (point == "write") faults.At("write", StoreFault.DiskFull);

        GlobalScripts.CurrLevelIndex = 0;
        game.Load("Night");
        game.Host.Step();
        GameManager.instance!.StartGame();
        for (int k = 0; k < LevelFixture.Targets[0]; k++)
        {
            GameManager.instance.CountDeadAI++;
            GameManager.instance.OnDeadAI();
        }
        game.Seconds(2.5f);

        Assert.True(LevelFixture.Find(game.Runtime, "Success").ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(SavedKeys.LevelOpen));
        Assert.NotEqual(0, game.Store.GetInt(SavedKeys.GM_FPS_D));
        // the play ran faster than real time: give the store's worker its tries
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        Assert.False(game.Store.CanSave);
        // More than one value could not be saved, yet the log holds a single store line.
        Assert.Equal(1, StoreLines(game));
    }

    [Fact]
    public void TheNoticeIsShownOnceForSomeSecondsAcrossScenes()
    {
        using var game = new TestGame(BuildList.Create());
        game.Runtime.ThrowExceptions = false;
        game.Runtime.Store = new MemoryStore { CanSave = false };
        AdConsent.Set(game.Store, false);   // a player who answered the consent question before
        game.Load("Splash");
        game.Host.Step(2);
        Assert.True(game.Runtime.Scenes.Active!.Find("SaveWarning")!.ActiveSelf);
        // Long enough for Splash to give way to MainScene, where the notice must still be up.
        game.Seconds(3f);
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
        Assert.True(game.Runtime.Scenes.Active!.Find("SaveWarning")!.ActiveSelf);
        game.Seconds(SaveWarning.ShownSeconds);
        Assert.False(game.Runtime.Scenes.Active!.Find("SaveWarning")!.ActiveSelf);
        // Loading the scene again must not bring the notice back, since it has had its time in
        // this run.
        game.Load("MainScene");
        game.Seconds(1f);
        Assert.False(game.Runtime.Scenes.Active!.Find("SaveWarning")!.ActiveSelf);
    }

    [Fact]
    public void AStoreThatSavesShowsNoNotice()
    {
        using var game = new TestGame(BuildList.Create());
        game.Runtime.ThrowExceptions = false;
        game.Load("MainScene");
        game.Seconds(1f);
        Assert.False(game.Runtime.Scenes.Active!.Find("SaveWarning")!.ActiveSelf);
    }
}
