namespace Rebound.Game.Enemies;

/// <summary>An enemy's AI answering its health running out: it counts the kill and removes the enemy.</summary>
public interface ICharacterDeath
{
    void Die();
}
