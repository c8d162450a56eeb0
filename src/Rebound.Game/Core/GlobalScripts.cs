using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Values every scene shares for one run of the program. They survive scene loads and are
/// never saved; a new run (a new runtime) starts from the values below.
/// </summary>
public static class GlobalScripts
{
    public enum GameState { GameReady = 0, GamePlaying = 1 }

    // one set per runtime, in its registry; read with no runtime, the values are at their start
    private sealed class Values
    {
        public static readonly Values Start = new();
        public int CurrLevelIndex = -1, AiDeads, CurrModeIndex = 1, MainmenuCheckbt, DimndCount;
        public GameState GameState = GameState.GameReady;
        public float DamagePlayer;
        public bool HeadShot, CurrIndex;
    }

    private static Values Read => Runtime.Current?.GetService<Values>() ?? Values.Start;
    private static Values Write => Runtime.Driving.Service(() => new Values());

    /// <summary>The level being played or last chosen, from 0; -1 until one is chosen.</summary>
    public static int CurrLevelIndex { get => Read.CurrLevelIndex; set => Write.CurrLevelIndex = value; }

    /// <summary>Melee enemies killed since the gameplay scene last started.</summary>
    public static int AiDeads { get => Read.AiDeads; set => Write.AiDeads = value; }

    public static int CurrModeIndex { get => Read.CurrModeIndex; set => Write.CurrModeIndex = value; }

    // declared for the scenes; nothing in the game reads them
    public static GameState gameState { get => Read.GameState; set => Write.GameState = value; }
    public static int mainmenu_checkbt { get => Read.MainmenuCheckbt; set => Write.MainmenuCheckbt = value; }
    public static float damage_player { get => Read.DamagePlayer; set => Write.DamagePlayer = value; }
    public static bool HeadShot { get => Read.HeadShot; set => Write.HeadShot = value; }
    public static int DimndCount { get => Read.DimndCount; set => Write.DimndCount = value; }
    public static bool currIndex { get => Read.CurrIndex; set => Write.CurrIndex = value; }
}
