using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Values every scene shares for one run of the program. They survive scene loads and are
/// never saved; a new run (a new runtime) starts from the values below.
/// </summary>
public static class GlobalScripts
{
    public enum GameState { GameReady = 0, GamePlaying = 1 }

    private static readonly RunValue<int> _currLevelIndex = new(-1);
    /// <summary>The level being played or last chosen, from 0; -1 until one is chosen.</summary>
    public static int CurrLevelIndex { get => _currLevelIndex.Value; set => _currLevelIndex.Value = value; }

    private static readonly RunValue<int> _aiDeads = new(0);
    /// <summary>Melee enemies killed since the gameplay scene last started.</summary>
    public static int AiDeads { get => _aiDeads.Value; set => _aiDeads.Value = value; }

    private static readonly RunValue<int> _currModeIndex = new(1);
    public static int CurrModeIndex { get => _currModeIndex.Value; set => _currModeIndex.Value = value; }

    // declared for the scenes; nothing in the game reads them
    private static readonly RunValue<GameState> _gameState = new(GameState.GameReady);
    public static GameState gameState { get => _gameState.Value; set => _gameState.Value = value; }
    private static readonly RunValue<int> _mainmenu_checkbt = new(0);
    public static int mainmenu_checkbt { get => _mainmenu_checkbt.Value; set => _mainmenu_checkbt.Value = value; }
    private static readonly RunValue<float> _damage_player = new(0f);
    public static float damage_player { get => _damage_player.Value; set => _damage_player.Value = value; }
    private static readonly RunValue<bool> _headShot = new(false);
    public static bool HeadShot { get => _headShot.Value; set => _headShot.Value = value; }
    private static readonly RunValue<int> _dimndCount = new(0);
    public static int DimndCount { get => _dimndCount.Value; set => _dimndCount.Value = value; }
    private static readonly RunValue<bool> _currIndex = new(false);
    public static bool currIndex { get => _currIndex.Value; set => _currIndex.Value = value; }
}
