using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Rebound.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // what differs between two runs of one session: where the store lies and how long the disk took
    private static string Comparable(string summary)
    {
        var json = JsonNode.Parse(summary)!.AsObject();
        json.Remove("storeFile");
        json.Remove("storeLongestWriteMs");
        return json.ToJsonString();
    }

    private string Record(string name, bool window, int fps)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        // vsync off, so the cap sets the pace the window plays at
        if (window) File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{"FrameRateCap": {{fps}}, "Vsync": false}""");
        var file = Path.Combine(_dir, name + ".replay");
        string[] args = ["--scene", "Night", "--level", "0", "--seed", "2", "--autoplay", "--until-result", "--seconds", "90",
            "--summary", "--record", file, "--data-dir", data];
        var recorded = ProgramRun.Start(window ? [.. args, "--windowed", "800x600"] : ["--headless", .. args], window, timeoutSeconds: 240);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        Assert.True(new FileInfo(file).Length < 1 << 20, $"{new FileInfo(file).Length} bytes");

        var replayed = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", Path.Combine(_dir, name + "-again")], timeoutSeconds: 240);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Contains("every second as recorded", replayed.Stderr);
        Assert.Equal(Comparable(recorded.Stdout[^1]), Comparable(replayed.Stdout[^1]));
        Assert.NotEqual("none", JsonNode.Parse(recorded.Stdout[^1])!["result"]!.GetValue<string>());
        return file;
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 30)]
    [InlineData(true, 144)]
    public void AnAutoplayedLevelReplaysHeadlessToTheSameSummaryAndTheSameStateEverySecond(bool window, int fps) =>
        Record($"{(window ? "window" : "headless")}-{fps}", window, fps);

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
            case "flipped": bytes[bytes.Length / 2] ^= 0x5A; break;
            case "not gzip": bytes = "wait 1\nquit\n"u8.ToArray(); break;
            case "other build":
                var plain = Inflate(bytes);
                // the header: the magic, the format, then the build's version as a length-prefixed string
                int at = 1 + plain[0] + 4;
                for (int i = 0; i < plain[at]; i++) plain[at + 1 + i] = (byte)'x';
                bytes = Deflate(plain);
                break;
        }
        File.WriteAllBytes(file, bytes);
        var run = ProgramRun.Start(["--headless", "--replay", file, "--summary", "--data-dir", Path.Combine(_dir, "e")]);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Stderr);
        Assert.StartsWith("rebound: --replay: ", lines[0]);
        if (damage == "other build") Assert.Contains("recorded by build xxx", lines[0]);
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
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(bytes);
        return packed.ToArray();
    }
}
