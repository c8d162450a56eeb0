using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>The HUD's kill count against the level's target; melee and shooter kills count separately.</summary>
public sealed class KillCount : Component, IFrame
{
    public Label? Text;

    private int _melee = -1, _shooters = -1, _target = -1;

    public void OnFrame()
    {
        var gm = GameManager.instance;
        int target = gm?.TargetOf(GlobalScripts.CurrLevelIndex) ?? 0;
        int shooters = gm?.CountDeadAI ?? 0;
        if (Text == null || (_melee == GlobalScripts.AiDeads && _shooters == shooters && _target == target)) return;
        (_melee, _shooters, _target) = (GlobalScripts.AiDeads, shooters, target);
        Text.Text = shooters > 0 ? $"Kills {_melee} / {target}   Shooters {shooters} / {target}" : $"Kills {_melee} / {target}";
    }
}
