using System.Runtime.InteropServices;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>
/// Ctrl+C, and a terminating or hang-up signal, ask the game to quit at the end of the frame, so
/// quit moments run, the store is flushed and the summary prints.
/// </summary>
public sealed class ConsoleStop : IDisposable
{
    private readonly Runtime _runtime;
    private readonly PosixSignalRegistration[] _signals;

    public ConsoleStop(Runtime runtime)
    {
        _runtime = runtime;
        Console.CancelKeyPress += OnCancel;
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal)];
    }

    private void OnSignal(PosixSignalContext context)
    {
        // a second signal ends the process at once
        if (_runtime.QuitRequested) return;
        context.Cancel = true;
        _runtime.RequestQuit();
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // a second Ctrl+C ends the process at once
        if (_runtime.QuitRequested) return;
        e.Cancel = true;
        _runtime.RequestQuit();
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        foreach (var s in _signals) s.Dispose();
    }
}
