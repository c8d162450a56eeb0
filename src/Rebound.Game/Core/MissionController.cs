using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>Switches on the enemy group of the level being played; the scene keeps every group off until then.</summary>
public sealed class MissionController : Component
{
    public SceneObject[] EnemyinLevels = [];

    // declared for the scene; no behaviour uses them
    public SceneObject? Player;
    public Label? missionstatement;
    public string[] Statments = [];

    public void selectlevel()
    {
        int n = EnemyinLevels.Length;
        if (n == 0) return;
        if (GlobalScripts.CurrLevelIndex < 0) GlobalScripts.CurrLevelIndex = 0;
        if (GlobalScripts.CurrLevelIndex >= n) GlobalScripts.CurrLevelIndex = Random.Next(0, n);
        var group = EnemyinLevels[GlobalScripts.CurrLevelIndex];
        if (group != null) GroupContent.Filled(group).SetActive(true);
    }
}
