namespace Rebound.Game.Core;

/// <summary>
/// Every key the game keeps in the persistent store, with its meaning. A key read while
/// absent gives the default named at the reading site (0 unless said otherwise).
/// </summary>
public static class SavedKeys
{
    /// <summary>Last level chosen or reached with "next"; the mission screen reads it as its open-button count (1..7).</summary>
    public const string Tank1 = "Tank1";

    /// <summary>Highest level index open for play; never decreases.</summary>
    public const string LevelOpen = "LevelOpen";

    /// <summary>Current mission from 1 (default 1 for the mission intro, 0 for the mode screen).</summary>
    public const string CurrentMission = "CurrentMission";

    public const string MissionLocks = "MissionLocks";
    public const string CurrentMode = "CurrentMode";

    /// <summary>1 once the player accepted the rating prompt.</summary>
    public const string Rated = "Rated";

    /// <summary>How often the rating prompt was put off.</summary>
    public const string RateSeen = "RateSeen";

    /// <summary>1 after the program quit with a level loaded; 0 after a restart or a time-up.</summary>
    public const string InventoryStoredToLoad = "InventoryStoredToLoad";

    /// <summary>Text: the game's identifier for the ad and analytics framework.</summary>
    public const string GameId = "GameId";

    /// <summary>First measured average frame rate; 0 or absent until measured.</summary>
    public const string GM_FPS_D = "GM_FPS_D";
}
