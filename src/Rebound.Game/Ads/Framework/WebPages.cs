using System.Diagnostics;
using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>Hands a web address to something that shows it (the system's browser, or a test's recorder).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Opens web pages in the system's browser. Only http and https addresses are opened; the
/// address goes to the operating system's opener as one argument, never through a shell.
/// </summary>
public static class WebPages
{
    public static void Open(Runtime runtime, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            runtime.Log.Line($"web page refused (not an http or https address): {url}");
            return;
        }
        var opener = runtime.GetService<IUrlOpener>();
        if (opener == null && runtime.Headless)
        {
            runtime.Log.Line($"web page not opened in a headless run: {uri.AbsoluteUri}");
            return;
        }
        try
        {
            (opener ?? SystemUrlOpener.Instance).Open(uri.AbsoluteUri);
            runtime.Log.Line($"web page opened: {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            runtime.Log.Line($"web page could not be opened ({e.Message}): {uri.AbsoluteUri}");
        }
    }
}

/// <summary>The operating system's own opener: xdg-open, open, or explorer.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static readonly SystemUrlOpener Instance = new();

    public void Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var p = Process.Start(start);
    }
}
