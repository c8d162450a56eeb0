/*
 * Tests that a recorded session plays back to the same result. Most tests run the game as a child
 * process through ProgramRun, once with --record and once with --replay, then compare exit codes,
 * the replay's own verdict on stderr and the summary that is the last line of stdout. Comparable
 * strips the summary fields that may differ between the two runs. The second class covers
 * recordings saved during play, after a fault or on a key press. Runs that share a data folder
 * share its stored progress, so the tests choose each --data-dir with care.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Rebound.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // what differs between two runs of one session: where the store lies, how it was opened and
    // saved (a replay plays on one in memory) and how long the disk took
    internal static string Comparable(string summary)
    {
        // Removing a field that is missing does nothing, so summaries without these fields pass
        // too. The result is compared as text, which makes the order of the remaining properties
        // count.
        var json = JsonNode.Parse(summary)!.AsObject();
        json.Remove("storeFile");
        json.Remove("storeOpened");
        json.Remove("storeSaved");
        json.Remove("storeLongestWriteMs");
        return json.ToJsonString();
    }

    /// <summary>
    /// Records an autoplayed level, replays it headless in another data folder and compares the
    /// two; returns the path of the recording.
    /// </summary>
    private string Record(string name, bool window, int fps)
    {
        var data = Path.Combine(_dir, name);
        // The folder must exist before the settings are written into it, as the game reads them
        // from there at its start.
        Directory.CreateDirectory(data);
        // vsync off, so the cap sets the pace the window plays at
        if (window) File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{"FrameRateCap": {{fps}}, "Vsync": false}""");
        var file = Path.Combine(_dir, name + ".replay");
        string[] args = ["--scene", "Night", "--level", "0", "--seed", "2", "--autoplay", "--until-result", "--seconds", "90",
            "--summary", "--record", file, "--data-dir", data];
        var recorded = ProgramRun.Start(window ? [.. args, "--windowed", "800x600"] : ["--headless", .. args], window, timeoutSeconds: 240);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        // Keeps the recording under 1 MiB (1 << 20 bytes) for a level of up to 90 seconds.
        Assert.True(new FileInfo(file).Length < 1 << 20, $"{new FileInfo(file).Length} bytes");

        var replayed = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", Path.Combine(_dir, name + "-again")], timeoutSeconds: 240);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Contains("every second as recorded", replayed.Stderr);
        Assert.Equal(Comparable(recorded.Stdout[^1]), Comparable(replayed.Stdout[^1]));
        // The level must have ended with a result; a run stopped by the 90 second limit would
        // compare equal and prove less.
        Assert.NotEqual("none", JsonNode.Parse(recorded.Stdout[^1])!["result"]!.GetValue<string>());
        return file;
    }

    /// <summary>
    /// The rate goes into the settings for window runs alone; in the headless case, 60 is just part
    /// of the file name.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 30)]
    [InlineData(true, 144)]
    public void AnAutoplayedLevelReplaysHeadlessToTheSameSummaryAndTheSameStateEverySecond(bool window, int fps) =>
        Record($"{(window ? "window" : "headless")}-{fps}", window, fps);

    [Fact]
    public void AHeadlessRecordingReplaysInTheWindowFrameForFrame()
    {
        // what a failing headless run (a matrix run, a soak play) is recorded for: to be watched
        var file = Path.Combine(_dir, "to-watch.replay");
        // There is no --until-result here, so the run lasts its full 20 seconds: at 60 frames a
        // second, the 1200 frames expected below.
        var recorded = ProgramRun.Start(["--headless", "--scene", "Vorn Scene", "--level", "0", "--seed", "15", "--autoplay", "--seconds", "20",
            "--record", file, "--data-dir", Path.Combine(_dir, "headless")], timeoutSeconds: 120);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        var watched = ProgramRun.Start(["--replay", file, "--windowed", "800x600", "--data-dir", Path.Combine(_dir, "window")], window: true, timeoutSeconds: 240);
        Assert.True(watched.ExitCode == 0, watched.Stderr);
        Assert.Contains("played 1200 of 1200 frames, every second as recorded", watched.Stderr);
    }

    [Fact]
    public void AReplayPlaysOnTheProgressItWasRecordedWithAndLeavesTheWatchersStoreAlone()
    {
        // a won level leaves progress in the player's store; the next session is recorded on it
        var player = Path.Combine(_dir, "player");
        var won = ProgramRun.Start(["--headless", "--scene", "Night", "--level", "0", "--seed", "2", "--autoplay", "--until-result", "--seconds", "90",
            "--data-dir", player], timeoutSeconds: 120);
        Assert.True(won.ExitCode == 0, won.Stderr);
        var file = Path.Combine(_dir, "on-progress.replay");
        var recorded = ProgramRun.Start(["--headless", "--scene", "Night", "--level", "0", "--seed", "3", "--autoplay", "--seconds", "5",
            "--summary", "--record", file, "--data-dir", player], timeoutSeconds: 120);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        // Shows that the recorded session really had the earlier progress; without it the
        // comparison below would not test that progress travels in the replay.
        Assert.Contains("LevelOpen", JsonNode.Parse(recorded.Stdout[^1])!["store"]!.ToJsonString());

        var watcher = Path.Combine(_dir, "watcher");
        var replayed = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", watcher], timeoutSeconds: 120);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(Comparable(recorded.Stdout[^1]), Comparable(replayed.Stdout[^1]));
        // Comparable drops this field, so it is checked by itself.
        Assert.Equal("replay", JsonNode.Parse(replayed.Stdout[^1])!["storeOpened"]!.GetValue<string>());
        Assert.False(File.Exists(Path.Combine(watcher, "rebound.db")), "the replay opened the watcher's store");
    }

    /// <summary>
    /// Each name needs a case in the switch below: one without would leave the bytes intact, the
    /// replay would succeed and the exit code check would fail.
    /// </summary>
    public static TheoryData<string> Damages => new() { "truncated", "flipped", "other build", "not gzip" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedReplayOrOneOfAnotherBuildIsRefusedWithOneLine(string damage)
    {
        var file = Path.Combine(_dir, "short.replay");
        var recorded = ProgramRun.Start(["--headless", "--scene", "Night", "--level", "0", "--seed", "1", "--autoplay", "--seconds", "3",
            "--record", file, "--data-dir", Path.Combine(_dir, "d")]);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // XOR with a value other than zero is sure to change the byte, and the length of the
            // file stays the same.
            case "flipped": bytes[bytes.Length / 2] ^= 0x5A; break;
            case "not gzip": bytes = "wait 1\nquit\n"u8.ToArray(); break;
            case "other build":
                var plain = Inflate(bytes);
                // the header: the magic, the format, then the build's version as a length-prefixed string
                int at = 1 + plain[0] + 4;
                // The first byte is the magic's length and the format takes 4 bytes, so a magic of
                // 4 characters puts the version's length byte at 1 + 4 + 4 = 9 and its text from
                // 10. That length is kept, so all that follows stays in its place.
                for (int i = 0; i < plain[at]; i++) plain[at + 1 + i] = (byte)'x';
                // Packed again as valid gzip, so the refusal comes from the version and not from a
                // broken stream.
                bytes = Deflate(plain);
                break;
        }
        File.WriteAllBytes(file, bytes);
        var run = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", Path.Combine(_dir, "e")]);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Stderr);
        Assert.StartsWith("rebound: --replay: ", lines[0]);
        // Needs a version of three characters or more, each overwritten with 'x'.
        if (damage == "other build") Assert.Contains("recorded by build xxx", lines[0]);
        // A refused replay prints no summary, though one was asked for.
        Assert.Empty(run.Stdout);
    }

    private static byte[] Inflate(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        gzip.CopyTo(plain);
        return plain.ToArray();
    }

    private static byte[] Deflate(byte[] bytes)
    {
        var packed = new MemoryStream();
        // The inner using closes the gzip stream before the bytes are taken, since its last block
        // and trailer are written on closing; without that the result would be cut short.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(bytes);
        return packed.ToArray();
    }
}

/// <summary>
/// Recordings saved while a session is still going: one after a fault in a host within the test
/// process, one by key in the real window.
/// </summary>
public sealed class ReplaySavingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private sealed class FaultsAfterASecond : Rebound.Engine.Component, Rebound.Engine.IFrame
    {
        public void OnFrame()
        {
            // Throws in one frame alone, the 90th by the frame count, which is the number of
            // frames the saved replay must hold.
            if (Time.FrameCount == 90) throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFaultSavesTheSessionSoFarBesideTheLineThatReportsIt()
    {
        var scenes = new Rebound.Engine.SceneList().Add("Faulty", s => s.Create("Bad").Attach(new FaultsAfterASecond()));
        using var host = new Rebound.Engine.HeadlessHost(scenes, seed: 3);
        // Lets the host log the exception and step on; otherwise the throw would end the test at
        // Step.
        host.Runtime.ThrowExceptions = false;
        Assert.True(Rebound.Cli.SessionReplay.Prepare(new Rebound.Cli.CliOptions { Seed = 3 }, out var replay, out _));
        // An out variable can't be declared with using, so this second name is what disposes the
        // replay at the end of the test.
        using var saving = replay;
        // Attached before the scene loads and the first frame runs, so the recording covers the
        // session from its start.
        replay.Attach(host.Runtime, "Faulty", "", _dir);
        host.Load("Faulty");
        host.Step(150);

        // The host runs on for 60 frames after the fault, and there must still be exactly one
        // fault file.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "replays"), "fault-*.replay"));
        var log = host.Runtime.Log.Recent.ToList();
        int fault = log.FindIndex(l => l.StartsWith("exception in FaultsAfterASecond on 'Bad'"));
        Assert.True(fault >= 0, string.Join("\n", log));
        // The line about the saved file must come directly after the exception's line, so a reader
        // of the log finds the two together.
        Assert.Equal($"replay: the session so far (90 frames) saved to {saved}", log[fault + 1]);
        var player = Rebound.Engine.ReplayPlayer.Open(saved, Rebound.Cli.SessionReplay.BuildVersion, out var error);
        Assert.True(player != null, error);
        Assert.Equal(("Faulty", 3, 90), (player.Header.Scene, player.Header.Seed, player.Frames));
    }

    [Fact]
    public void F9InTheWindowSavesAReplayAndTheLastSessionStaysInTheDataFolder()
    {
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "wait 1.5\nkey f9\nwait 0.5\nquit\n");
        var run = ProgramRun.Start(["--scene", "Night", "--windowed", "800x600", "--input-script", script, "--summary", "--data-dir", _dir], window: true);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "replays"), "replay-*.replay"));
        Assert.Contains($"saved to {saved}", run.Stderr);
        var last = Path.Combine(_dir, "replays", "last-session.replay");
        Assert.True(File.Exists(last));
        // Both the replay saved by key and the one left at the end of the session must play back
        // in full; they use a folder apart from the recorded one.
        foreach (var file in new[] { saved, last })
        {
            var replayed = ProgramRun.Start(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "again")]);
            Assert.True(replayed.ExitCode == 0, replayed.Stderr);
            Assert.Contains("every second as recorded", replayed.Stderr);
        }
    }
}
