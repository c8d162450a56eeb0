using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>Ctrl+C asks the game to quit at the end of the frame, so quit moments run and the summary prints.</summary>
public sealed class ConsoleStop : IDisposable
{
    private readonly Runtime _runtime;

    public ConsoleStop(Runtime runtime)
    {
        _runtime = runtime;
        Console.CancelKeyPress += OnCancel;
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // a second Ctrl+C ends the process at once
        if (_runtime.QuitRequested) return;
        e.Cancel = true;
        _runtime.RequestQuit();
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
