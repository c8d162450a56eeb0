using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// The bar above an enemy's head. Hammer blows reach health by amount, which leaves a health
/// component's own bar alone, so this one reads the health each frame; it goes with the health.
/// </summary>
public sealed class EnemyHealthBar : Component, IAfterFrame
{
    public HealthManager? Health;
    public UIImage? Fill;

    private int _shown = int.MinValue;

    public void OnAfterFrame()
    {
        if (!Exists(Health)) { Object.SetActive(false); return; }
        if (Fill == null || Health!.hp == _shown) return;
        _shown = Health.hp;
        Fill.FillAmount = Health.HP != 0 ? (float)Health.hp / Health.HP : 0f;
    }
}
