/*
 * Runs a short soak benchmark that records its plays, then replays each recording headless through
 * the game program. Every replay must report that it matched second by second, and its summary
 * must equal the one the soak wrote beside the recording, compared through ReplayTests.Comparable.
 */
namespace Rebound.Tests;

public sealed class SoakRecordingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-soak-rec-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EachRecordedSoakPlayReplaysHeadlessToItsSummaryAndItsStateEverySecond()
    {
        var records = Path.Combine(_dir, "soak");
        // half a minute: a level at 60 fps, then one at 30 cut short by the end of the soak
        var soak = ProgramRun.Bench(["soak", "--minutes", "0.5", "--record", records], timeoutSeconds: 240);
        Assert.True(soak.ExitCode == 0, string.Join("\n", soak.Stdout) + soak.Stderr);
        Assert.StartsWith("soak: frames=", soak.Stdout[^1]);

        var files = Directory.GetFiles(records, "*.replay").Order().ToArray();
        // Fixes the count first, since the loop would pass without checking anything if no
        // recording was written.
        Assert.Equal(2, files.Length);
        foreach (var file in files)
        {
            var replayed = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", Path.Combine(_dir, Path.GetFileName(file))], timeoutSeconds: 240);
            Assert.True(replayed.ExitCode == 0, replayed.Stderr);
            Assert.Contains("every second as recorded", replayed.Stderr);
            // The summary shares the recording's name: "a.replay" goes with "a.summary.json".
            var recorded = File.ReadAllText(Path.ChangeExtension(file, ".summary.json")).Trim();
            Assert.Equal(ReplayTests.Comparable(recorded), ReplayTests.Comparable(replayed.Stdout[^1]));
        }
    }
}
