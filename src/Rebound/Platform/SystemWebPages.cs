using System.Diagnostics;
using Rebound.Engine;

namespace Rebound.Platform;

/// <summary>The operating system's own opener (xdg-open, open, or explorer), given the address as one argument, never through a shell.</summary>
public sealed class SystemWebPages : IWebPages
{
    public void Open(Uri page)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(page.AbsoluteUri);
        using var p = Process.Start(start);
    }
}
