/*
 * Builds a small menu scene for the flow tests: one bare object per panel, a MainScene component
 * wired to them and the ad framework. Scenes pairs it with a minimal Night scene for the menu to
 * load, and ShownPanels turns the panels' state into a string that a test can compare.
 */
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>The front end reduced to its panels and the component that moves between them.</summary>
public static class MenuFixture
{
    /// <summary>
    /// The names serve as object names and as keys for the wiring in Build, and their order fixes
    /// the order in ShownPanels: with the overlay up over home it reads
    /// "PlayPanel,Quality_loading".
    /// </summary>
    public static readonly string[] Panels =
        ["PlayPanel", "Player_selectio", "ModePanel", "Env_Selectio", "LevelPanel", "ExitPanel", "PrivacySubPanel", "loading", "Quality_loading"];

    public static SceneList Scenes() => new SceneList()
        .Add("MainScene", Build)
        .Add("Night", s => { s.Create("Level"); TestGame.AddAdFramework(s); });

    public static void Build(Scene scene)
    {
        var p = Panels.ToDictionary(n => n, n =>
        {
            var o = scene.Create(n);
            // Only the home panel starts active, so what a test sees beyond it was switched on by
            // the flow.
            o.SetActive(n == "PlayPanel");
            return o;
        });
        scene.Create("Menu").Attach(new MainScene
        {
            PlayPanel = p["PlayPanel"],
            Player_selectio = p["Player_selectio"],
            ModePanel = p["ModePanel"],
            Env_Selectio = p["Env_Selectio"],
            LevelPanel = p["LevelPanel"],
            ExitPanel = p["ExitPanel"],
            PrivacySubPanel = p["PrivacySubPanel"],
            loading = p["loading"],
            Quality_loading = p["Quality_loading"],
        });
        TestGame.AddAdFramework(scene);
    }

    /// <summary>The panels shown, in the fixed order above.</summary>
    public static string ShownPanels(Runtime runtime) =>
        string.Join(",", Panels.Where(n => runtime.Scenes.Active!.Find(n)!.ActiveSelf));
}
