/*
 * Puts one damaged or impossible file into a fresh folder, then lets the game's own loader for
 * settings, ad config, fonts or analytics meet it. Cases pairs each file with the kinds of damage,
 * Content makes the bytes, and Place puts them, or a pipe, folder or link, on disk. The read runs
 * as a task against a time limit. Afterwards the file must be unchanged and no temporary file left
 * beside it. A last test shows that a good font passes without a log line.
 */
using Rebound.Desktop.UI;
using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Tests;

/// <summary>
/// Every file a player may edit or a disk may damage, read by the game's own loader: a bad one
/// gives the defaults and one log line, and the file stays as it was.
/// </summary>
public sealed class MalformedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-malformed-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Things that are not files at all stand where the file should be.</summary>
    private static readonly string[] NotFiles = ["named pipe", "folder", "link to /dev/zero"];

    /// <summary>
    /// Null means there are no bytes to write or compare later: Place makes the thing itself. Only
    /// the two cut fonts read the DejaVu file, so the other kinds work without it.
    /// </summary>
    private static byte[]? Content(string kind) => kind switch
    {
        "named pipe" or "folder" or "link to /dev/zero" => null,
        "empty" => [],
        "text" => "this is a shopping list, not a file of ours\n"u8.ToArray(),
        "random" => RandomBytes(70_000),
        "zeros" => new byte[4096],
        "cut json" => """{ "fpsThresholds": [6, 16, 2"""u8.ToArray(),
        "array" => "[1, 2, 3]"u8.ToArray(),
        "null" => "null"u8.ToArray(),
        "deep" => System.Text.Encoding.ASCII.GetBytes(new string('[', 5000)),
        "duplicate key" => """{ "fpsThresholds": [6, 16, 22, 26, 30], "fpsThresholds": [1, 2, 3, 4, 5], "Width": 1, "Width": 2 }"""u8.ToArray(),
        "beyond float range" => """{ "MasterVolume": 1e39, "MouseSensitivity": -1e39 }"""u8.ToArray(),
        "one bad binding" => """{ "ButtonKeys": { "Jump": ["j"], "Fire": 5 }, "AxisKeys": { "Horizontal": ["j", "l"], "Vertical": "up" } }"""u8.ToArray(),
        "font cut in half" => File.ReadAllBytes(DejaVu)[..(int)(new FileInfo(DejaVu).Length / 2)],
        "font cut at its tables" => File.ReadAllBytes(DejaVu)[..400],
        _ => throw new ArgumentException(kind),
    };

    private static byte[] RandomBytes(int n)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var b = new byte[n];
        new Random(15).NextBytes(b);
        return b;
    }

    /// <summary>
    /// Gives 37 cases: 8 kinds for settings and config each, 6 for the font, 3 non-files for all
    /// four files, and 3 kinds that suit one file only.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in (string[])["empty", "text", "random", "zeros", "cut json", "array", "null", "deep"])
        {
            cases.Add("settings", kind);
            cases.Add("config", kind);
        }
        foreach (var kind in (string[])["empty", "text", "random", "zeros", "font cut in half", "font cut at its tables"]) cases.Add("font", kind);
        foreach (var kind in NotFiles)
        {
            cases.Add("settings", kind);
            cases.Add("config", kind);
            cases.Add("font", kind);
            cases.Add("analytics", kind);
        }
        cases.Add("config", "duplicate key");
        cases.Add("settings", "beyond float range");
        cases.Add("settings", "one bad binding");
        return cases;
    }

    private static void Place(string path, string kind, byte[]? bytes)
    {
        switch (kind)
        {
            case "named pipe":
                // The pipe is made by the mkfifo program; waiting for its exit ensures that the
                // pipe exists before the loader looks for it.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: File.WriteAllBytes(path, bytes!); break;
        }
    }

    [Theory, MemberData(nameof(Cases))]
    public async Task ABadFileGivesTheDefaultsAndOneLogLineAndIsKept(string file, string kind)
    {
        var bytes = Content(kind);
        var log = new EngineLog { ToConsole = false };
        // The loaders' own file name constants are used, so the damage lies just where each one
        // looks; the font is instead passed by its full path.
        var path = Path.Combine(_dir, file switch
        {
            "settings" => SettingsFile.FileName,
            "config" => AdConfig.FileName,
            "analytics" => AnalyticsLog.FileName,
            _ => "chosen.ttf",
        });
        Place(path, kind, bytes);
        // a pipe that is opened waits for a writer forever: a hang fails here instead of holding up the run
        var read = Task.Run(() =>
        {
            // A failed assertion in here does not surface at once: the task holds it until it is
            // awaited below.
            switch (file)
            {
                case "settings":
                    var settings = new SettingsFile(_dir, log);
                    var s = settings.Load();
                    // For "beyond float range" this matters most: 1e39 is above the largest float,
                    // about 3.4e38, and must end as 1, not as infinity.
                    Assert.Equal((1280, 1f, 1f), (s.Width, s.MasterVolume, s.MouseSensitivity));
                    // the bad entries alone take their defaults
                    if (kind == "one bad binding")
                    {
                        // Single also proves that the bad entry is gone: Fire, a number where a
                        // list belongs, leaves Jump as the only button.
                        Assert.Equal(["j"], Assert.Single(s.ButtonKeys).Value);
                        Assert.Equal(["j", "l"], Assert.Single(s.AxisKeys).Value);
                    }
                    // Counted before the save below, which adds a line of its own when it fails.
                    Assert.Single(log.Recent);
                    // a save over a folder fails with its line and leaves no temporary file
                    if (kind == "folder") Assert.False(settings.Save(s));
                    break;
                case "config":
                    var c = AdConfig.Load(new Rebound.Platform.DiskDataFiles(_dir), log);
                    // a key given twice is no fault: the last one counts
                    Assert.Equal(kind == "duplicate key" ? [1, 2, 3, 4, 5] : AdConfig.DefaultThresholds, c.Thresholds);
                    if (kind == "duplicate key") Assert.Empty(log.Recent);
                    else Assert.Single(log.Recent);
                    break;
                case "analytics":
                    // Analytics is appended to, not loaded, so there are no defaults to check: the
                    // write must throw instead of blocking on the pipe or filling the device.
                    Assert.Throws<IOException>(() => new Rebound.Platform.DiskDataFiles(_dir).Append(AnalyticsLog.FileName, "{}\n"));
                    break;
                default:
                    // The bad font must not come first; what does depends on the machine's fonts,
                    // and an empty list passes too.
                    Assert.NotEqual(path, FontLibrary.Candidates(path, log).FirstOrDefault());
                    Assert.Single(log.Recent);
                    break;
            }
        });
        if (await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))) != read) Assert.Fail($"reading a {kind} in place of the {file} file hung");
        // Awaited again although finished, because WhenAny does not throw what the task threw;
        // without this, failed assertions would go unseen.
        await read;
        // Non-files are only checked for existence, since reading the pipe or /dev/zero back would
        // never end.
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(path));
        else Assert.True(File.Exists(path) || Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ASoundFontIsTakenAsItIs()
    {
        var log = new EngineLog { ToConsole = false };
        Assert.True(File.Exists(DejaVu), "the tests need the DejaVu fonts (fonts-dejavu-core)");
        Assert.Equal(DejaVu, FontLibrary.Candidates(DejaVu, log).First());
        Assert.Empty(log.Recent);
        // A path with no file behind it is left out of the candidates altogether.
        Assert.DoesNotContain("/no/such/font.ttf", FontLibrary.Candidates("/no/such/font.ttf"));
    }
}
