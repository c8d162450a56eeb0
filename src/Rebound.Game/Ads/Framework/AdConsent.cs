using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>The player's answer to the consent screen, kept in the framework's own key.</summary>
public static class AdConsent
{
    public const string Key = "PlimAds_AnalyticsConsent";

    public static bool Answered(IPersistentStore store) => store.HasKey(Key);

    /// <summary>True only when the player said yes; no answer means no.</summary>
    public static bool Granted(IPersistentStore store) => store.GetInt(Key, 0) == 1;

    public static void Set(IPersistentStore store, bool granted) => store.SetInt(Key, granted ? 1 : 0);

    /// <summary>The debug line that records an answer.</summary>
    public static string Describe(bool granted) =>
        granted ? "analytics consent: yes (kept on this computer only)" : "analytics consent: no";
}
