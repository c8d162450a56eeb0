namespace Rebound.Game.Enemies;

/// <summary>The "OnDeath" message: sent to every component of an object whose health ran out.</summary>
public interface IOnDeath
{
    void OnDeath();
}
