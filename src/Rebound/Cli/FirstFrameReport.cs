using System.Diagnostics;
using System.Globalization;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>One log line when the first frame is done, timed from the process start, so a slow start shows.</summary>
public sealed class FirstFrameReport
{
    private bool _done;

    public void AfterFrame(EngineLog log)
    {
        if (_done) return;
        _done = true;
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        log.Line($"first frame: drawn {seconds.ToString("0.000", CultureInfo.InvariantCulture)} s after the program started");
    }
}
