using System.Globalization;
using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>A label that names the level being played: {0} is its number from 1, {1} its kill target, {2} what to defeat.</summary>
public sealed class LevelText : Component, IFrame
{
    public Label? Text;
    public string Format = "Level {0}";
    /// <summary>What to defeat in a level ("5 enemies"); the level table says.</summary>
    public Func<int, string>? Goal;

    private int _shown = int.MinValue;

    public void OnFrame()
    {
        int level = GlobalScripts.CurrLevelIndex;
        if (Text == null || level == _shown) return;
        _shown = level;
        int target = GameManager.instance?.TargetOf(level) ?? 0;
        Text.Text = string.Format(CultureInfo.InvariantCulture, Format, level + 1, target, Goal?.Invoke(level) ?? "");
    }
}
