using System.Reflection;
using System.Runtime.CompilerServices;
using Rebound.Engine;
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

    [Fact]
    public void EveryStaticOfTheEngineAndTheGameIsReadOnlyOrPerThread()
    {
        // a static written while playing is shared by every runtime in the process; the mesh
        // table's mark is the one exception: it is written under the table's lock and only says
        // when to sweep, never what a run sees
        string[] allowed = ["Rebound.Engine.Mesh._pruneAt"];
        var written = new[] { typeof(Runtime).Assembly, typeof(GlobalScripts).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)) && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Except(allowed);
        Assert.Empty(written);
    }
}
