using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// Opens web pages through the engine's pages service (the system's browser in the window).
/// Only http and https addresses are opened.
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
        var pages = runtime.WebPages;
        try
        {
            pages.Open(uri);
            runtime.Log.Line(pages is RecordedWebPages ? $"web page not opened in a headless run: {uri.AbsoluteUri}" : $"web page opened: {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            runtime.Log.Line($"web page could not be opened ({e.Message}): {uri.AbsoluteUri}");
        }
    }
}
