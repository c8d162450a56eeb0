using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>One game mode: the page shown while it is current and the objects it switches on when chosen.</summary>
public sealed class Mode
{
    public SceneObject? mode;
    public SceneObject[] EnableOnMode = [];
}

/// <summary>The mode panel: one page per mode, paged with next and previous; choosing a mode stores it.</summary>
public sealed class ModeSelection : Component, IStarted
{
    public Mode[] Modes = [];
    public int index;
    public int Unlocked;

    public void OnStarted()
    {
        index = Store.GetInt(SavedKeys.CurrentMission, 0);
        Unlocked = Store.GetInt(SavedKeys.MissionLocks, 0);
        GlobalScripts.CurrLevelIndex = Store.GetInt(SavedKeys.Tank1, 0);
    }

    public void Next()
    {
        if (!Valid(index)) return;
        Modes[index].mode?.SetActive(false);
        if (index + 1 < Modes.Length) index++;
        Modes[index].mode?.SetActive(true);
    }

    public void Prev()
    {
        if (!Valid(index)) return;
        Modes[index].mode?.SetActive(false);
        if (index - 1 >= 0) index--;
        Modes[index].mode?.SetActive(true);
    }

    public void SelectMode(int j)
    {
        Store.SetInt(SavedKeys.CurrentMode, j);
        GlobalScripts.CurrModeIndex = j;
        if (!Valid(j)) return;
        foreach (var o in Modes[j].EnableOnMode) o?.SetActive(true);
    }

    public void SelectMode() => SelectMode(index);

    // a stored mission number past the last mode leaves the page buttons without effect
    private bool Valid(int i) => i >= 0 && i < Modes.Length;
}
