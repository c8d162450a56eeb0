using System.Diagnostics;

namespace Rebound.Engine.Tests;

/// <summary>
/// The test assembly run as a program, for tests that need a second process: `dotnet exec
/// Rebound.Engine.Tests.dll store-writer DIR FIRST` writes keys numbered from FIRST in a loop and
/// reports each one after the write returned, until it is killed.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        if (args is ["store-writer", var folder, var first])
        {
            using var store = SqliteStore.Open(folder, new EngineLog());
            for (int i = int.Parse(first); ; i++)
            {
                if (i % 2 == 0) store.SetInt($"int{i}", i);
                else store.SetText($"text{i}", $"value {i}");
                Console.Out.WriteLine(i);
                Console.Out.Flush();
            }
        }
        Console.Error.WriteLine("usage: store-writer DIR FIRST");
        return 2;
    }

    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
