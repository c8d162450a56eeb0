namespace Rebound.Game.Enemies;

/// <summary>Which of the level's two kill counts an enemy's death adds to; they are never added together.</summary>
public enum KillCounter
{
    /// <summary>`GlobalScripts.AiDeads`, raised by the melee mind at death.</summary>
    AiDeads,
    /// <summary>`GameManager.CountDeadAI`, raised by the shooter's count hook.</summary>
    CountDeadAI,
}

/// <summary>What a player sees of an enemy: on its feet, lying in the street, or gone.</summary>
public enum EnemyState { Standing, Down, Dead }
