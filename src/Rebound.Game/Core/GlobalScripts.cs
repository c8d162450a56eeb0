namespace Rebound.Game.Core;

/// <summary>
/// Values every scene shares for one run of the program. They survive scene loads and are
/// never saved; a new run starts from the values below.
/// </summary>
public static class GlobalScripts
{
    public enum GameState { GameReady = 0, GamePlaying = 1 }

    /// <summary>The level being played or last chosen, from 0; -1 until one is chosen.</summary>
    public static int CurrLevelIndex = -1;

    /// <summary>Melee enemies killed since the gameplay scene last started.</summary>
    public static int AiDeads;

    public static int CurrModeIndex = 1;

    // declared for the scenes; nothing in the game reads them
    public static GameState gameState = GameState.GameReady;
    public static int mainmenu_checkbt;
    public static float damage_player;
    public static bool HeadShot;
    public static int DimndCount;
    public static bool currIndex;
}
