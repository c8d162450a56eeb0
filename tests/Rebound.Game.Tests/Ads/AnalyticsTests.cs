/*
 * Checks the level events sent through `CustomAnalytics`: how their names are built, when they are
 * written to the data folder, and what happens when the write fails or the scene has no framework.
 * `Game` loads a scene with the ad framework and a chosen consent answer. The tests then call the
 * static methods and compare the in-memory `Events` list with the file text that `Written`
 * returns.
 */
using System.Text.Json;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Ads;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Null leaves the question unanswered in the store, which is different from a stored false.
    /// The answer is stored before the scene loads.
    /// </summary>
    private static TestGame Game(bool? consent)
    {
        var game = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        if (consent is bool c) AdConsent.Set(game.Store, c);
        game.Load("Any");
        return game;
    }

    /// <summary>
    /// Null means that no event has been written.
    /// </summary>
    private static string? Written(TestGame game) => game.Runtime.DataFiles.Read(AnalyticsLog.FileName);

    /// <summary>A data folder on a disk that refuses every write.</summary>
    private sealed class RefusingFiles : IDataFiles
    {
        /// <summary>
        /// Reads as a missing file, so the writes are what fails.
        /// </summary>
        public string? Read(string name) => null;
        public void Write(string name, string text) => throw new IOException("disk full");
        public void Append(string name, string text) => throw new IOException("disk full");
        public string Where(string name) => "/full/" + name;
    }

    /// <summary>
    /// The pattern is level_kind_first_second. In completed and failed events each space becomes an
    /// underscore, so two spaces give two; started events keep their spaces, as "On Exit" shows.
    /// </summary>
    [Theory]
    [InlineData("started", "LevelSelection", "4", "level_started_LevelSelection_4")]
    [InlineData("started", "On Exit", "-1", "level_started_On Exit_-1")]
    [InlineData("completed", "Success", "2", "level_completed_Success_2")]
    [InlineData("completed", "Level  done", "3", "level_completed_Level__done_3")]
    [InlineData("failed", "fail", "6", "level_failed_fail_6")]
    [InlineData("failed", "Time Up", "0", "level_failed_Time_Up_0")]
    public void EventNamesAreBuiltFromTheTwoTexts(string kind, string first, string second, string expected)
    {
        using var game = Game(consent: null);
        Action<string, string> request = kind switch
        {
            "started" => CustomAnalytics.logLevelStarted,
            "completed" => CustomAnalytics.logLevelCompleted,
            _ => CustomAnalytics.logLevelFailed,
        };
        request(first, second);
        // Events are listed in memory even with no consent given.
        Assert.Equal([expected], game.Events);
    }

    [Fact]
    public void WithConsentEachEventIsOneJsonLineInTheDataFolder()
    {
        using var game = Game(consent: true);
        CustomAnalytics.logLevelStarted("OnExit", "Yes");
        CustomAnalytics.logLevelFailed("fail", "3");
        // Dropping empty entries removes the piece after the final line break.
        var lines = Written(game)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The second line is parsed, which also shows that a later event is appended and does not
        // replace the first.
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_failed_fail_3", doc.RootElement.GetProperty("event").GetString());
        Assert.Equal("fail", doc.RootElement.GetProperty("first").GetString());
        Assert.Equal("3", doc.RootElement.GetProperty("second").GetString());
        // The time differs from run to run, so it only has to parse as a date.
        Assert.True(DateTime.TryParse(doc.RootElement.GetProperty("time").GetString(), out _));
    }

    /// <summary>
    /// No answer has to count the same as a refusal.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void WithoutConsentNothingIsWritten(bool? consent)
    {
        using var game = Game(consent);
        CustomAnalytics.logLevelStarted("OnExit", "Yes");
        Assert.Single(game.Events);
        Assert.Null(Written(game));
    }

    [Fact]
    public void AFailingWriteNeverReachesTheCaller()
    {
        using var game = Game(consent: true);
        // Swapped in after the scene has loaded, so the files must be looked up when an event is
        // written, not kept from the load.
        game.Runtime.SetService<IDataFiles>(new RefusingFiles());
        CustomAnalytics.logLevelStarted("OnPlay", "MainMenu");
        CustomAnalytics.logLevelFailed("fail", "3");
        // kept for this run, and a write that keeps failing is one line
        Assert.Equal(["level_started_OnPlay_MainMenu", "level_failed_fail_3"], game.Events);
        // Two writes fail, yet exactly one log line may match.
        Assert.Single(game.Runtime.Log.Recent, l => l.StartsWith("analytics: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventWithNoFrameworkInTheSceneIsDroppedWithADebugLine()
    {
        // A scene with a plain object and no ad framework to receive the event.
        using var game = new TestGame(new SceneList().Add("Bare", s => s.Create("Nothing")));
        game.Load("Bare");
        CustomAnalytics.logLevelCompleted("Success", "2");
        Assert.Empty(game.Events);
        // The full name appears in the log line, so it is built before the event is dropped.
        Assert.True(game.Runtime.Log.Contains("analytics event level_completed_Success_2 dropped: no ad framework in the scene"));
    }

}
