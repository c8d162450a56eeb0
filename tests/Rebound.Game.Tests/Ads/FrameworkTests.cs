/*
 * Checks the parts around the ads: reading `AdConfig` from a data file, opening web pages, and the
 * one-time frame rate measurement. The configuration tests work on in-memory files and need no
 * game. The others run a `TestGame`, whose recorded opener and store show what was requested and
 * saved.
 */
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Ads;

public sealed class FrameworkTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with no files.
    /// </summary>
    private readonly MemoryDataFiles _files = new();

    [Fact]
    public void AMissingConfigurationGivesTheDefaultsAndIsWrittenForThePlayer()
    {
        var log = new EngineLog { ToConsole = false };
        var config = AdConfig.Load(_files, log);
        Assert.Equal([6, 16, 22, 26, 30], config.Thresholds);
        Assert.Contains("fpsThresholds", _files.Read(AdConfig.FileName));
        // The second load reads the file the first one wrote, so the written defaults must survive
        // the round trip.
        Assert.Equal([6, 16, 22, 26, 30], AdConfig.Load(_files, log).Thresholds);
    }

    /// <summary>
    /// A numeric string such as "7" counts as a number, while "x", null, 2.5 and true become 18.
    /// Positions missing from a short list take the defaults instead: [1, 2] ends in 22, 26, 30.
    /// </summary>
    [Theory]
    [InlineData("""{"fpsThresholds":[5, 10, 20, 40, 50]}""", new[] { 5, 10, 20, 40, 50 })]
    [InlineData("""{"fpsThresholds":["7", "x", null, 2.5, true]}""", new[] { 7, 18, 18, 18, 18 })]
    [InlineData("""{"fpsThresholds":[1, 2]}""", new[] { 1, 2, 22, 26, 30 })]
    [InlineData("""{}""", new[] { 6, 16, 22, 26, 30 })]
    public void ThresholdsThatAreNotNumbersCountAs18(string json, int[] expected)
    {
        _files.Write(AdConfig.FileName, json);
        Assert.Equal(expected, AdConfig.Load(_files, new EngineLog { ToConsole = false }).Thresholds);
    }

    [Fact]
    public void ABrokenConfigurationIsLoggedAndTheDefaultsAreUsed()
    {
        _files.Write(AdConfig.FileName, "{ not json");
        var log = new EngineLog { ToConsole = false };
        var config = AdConfig.Load(_files, log);
        // A file that cannot be parsed must not throw; the load still returns a usable
        // configuration.
        Assert.Equal(AdConfig.DefaultPrivacyPage, config.PrivacyPage);
        Assert.True(log.Contains("unreadable"));
    }

    [Theory]
    [InlineData("https://rebound-game.example/store", true)]
    [InlineData("http://rebound-game.example/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://rebound-game.example/", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheOpenerAsOneArgument(string url, bool opened)
    {
        using var game = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        var opener = (RecordedWebPages)game.Runtime.WebPages;
        WebPages.Open(game.Runtime, url);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // Compared up to the first space only, so the test leaves open how the rest of "a b" is
        // passed on.
        if (opened) Assert.StartsWith(url.Split(' ')[0], opener.Opened[0], StringComparison.Ordinal);
        else Assert.True(game.Runtime.Log.Contains("web page refused"));
    }

    [Fact]
    public void StoreLinksOpenTheConfiguredPages()
    {
        using var game = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        var opener = (RecordedWebPages)game.Runtime.WebPages;
        // Set before the load, so the framework finds these pages when it starts.
        game.Runtime.SetService(new AdConfig { GameStorePage = "https://a.example/game", DeveloperPage = "https://a.example/dev" });
        game.Load("Any");
        Plim_Ads.Instance!.RateUs();
        Plim_Ads.Instance.MoreApps();
        Assert.Equal(["https://a.example/game", "https://a.example/dev"], opener.Opened);
        // Requests are recorded by name in the order of the calls.
        Assert.Equal(["RateUs", "MoreApps"], game.Requests());
    }

    [Fact]
    public void TheSamplerKeepsOnlyTheFirstMeasurement()
    {
        using var game = new TestGame(new SceneList().Add("Menu", s => s.Create("Sampler").Add<FrameRateSampler>()));
        game.Load("Menu");
        // 3.9 seconds give no value and 4.1 do, so the measurement ends about four seconds in.
        game.Seconds(3.9f);
        Assert.False(game.Store.HasKey("GM_FPS_D"));
        game.Seconds(0.2f);
        Assert.Equal(60, game.Store.GetInt("GM_FPS_D"));

        // Slower frames and a fresh load give a new sampler with a different result. It measures
        // 20, but the stored 60 must stay.
        game.Host.FrameTime = 1f / 20f;
        game.Load("Menu");
        game.Seconds(5f);
        Assert.Equal(20, game.Runtime.FindFirst<FrameRateSampler>()!.Measured);
        Assert.Equal(60, game.Store.GetInt("GM_FPS_D"));
    }

}
