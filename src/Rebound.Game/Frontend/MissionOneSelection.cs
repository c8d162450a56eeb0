using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>
/// The mission screen: eight level buttons, of which the saved progress opens one to seven;
/// each loads its gameplay scene at once.
/// </summary>
public sealed class MissionOneSelection : Component, IStarted, IFrame
{
    public SceneObject? loading;
    public AudioClip? buttonSound;
    public int levelOpen;
    /// <summary>The level buttons in order; child 0 of each is its lock image.</summary>
    public SceneObject[] levelsContent = [];

    public const int MostOpen = 7;

    public void OnStarted()
    {
        int stored = Store.GetInt(SavedKeys.Tank1, 0);
        WriteLog("Open Tanks1 Level: " + stored);
        levelOpen = Math.Clamp(stored, 1, MostOpen);
        if (levelOpen != stored) Store.SetInt(SavedKeys.Tank1, levelOpen);
    }

    public void OnFrame()
    {
        // buttons past the ones the scene provides are simply not there to open
        int n = Math.Min(levelOpen, levelsContent.Length);
        for (int i = 0; i < n; i++)
        {
            var button = levelsContent[i];
            if (button == null) continue;
            var b = button.Get<Button>();
            if (b != null) b.Interactable = true;
            if (button.Transform.Children.Count > 0) button.Transform.Children[0].Object.SetActive(false);
        }
    }

    public void OnBtnBack()
    {
        Click();
        Scenes.Load(Scenes.ActiveIndex - 1);
    }

    public void OnBtnLevel1() => Level(0, "Vorn Scene");
    public void OnBtnLevel2() => Level(1, "Vorn Scene");
    public void OnBtnLevel3() => Level(2, "Vorn Scene");
    public void OnBtnLevel4() => Level(3, "Vorn Scene");
    public void OnBtnLevel5() => Level(4, "Vorn Scene");
    public void OnBtnLevel6() => Level(5, "Vorn Scene");
    public void OnBtnLevel7() => Level(6, "PrewScene");
    public void OnBtnLevel8() => Level(5, "Vorn Scene"); // the same level as button 6

    public void OnLoading() => loading?.SetActive(true);

    private void Level(int index, string scene)
    {
        Click();
        OnLoading();
        GlobalScripts.CurrLevelIndex = index;
        Scenes.Load(scene);
    }

    private void Click() => Get<AudioSource>()?.PlayOneShot(buttonSound);
}
