using System.Diagnostics;

namespace Rebound.Tests.Sound;

/// <summary>
/// A PulseAudio daemon of the test's own, with one null sink whose monitor is recorded: the
/// game plays into it as into a sound card (PULSE_SERVER points it there). The daemon lives in a
/// temporary folder with its own socket and sink name, so it neither meets a desktop's sound
/// server nor another suite's capture; it starts as root too (a CI machine's usual user).
/// </summary>
public sealed class PulseCapture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-pulse-").FullName;
    private readonly Process _daemon;
    private readonly string _sink = $"rebound_capture_{System.Environment.ProcessId}";

    public PulseCapture()
    {
        Server = $"unix:{Path.Combine(_dir, "native")}";
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec" })
            if (!OnPath(tool))
                throw new InvalidOperationException($"sound capture needs {tool}: apt-get install pulseaudio pulseaudio-utils (or run .ci/run)");
        var psi = Tool("pulseaudio");
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--system=no", "--use-pid-file=no", "--exit-idle-time=-1",
                     "--disable-shm=yes", "--realtime=no", "--high-priority=no", "--log-target=stderr",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(_dir, "native")} auth-anonymous=1",
                     "-L", $"module-null-sink sink_name={_sink} rate=44100 channels=2",
                 })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardError = true;
        _daemon = Process.Start(psi)!;
        var log = _daemon.StandardError.ReadToEndAsync();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!Answers())
        {
            if (_daemon.HasExited || DateTime.UtcNow > until)
            {
                Dispose();
                throw new InvalidOperationException($"the test's PulseAudio daemon did not start: {(log.IsCompleted ? log.Result : "no answer within 15 s")}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>The address the game is given as PULSE_SERVER.</summary>
    public string Server { get; }

    /// <summary>The environment a child needs to play into the capture sink.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Server,
        ["PULSE_SINK"] = _sink,
        // a deeper device buffer than a desktop's, so a suite's load on the machine is not heard as a gap in the game's sound
        ["PULSE_LATENCY_MSEC"] = "120",
    };

    /// <summary>Records the sink while <paramref name="run"/> runs, then a moment more.</summary>
    public Recording Record(Action run)
    {
        var psi = Tool("parec");
        foreach (var a in new[] { "-s", Server, "-d", $"{_sink}.monitor", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", "--raw" })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var rec = Process.Start(psi)!;
        var bytes = new MemoryStream();
        var copy = rec.StandardOutput.BaseStream.CopyToAsync(bytes);
        var errors = rec.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(300);
            if (rec.HasExited) throw new InvalidOperationException($"parec stopped at once: {errors.Result}");
            run();
            Thread.Sleep(500);
        }
        finally
        {
            if (!rec.HasExited) rec.Kill();
            rec.WaitForExit();
        }
        copy.Wait(TimeSpan.FromSeconds(10));
        return new Recording(bytes.ToArray(), 44100);
    }

    private bool Answers()
    {
        var psi = Tool("pactl");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add(Server);
        psi.ArgumentList.Add("info");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(5000)) { p.Kill(); return false; }
        return p.ExitCode == 0 && p.StandardOutput.ReadToEnd().Contains(_sink);
    }

    private ProcessStartInfo Tool(string name)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false };
        // the daemon and its clients keep their cookie and runtime files in the test's own folder
        psi.Environment["HOME"] = _dir;
        psi.Environment["XDG_RUNTIME_DIR"] = _dir;
        psi.Environment["XDG_CONFIG_HOME"] = _dir;
        psi.Environment["PULSE_RUNTIME_PATH"] = _dir;
        psi.Environment.Remove("PULSE_SERVER");
        return psi;
    }

    private static bool OnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit(5000);
        _daemon.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
