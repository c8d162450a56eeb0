using Rebound.Engine;
using Rebound.Game.Content;
using Rebound.Game.Enemies;

namespace Rebound.Game.Core;

/// <summary>
/// The HUD's kill counts against the level's target, one for each count the enemies in play
/// raise (the melee count always), named by their kind; the counts are never added.
/// </summary>
public sealed class KillCount : Component, IFrame
{
    public Label? Text;

    private int _melee = -1, _shooters = -1, _target = -1;
    private bool _showShooters;

    public void OnFrame()
    {
        var gm = GameManager.instance;
        int target = gm?.TargetOf(GlobalScripts.CurrLevelIndex) ?? 0;
        int shooters = gm?.CountDeadAI ?? 0;
        var roster = EnemyRoster.For(Runtime);
        bool showShooters = shooters > 0 || roster.KindCounting(KillCounter.CountDeadAI) != null;
        if (Text == null || (_melee == GlobalScripts.AiDeads && _shooters == shooters && _target == target && _showShooters == showShooters)) return;
        (_melee, _shooters, _target, _showShooters) = (GlobalScripts.AiDeads, shooters, target, showShooters);
        var melee = $"{LabelOf(roster, KillCounter.AiDeads)} {_melee} / {target}";
        Text.Text = showShooters ? $"{melee}   {LabelOf(roster, KillCounter.CountDeadAI)} {shooters} / {target}" : melee;
    }

    // the kind in play names its count; before play, the first kind of the game that counts there
    private static string LabelOf(EnemyRoster roster, KillCounter counter) =>
        (roster.KindCounting(counter) ?? EnemyKinds.All.FirstOrDefault(k => k.Counts == counter))?.CountLabel ?? counter.ToString();
}
