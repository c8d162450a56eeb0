using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

/// <summary>The game's static names answer for the runtime the calling thread drives.</summary>
public class RunStateTests
{
    [Fact]
    public void EachRuntimeKeepsItsOwnValuesAndANewOneStartsFromTheStart()
    {
        using var first = new TestGame(LevelFixture.Scenes());
        GlobalScripts.CurrLevelIndex = 4;
        GlobalScripts.CurrModeIndex = 0;
        first.Load("Night");
        var manager = GameManager.instance;
        Assert.NotNull(manager);

        using var second = new TestGame(LevelFixture.Scenes());
        Assert.Equal(-1, GlobalScripts.CurrLevelIndex);
        Assert.Equal(1, GlobalScripts.CurrModeIndex);
        Assert.Null(GameManager.instance);

        first.Host.Step();   // driving a runtime makes it the thread's again
        Assert.Equal(4, GlobalScripts.CurrLevelIndex);
        Assert.Equal(0, GlobalScripts.CurrModeIndex);
        Assert.Same(manager, GameManager.instance);
    }

    [Fact]
    public void AThreadWithNoRuntimeReadsTheStartValuesAndCannotWrite()
    {
        Exception? fault = null;
        int read = 0;
        var thread = new Thread(() =>
        {
            read = GlobalScripts.CurrLevelIndex;
            fault = Record.Exception(() => GlobalScripts.CurrLevelIndex = 2);
        });
        thread.Start();
        thread.Join();
        Assert.Equal(-1, read);
        Assert.IsType<InvalidOperationException>(fault);
    }
}
