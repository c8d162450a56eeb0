
namespace Rebound.Bench;

/// <summary>One named benchmark: `dotnet run -c Release --project bench/Rebound.Bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>Runs and prints its figures; the last line printed is the summary line.</summary>
    void Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length > 0 ? all.FirstOrDefault(b => b.Name == args[0]) : null;
        if (chosen == null)
        {
            Console.Error.WriteLine($"usage: Rebound.Bench NAME [options]; NAME is one of: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        chosen.Run(args[1..]);
        // a benchmark that found a fault sets the exit code
        return Environment.ExitCode;
    }
}
