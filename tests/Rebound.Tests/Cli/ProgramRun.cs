using System.Diagnostics;

namespace Rebound.Tests;

/// <summary>
/// The game program run as a child process. With a window, and no DISPLAY set, it runs under
/// xvfb-run so that tests work on a machine without a screen.
/// </summary>
public sealed record ProgramRun(int ExitCode, string[] Stdout, string Stderr)
{
    /// <param name="environment">variables to set (a null value removes one) for the child only</param>
    public static ProgramRun Start(string[] args, bool window = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var program = typeof(Program).Assembly.Location;
        var command = new List<string>();
        string? authFolder = null;
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (!OnPath("xvfb-run"))
                throw new InvalidOperationException("window tests need a screen: set DISPLAY, or install Xvfb (apt-get install xvfb xauth, or run .ci/run)");
            // the server's key in a folder of ours: xvfb-run's own temporary folder now and then
            // failed to go away, and xvfb-run then answered 5 in place of the game's exit code
            authFolder = Directory.CreateTempSubdirectory("rebound-x-").FullName;
            command.AddRange(["xvfb-run", "-a", "-f", Path.Combine(authFolder, "Xauthority"), "-s", "-screen 0 1280x720x24"]);
        }
        command.AddRange(["dotnet", "exec", program]);
        command.AddRange(args);
        try { return Run(command, args, timeoutSeconds, environment); }
        finally
        {
            if (authFolder != null)
                try { Directory.Delete(authFolder, recursive: true); }
                catch (IOException) { } // a leftover key file in the temporary folder harms nothing
        }
    }

    private static ProgramRun Run(List<string> command, string[] args, int timeoutSeconds, IReadOnlyDictionary<string, string?>? environment)
    {

        var psi = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', args)} did not end within {timeoutSeconds} s; stderr: {stderr.Result}");
        }
        p.WaitForExit();
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        return new ProgramRun(p.ExitCode, lines, stderr.Result);
    }

    /// <summary>A benchmark run as a child process, headless.</summary>
    public static ProgramRun Bench(string[] args, int timeoutSeconds = 120) =>
        Run(["dotnet", "exec", typeof(Rebound.Bench.SoakBench).Assembly.Location, .. args], args, timeoutSeconds, null);

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
