namespace Rebound;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Rebound: the command line is not wired yet");
        return args.Length == 0 ? 0 : 2;
    }
}
