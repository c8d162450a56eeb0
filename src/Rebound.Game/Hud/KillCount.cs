using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Hud;

/// <summary>
/// The HUD's kill counts against the level's target: the melee count always, the shooters'
/// where enough of them are in play to meet the target on their own, each named by its kind;
/// the counts are never added.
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
        // a count is shown where it can win: enough in play to meet the target on their own
        bool showShooters = target > 0 && roster.Counting(KillCounter.CountDeadAI) >= target;
        if (Text == null || (_melee == GlobalScripts.AiDeads && _shooters == shooters && _target == target && _showShooters == showShooters)) return;
        (_melee, _shooters, _target, _showShooters) = (GlobalScripts.AiDeads, shooters, target, showShooters);
        var melee = $"{LabelOf(roster, KillCounter.AiDeads)} {_melee} / {target}";
        Text.Text = showShooters ? $"{melee}   {LabelOf(roster, KillCounter.CountDeadAI)} {shooters} / {target}" : melee;
    }

    // the kind in play names its count; before play, the first kind of the game that counts there
    private static string LabelOf(EnemyRoster roster, KillCounter counter) =>
        (roster.KindCounting(counter) ?? EnemyKinds.All.FirstOrDefault(k => k.Counts == counter))?.CountLabel ?? counter.ToString();
}
