using System.Globalization;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>
/// The level panel: pages of three level buttons, a lock above every level not yet opened and
/// a highlight on the level chosen last. The keys are read once, when the panel first shows.
/// </summary>
public sealed class LevelSelection : Component, IStarted
{
    public SceneObject[] LevelsBlocks = [];
    public SceneObject[] Levels = [];
    public SceneObject[] Locks = [];
    public SceneObject[] SelectionBox = [];
    public int index;
    public int Levelindex;
    public int Unlocked;

    public const int LevelsPerPage = 3;

    public void OnStarted()
    {
        Levelindex = Store.GetInt(SavedKeys.Tank1, 0);
        Unlocked = Store.GetInt(SavedKeys.LevelOpen, 0);
        // "next" from the last level stores one past it; show the last page rather than none
        index = Math.Clamp(Levelindex / LevelsPerPage, 0, Math.Max(0, LevelsBlocks.Length - 1));
        Display();
    }

    public void Next()
    {
        index = Math.Min(index + 1, LevelsBlocks.Length - 1);
        Display();
    }

    public void Prev()
    {
        index = Math.Max(index - 1, 0);
        Display();
    }

    public void SelectLevel(int i)
    {
        Store.SetInt(SavedKeys.Tank1, i);
        GlobalScripts.CurrLevelIndex = i;
        CustomAnalytics.logLevelStarted("LevelSelection", i.ToString(CultureInfo.InvariantCulture));
    }

    private void Display()
    {
        for (int i = 0; i < LevelsBlocks.Length; i++) LevelsBlocks[i]?.SetActive(i == index);
        for (int j = 0; j < Locks.Length; j++) Locks[j]?.SetActive(j > Unlocked);
        for (int k = 0; k < SelectionBox.Length; k++) SelectionBox[k]?.SetActive(k == Levelindex);
    }
}
