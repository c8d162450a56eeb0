/*
 * Runs the game as a separate process, or calls its argument parser directly, and checks what a
 * user or script would see: exit codes, error lines, the JSON summary and the files left behind.
 * Tests that start a game which keeps data point it at a private temporary folder, removed by
 * Dispose. In the cases here, exit code 0 means a completed run, 1 a run whose input script
 * failed, and 2 a request refused at the start. The summary is read from the last line of standard
 * output, since other output may come before it.
 */
using System.Text.Json;
using Rebound.Cli;

namespace Rebound.Tests;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. Tests that write a file before the run must create the folder
    /// themselves.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "rebound-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Parser tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void AHeadlessRunPrintsItsSummaryAsTheLastLineAndExitsZero()
    {
        var run = ProgramRun.Start(["--headless", "--scene", "EngineTest", "--frames", "300", "--summary", "--data-dir", _data]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        var s = json.RootElement;
        Assert.Equal("EngineTest", s.GetProperty("scene").GetString());
        Assert.Equal(300, s.GetProperty("frames").GetInt32());
        // 300 frames give 5 seconds, so a headless run advances by 1/60 s a frame whatever the
        // real time taken.
        Assert.Equal(5.0, s.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.0, s.GetProperty("timeScale").GetDouble());
        Assert.Equal(JsonValueKind.Object, s.GetProperty("store").ValueKind);
        Assert.True(File.Exists(Path.Combine(_data, "rebound.db")));
    }

    [Fact]
    public void ACorruptStoreIsSetAsideWithOneLineAndTheGameStartsFromDefaults()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "rebound.db"), "not a database");
        string[] args = ["--headless", "--frames", "1", "--summary", "--data-dir", _data];
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal("reset", JsonDocument.Parse(run.Stdout[^1]).RootElement.GetProperty("storeOpened").GetString());
        // Exactly one line may report the reset, and the damaged file must survive under a new
        // name beside the fresh store.
        Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("store: ") && l.Contains("moved it aside") && l.Contains("starting from defaults"));
        Assert.Single(Directory.GetFiles(_data, "rebound.db.corrupt-*"));

        // The same arguments again prove that the first run left a valid store: it opens clean and
        // prints no store message.
        var again = ProgramRun.Start(args);
        Assert.Equal("clean", JsonDocument.Parse(again.Stdout[^1]).RootElement.GetProperty("storeOpened").GetString());
        Assert.DoesNotContain("store: ", again.Stderr);
    }

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderSaysSoAndNeverSetsTheLevelsOpenBack()
    {
        // The store is disposed at the end of this statement, so the seeding does not hold the
        // folder when the first copy starts.
        using (var seed = Rebound.Engine.SqliteStore.Open(_data, new Rebound.Engine.EngineLog { ToConsole = false })) seed.SetInt("LevelOpen", 3);
        var lockFile = Path.Combine(_data, "rebound.lock");
        File.Delete(lockFile);      // made again, and held, by the first copy as its store opens
        // the first copy wins level 4 (opening 5); the second, started while it plays, wins level 3 from its stale copy
        var first = Task.Run(() => ProgramRun.Start(["--headless", "--scene", "Night", "--level", "4", "--autoplay", "--until-result", "--summary", "--data-dir", _data]));
        // The lock file shows that the first copy has opened its store. The wait lasts at most
        // about 1500 × 20 ms = 30 s, and ends early if that copy exits.
        for (int i = 0; i < 1500 && !first.IsCompleted && !File.Exists(lockFile); i++) await Task.Delay(20);
        var second = ProgramRun.Start(["--headless", "--scene", "Night", "--level", "3", "--autoplay", "--until-result", "--summary", "--data-dir", _data]);
        // Both processes must have ended before the store is opened again to read the final value.
        var firstRun = await first;
        Assert.True(firstRun.ExitCode == 0, firstRun.Stderr);
        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Equal("success", JsonDocument.Parse(firstRun.Stdout[^1]).RootElement.GetProperty("result").GetString());
        Assert.Single(second.Stderr.Split('\n'), l => l.StartsWith("store: another copy of the game is using"));
        using var after = Rebound.Engine.SqliteStore.Open(_data, new Rebound.Engine.EngineLog { ToConsole = false });
        // The second copy's win at level 3 would open only 4; writing that over the first copy's 5
        // would take a level away.
        Assert.Equal(5, after.GetInt("LevelOpen"));
    }

    [Fact]
    public void ABadOptionIsOneLineNamingItAndExitCodeTwo()
    {
        var run = ProgramRun.Start(["--headless", "--frames", "many"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Empty(run.Stdout);
        // A trailing newline would otherwise leave an empty last piece and count as a second line.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--frames", line);
    }

    [Theory]
    [InlineData("xdg", "xdg/rebound")]
    [InlineData("home", "home/.local/share/rebound")]
    [InlineData("relative xdg", "home/.local/share/rebound")]   // a relative XDG_DATA_HOME is ignored
    [InlineData("data-dir", "chosen")]
    public void TheStoreLivesInTheDataFolder(string setting, string folder)
    {
        // HOME points into the test folder in each case, so a run that falls back to it stays out
        // of the real user's data. The relative case passes plain "xdg", which has no leading
        // slash.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(_data, "home"),
            ["XDG_DATA_HOME"] = setting switch { "xdg" => Path.Combine(_data, "xdg"), "relative xdg" => "xdg", _ => null },
        };
        string[] args = ["--headless", "--frames", "1", "--summary"];
        // Only this case names a folder on the command line; the others must find theirs from the
        // environment.
        if (setting == "data-dir") args = [.. args, "--data-dir", Path.Combine(_data, "chosen")];
        var run = ProgramRun.Start(args, environment: env);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        var expected = Path.Combine(_data, folder, "rebound.db");
        Assert.Equal(expected, json.RootElement.GetProperty("storeFile").GetString());
        Assert.True(File.Exists(expected));
        // the game's own files go to the same folder through the program's data files
        Assert.True(File.Exists(Path.Combine(_data, folder, "ads-config.json")));
    }

    [Fact]
    public void AnInputScriptWaitWithoutANumberIsRefusedBeforeTheRunStarts()
    {
        Directory.CreateDirectory(_data);
        var script = Path.Combine(_data, "script.txt");
        File.WriteAllText(script, "wait 0.1\nwait soon\nquit\n");
        var run = ProgramRun.Start(["--headless", "--input-script", script, "--seconds", "5", "--data-dir", _data]);
        // Code 2 rather than 1 marks this as refused up front, although the line before it could
        // have run.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 2", run.Stderr);
    }

    [Fact]
    public void AnInputScriptForASceneThatPlaysItselfIsRefused()
    {
        Directory.CreateDirectory(_data);
        var script = Path.Combine(_data, "script.txt");
        File.WriteAllText(script, "key f\nquit\n");
        var run = ProgramRun.Start(["--headless", "--scene", "HeroDemo", "--input-script", script, "--seconds", "5", "--data-dir", _data]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("HeroDemo plays itself", run.Stderr);
    }

    [Fact]
    public void AFailedInputScriptExitsOneNamingItsLine()
    {
        Directory.CreateDirectory(_data);
        var script = Path.Combine(_data, "script.txt");
        File.WriteAllText(script, "wait 0.1\nsee NoSuchThing\n");
        var run = ProgramRun.Start(["--headless", "--scene", "EngineTest", "--input-script", script, "--summary", "--data-dir", _data]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("input script failed at line 2", run.Stderr);
        // A failed script still prints its summary, so whoever reads the last line finds JSON
        // there as well.
        Assert.StartsWith("{", run.Stdout[^1]);
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--seconds soon", "--seconds")]
    [InlineData("--seconds=NaN", "--seconds")]
    [InlineData("--level -1", "--level")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--summary=yes", "--summary")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("EngineTest", "EngineTest")]
    [InlineData("--headless --windowed 12x", "--windowed")]
    [InlineData("--headless --windowed 10x10", "--windowed")]
    [InlineData("--headless --screenshot shot.txt", "--screenshot")]
    [InlineData("--screenshot /tmp", "--screenshot")]
    [InlineData("--level 9", "--level")]                          // beyond the level table
    [InlineData("--level 999", "--level")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]  // no frame to save
    public void RejectedArgumentsNameTheOptionAtFault(string args, string named)
    {
        // Splitting on spaces gives the parser the separate arguments of a shell, so "--frames"
        // alone tests a missing value and "--frames -5" a bad one.
        Assert.False(CliParser.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(named, error);
        // The message has to fit on one line, as the program prints it for a bad option.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void AShotThatCannotBeWrittenFailsTheRunNamingItsLine()
    {
        Directory.CreateDirectory(_data);
        var script = Path.Combine(_data, "script.txt");
        // a folder inside a file cannot be made, whoever runs the test
        File.WriteAllText(script, "wait 0.5\nshot /etc/hostname/shot.png\nwait 0.5\n");
        // This run opens a window because a headless one has no frame to save, and the script
        // would then not fail for the reason under test.
        var run = ProgramRun.Start(["--scene", "EngineTest", "--windowed", "800x600", "--input-script", script, "--summary", "--data-dir", _data], window: true);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("input script failed at line 2: shot", run.Stderr);
        Assert.StartsWith("{", run.Stdout[^1]);
    }

    [Fact]
    public void OptionsTakeTheirValuesInBothForms()
    {
        // Mixes "--level=3" with "--scene Night", and gives the seed a negative value, which is
        // allowed there though not for the level.
        Assert.True(CliParser.TryParse(["--headless", "--scene", "Night", "--level=3", "--frames", "10", "--seconds", "2.5",
            "--data-dir", "/tmp/d", "--seed=-7", "--summary"], out var o, out var error), error);
        Assert.Equal((true, "Night", 3, 10, 2.5f, "/tmp/d", -7, true),
            (o.Headless, o.Scene, o.Level, o.Frames, o.Seconds, o.DataDir, o.Seed, o.Summary));
    }
}
