/*
 * Holds the privacy wording and a table of it by game identifier, which HudStyle.PrivacyNotice
 * hands to the notice component together with the fallback text.
 */
namespace Rebound.Game.Core;

/// <summary>The texts delivered with the game that the ad framework looks up by the game's identifier.</summary>
public static class GameTexts
{
    public const string GameIdentifier = "rebound-night-city";

    public const string PrivacyText =
        "Rebound can keep a small log of the levels you start, finish and fail, to help balance the game. " +
        "The log is a file in the game's data folder on this computer and is never sent anywhere. " +
        "No advert is personalised and nothing about you is collected. You can change your mind by deleting the game's data folder.";

    public const string UnknownGamePrivacy = "No privacy text was delivered for this game. Nothing about you is collected or sent.";

    /// <summary>
    /// Keys compare by exact case under the default comparer, so "Rebound-Night-City" would find no
    /// entry; another identifier needs its own row here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> PrivacyByGame = new Dictionary<string, string>
    {
        [GameIdentifier] = PrivacyText,
    };
}
