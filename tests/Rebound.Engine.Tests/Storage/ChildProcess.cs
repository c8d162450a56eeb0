using System.Diagnostics;

namespace Rebound.Engine.Tests;

/// <summary>
/// The test assembly run as a program, for tests that need a second process: `dotnet exec
/// Rebound.Engine.Tests.dll store-writer DIR FIRST` writes keys numbered from FIRST in a loop and
/// reports each one once it is on disk, until it is killed. `store-locker DIR` holds the store
/// file's write lock as another program would, and `store-copy DIR LEVEL` is a second copy of the
/// game that writes LevelOpen and Tank1; each says "ready" and lets go when a line comes on its input.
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
                // reported once it is on disk, as a win is once the store says it is saved
                if (!store.Flush(TimeSpan.FromSeconds(30))) return 1;
                Console.Out.WriteLine(i);
                Console.Out.Flush();
            }
        }
        if (args is ["store-locker", var lockFolder])
        {
            using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(lockFolder, SqliteStore.FileName)};Pooling=False");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "BEGIN IMMEDIATE";
            cmd.ExecuteNonQuery();
            return Ready();
        }
        if (args is ["store-copy", var copyFolder, var level])
        {
            using var store = SqliteStore.Open(copyFolder, new EngineLog());
            store.KeepHighest("LevelOpen");
            Ready();
            store.SetInt("LevelOpen", int.Parse(level));
            store.SetInt("Tank1", int.Parse(level) - 1);
            return 0;
        }
        Console.Error.WriteLine("usage: store-writer DIR FIRST | store-locker DIR | store-copy DIR LEVEL");
        return 2;
    }

    private static int Ready()
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    }

    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
