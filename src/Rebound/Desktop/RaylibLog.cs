using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>Raylib's own log: only warnings and errors, as engine log lines.</summary>
internal static unsafe class RaylibLog
{
    private static EngineLog? _log;
    private static int _quiet;

    /// <summary>Drops raylib's lines while the scope lasts (device probing that reports its own outcome).</summary>
    public static IDisposable Quiet()
    {
        _quiet++;
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        private bool _done;
        public void Dispose() { if (!_done) { _done = true; _quiet--; } }
    }

    public static void Route(EngineLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || _quiet > 0) return;
        var line = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        _log?.Line($"raylib: {line}");
    }
}
