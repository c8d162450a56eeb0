using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The game's analytics requests. Each becomes one event named from its two texts; a failure
/// inside is written as a debug line and never reaches the caller.
/// </summary>
public static class CustomAnalytics
{
    public static void logLevelStarted(string first, string second) =>
        Send("level_started_" + first + "_" + second, first, second);

    public static void logLevelCompleted(string first, string second) =>
        Send("level_completed_" + first.Replace(' ', '_') + "_" + second, first, second);

    public static void logLevelFailed(string first, string second) =>
        Send("level_failed_" + first.Replace(' ', '_') + "_" + second, first, second);

    private static void Send(string name, string first, string second)
    {
        // the framework's advert component is the gateway into the running game
        var ads = Plim_Ads.Instance;
        if (ads == null)
        {
            Runtime.Current?.Log.Line($"analytics event {name} dropped: no ad framework in the scene");
            return;
        }
        try { AnalyticsLog.For(ads.Runtime).Send(name, first, second); }
        catch (Exception e) { ads.WriteLog($"analytics event {name} failed: {e.Message}"); }
    }
}
