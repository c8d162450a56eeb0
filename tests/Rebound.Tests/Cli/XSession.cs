using System.Collections.Concurrent;
using System.Diagnostics;

namespace Rebound.Tests;

/// <summary>
/// The game in its window on a virtual screen of its own, driven by real X events through
/// xdotool (pointer motion, clicks, keys), as a player's mouse and keyboard would: no script
/// player in between. Ctrl+C (SIGINT) ends the game the way a player's quit does, with its summary.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process _screen;
    private readonly string _display;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rebound-x-").FullName;
    private Process? _game;
    private readonly BlockingCollection<string> _log = new();
    private readonly List<string> _seen = new();
    private Task<string>? _stdout;

    public XSession(int width = 1280, int height = 720)
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (!OnPath(tool)) throw new InvalidOperationException($"real-input tests need {tool} (apt-get install xvfb xdotool, or run .ci/run)");
        // the server picks a free display and writes its number on the descriptor named
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _screen = Process.Start(psi)!;
        _ = _screen.StandardError.ReadToEndAsync();
        var number = _screen.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
            throw new InvalidOperationException("Xvfb did not start");
        _display = ":" + number.Result.Trim();
    }

    public string DataDir => _dataDir;

    /// <summary>Starts the game in a window of the screen's size and waits until it is on screen.</summary>
    public void StartGame(params string[] args)
    {
        // through env, which gives SIGINT back its default: a suite started in the background of a
        // script runs with Ctrl+C ignored, the game would inherit that and never see Quit's signal
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT", "dotnet", "exec", typeof(Program).Assembly.Location, "--data-dir", _dataDir }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        _game = Process.Start(psi)!;
        _stdout = _game.StandardOutput.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (_game.StandardError.ReadLine() is { } line) _log.Add(line);
            _log.CompleteAdding();
        });
        Window = Tool("search", "--sync", "--name", "Rebound").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    /// <summary>The game window's X id, for commands placed relative to it.</summary>
    public string Window { get; private set; } = "";

    /// <summary>The game's log so far, for a failure's message.</summary>
    public string Log => string.Join(" | ", _seen.Concat(_log));

    /// <summary>Waits for a line of the game's log that holds the text.</summary>
    public void WaitForLog(string text, int seconds = 60)
    {
        if (_seen.Any(l => l.Contains(text, StringComparison.Ordinal))) return;
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (!_log.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                if (_log.IsCompleted) break;
                continue;
            }
            _seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
        throw new TimeoutException($"no log line with '{text}' within {seconds} s; log: {string.Join(" | ", _seen)}");
    }

    /// <summary>Runs xdotool on the session's screen; its output.</summary>
    public string Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: exit {p.ExitCode}: {error.Result}");
        return output;
    }

    /// <summary>Asks the game to quit as Ctrl+C does and returns its summary line.</summary>
    public string Quit()
    {
        using (var kill = Process.Start("kill", ["-s", "INT", _game!.Id.ToString()])) kill.WaitForExit();
        if (!_game.WaitForExit(60_000)) throw new TimeoutException("the game did not quit on Ctrl+C");
        var lines = _stdout!.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(_game.ExitCode == 0 && lines.Length > 0, $"exit {_game.ExitCode}; log: {string.Join(" | ", _seen.Concat(_log))}");
        return lines[^1];
    }

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
        _game?.Dispose();
        if (!_screen.HasExited) _screen.Kill();
        _screen.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
