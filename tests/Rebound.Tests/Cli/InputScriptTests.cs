/*
 * Checks how text scripts of input commands are read and then played against a running game. The
 * refusal tests hand a file straight to ScriptStep.TryRead and look at the error. The playing
 * tests build a runtime with Host, write the commands with Script, tie both together through
 * InputScript.Attach and then step frames, looking at input, clicks, settings or the log. Attach
 * has to come before the stepping, since the commands are carried out as frames pass.
 */
using System.Numerics;
using Rebound.Cli;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>The input-script player on the headless host, with a one-canvas fixture.</summary>
public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and a click
    /// count of zero.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-script-").FullName;
    /// <summary>
    /// The covered button adds 100 and the reachable one adds 1, so the total tells which was hit:
    /// 1 is right, 100 is the wrong button, 101 is both.
    /// </summary>
    private int _clicks;

    public void Dispose() => Directory.Delete(_dir, true);

    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new SceneList().Add("Yard", s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            // a "Go" under a modal panel comes first in the draw list; the reachable one is on the modal
            Widgets.Button(canvas.Object, "Go", "Go", Widgets.Center, new Vector2(200, 60), () => _clicks += 100);
            var modal = Widgets.Modal(canvas.Object, "Modal");
            Widgets.Button(modal.Object, "Go", "Go", Widgets.Bottom, new Vector2(100, 40), () => _clicks++, new Vector2(0, -20));
        }));
        host.Runtime.Log.ToConsole = false;
        host.Load("Yard");
        return host;
    }

    private string Script(string text)
    {
        // The name is fixed, so a second call within one test overwrites the first script.
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("wait 1\nkey NotAKey\n", "line 2")]
    [InlineData("hold mouse sideways\n", "line 1")]
    [InlineData("# fine\npoint 2 0.5\n", "line 2")]
    [InlineData("move left\n", "line 1")]
    [InlineData("scene Nowhere\n", "line 1")]
    [InlineData("fly away\n", "unknown command")]
    [InlineData("wait soon\n", "line 1")]
    [InlineData("wait 1\nwindow 16384x16384\n", "line 2")]      // beyond what the settings keep
    [InlineData("window 64x64\n", "line 1")]                    // below it
    [InlineData("window 1280x720 forever\n", "line 1")]
    public void AScriptThatCannotBePlayedIsRefusedAtLoadNamingTheLine(string text, string named)
    {
        Assert.False(ScriptStep.TryRead(Script(text), new SceneList().Add("Yard", _ => { }), out _, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void ABinaryFileIsRefusedWithAShortEscapedExcerptAndAByteOrderMarkIsSkipped()
    {
        var junk = new byte[9000];
        new Random(15).NextBytes(junk);
        for (int i = 0; i < junk.Length; i++) if (junk[i] is (byte)'\n' or (byte)' ' or (byte)'#') junk[i] = 0;
        var path = Path.Combine(_dir, "junk.txt");
        File.WriteAllBytes(path, junk);
        Assert.False(ScriptStep.TryRead(path, new SceneList(), out _, out var error));
        Assert.StartsWith("line 1: unknown command '", error);
        // The word is about 9000 bytes long, so the message stays under 400 characters only if the
        // excerpt is cut.
        Assert.True(error.Length < 400, error);
        Assert.DoesNotContain(error, c => char.IsControl(c));

        // This encoding puts a byte order mark before "wait"; if the reader kept it, the first
        // verb would not match.
        File.WriteAllText(path, "wait 0.1\nquit\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.True(ScriptStep.TryRead(path, new SceneList(), out var steps, out error), error);
        Assert.Equal(["wait", "quit"], steps.Select(s => s.Verb));
    }

    /// <summary>
    /// Both cases resize the window and the settings in memory; the word "save" decides whether the
    /// file on disk follows.
    /// </summary>
    [Theory]
    [InlineData("window 800x600\n", false)]
    [InlineData("window 800x600 save\n", true)]
    public void AScriptsResizeIsKeptInTheSettingsOnlyWhenItSaysSo(string text, bool saved)
    {
        using var host = Host();
        var settings = host.Runtime.UseSettings(new SettingsFile(_dir, host.Runtime.Log));
        var script = InputScript.Attach(Script(text), host.Runtime, null)!;
        host.RunSeconds(2);
        Assert.False(script.Failed);
        Assert.Equal(new Vector2(800, 600), host.Runtime.ScreenSize);
        Assert.Equal((800, 600), (settings.Values.Width, settings.Values.Height));
        // A second SettingsFile on the same folder reads what reached the disk, apart from the
        // live values; with nothing saved it gives 1280x720.
        var file = new SettingsFile(_dir, new EngineLog { ToConsole = false }).Load();
        Assert.Equal(saved ? (800, 600) : (1280, 720), (file.Width, file.Height));
    }

    [Fact]
    public void AFileThatNeverEndsOrIsTooBigOrIsNoFileIsRefused()
    {
        Assert.False(ScriptStep.TryRead("/dev/zero", new SceneList(), out _, out var error));
        Assert.Contains("a device, not a file", error);
        // Opening a pipe that has no writer blocks a reader, so the refusal has to come before the
        // file is read.
        var pipe = Path.Combine(_dir, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        Assert.False(ScriptStep.TryRead(pipe, new SceneList(), out _, out error));
        Assert.Contains("a named pipe, not a file", error);
        // One "wait 0\n" is 7 bytes, and the division rounds down, so one more repeat passes the
        // limit: for a limit of 100 it would be 15 lines, 105 bytes. Each line is valid by itself,
        // which leaves the size as the reason for refusal.
        var big = Script(string.Concat(Enumerable.Repeat("wait 0\n", ScriptStep.MaxFileBytes / 7 + 1)));
        Assert.False(ScriptStep.TryRead(big, new SceneList(), out _, out _));
    }

    [Fact]
    public void HeldKeysAndMouseButtonsStayDownUntilReleasedAndThePointerMoves()
    {
        using var host = Host();
        var script = InputScript.Attach(Script("hold w\nhold mouse right\nwait 2\nrelease w\npoint 0.25 0.5\nmove 40 -10\nwait 0.5\nrelease mouse right\n"), host.Runtime, null);
        Assert.NotNull(script);
        var input = host.Runtime.Input;
        // Frames down and presses are counted apart: a button that flickered up and down again
        // would show as a second press.
        int wFrames = 0, rightFrames = 0, rightPresses = 0;
        bool rightBefore = false;
        Vector2 delta = default;
        while (!host.Runtime.QuitRequested)
        {
            host.Step();
            if (input.Key("w")) wFrames++;
            if (input.Pointer(1)) rightFrames++;
            if (input.Pointer(1) && !rightBefore) rightPresses++;
            rightBefore = input.Pointer(1);
            delta += input.PointerDelta;
            // The script has no quit, so the loop relies on its end asking for one; the bound
            // turns a hang into a failure.
            Assert.True(host.Runtime.Time.FrameCount < 600, "the end of the script did not end the run");
        }
        Assert.InRange(wFrames, 119, 122);           // two seconds at 60 frames a second
        // The right button is held through both waits: 2 s and 0.5 s make 150 frames.
        Assert.InRange(rightFrames, 149, 152);
        Assert.Equal(1, rightPresses);
        // The point command takes fractions of the 1280x720 screen: 0.25 and 0.5 give (320, 360).
        // The move command shows in the summed delta but leaves the position alone.
        Assert.Equal(new Vector2(320, 360), input.PointerPosition);
        Assert.Equal(new Vector2(320 + 40, 360 - 10), delta);
        Assert.False(script.Failed);
    }

    [Fact]
    public void AShotIsOfTheFrameBeforeTheCommandsAfterIt()
    {
        using var host = Host();
        long shotFrame = -1;
        // Starts as true, so the test passes only if a render in the photographed frame found
        // Escape up; a shot taken after that frame's render would leave it true.
        bool escapeInShot = true, escapeLater = false;
        InputScript.Attach(Script("key w\nshot a.png\nkey escape\n"), host.Runtime, (_, _) => shotFrame = host.Runtime.Time.FrameCount);
        host.Runtime.AddSystem(new DrawProbe(() =>
        {
            if (host.Runtime.Time.FrameCount == shotFrame) escapeInShot = host.Runtime.Input.Key(KeyNames.Escape);
            else if (shotFrame >= 0) escapeLater |= host.Runtime.Input.Key(KeyNames.Escape);
        }));
        host.Step(10);
        Assert.True(shotFrame >= 0);
        Assert.False(escapeInShot, "the frame photographed already holds the Escape that comes after the shot");
        Assert.True(escapeLater);
    }

    /// <summary>
    /// Runs the given action in the render stage, so the test sees the input as it stands when the
    /// frame is drawn.
    /// </summary>
    private sealed class DrawProbe(Action drawn) : IRenderStage
    {
        public void Render() => drawn();
    }

    [Fact]
    public void AClickReachesTheButtonNotCoveredWhenAnEarlierOneOfTheNameIsCovered()
    {
        using var host = Host();
        var script = InputScript.Attach(Script("click Go\n"), host.Runtime, null)!;
        host.Step(10);
        Assert.Equal(1, _clicks);
        Assert.True(host.Runtime.QuitRequested);
        Assert.False(script.Failed);
    }

    [Fact]
    public void ACommandThatCannotBeCarriedOutFailsTheScriptAtItsLine()
    {
        using var host = Host();
        var script = InputScript.Attach(Script("wait 0.1\nsee Nothing\nkey w\n"), host.Runtime, null)!;
        // Thirty seconds is far more than the script needs; the failure itself must ask for the
        // quit.
        host.RunSeconds(30);
        Assert.True(script.Failed);
        Assert.True(host.Runtime.QuitRequested);
        Assert.True(host.Runtime.Log.Contains("input script failed at line 2"));
    }
}
