using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Gallery;
using Rebound.Game.Levels;
using Rebound.Game.Player;
using Rebound.Game.Showcases;

namespace Rebound.Game;

/// <summary>
/// The game's scenes in build order. Index 0 is the splash, which hands over to index 1, the
/// front end. The title screen is directly followed by the mission screen it leads to, whose
/// back button returns to the scene before it. Showcase and test scenes come after the game's own.
/// </summary>
public static class BuildList
{
    public static SceneList Create()
    {
        LevelChecks.Check(GameplayLevels.All);
        GalleryStands.Check(GalleryStands.All);
        var list = new Scenes();
        list.Add(SplashScene.Name, SplashScene.Build);
        list.Add(MainSceneContent.Name, MainSceneContent.Build);
        list.Add(GameplayScenes.Night, GameplayScenes.BuildNight);
        list.Add(GameplayScenes.Vorn, GameplayScenes.BuildVorn);
        list.Add(GameplayScenes.Prew, GameplayScenes.BuildPrew);
        list.Add(MainSceneTitle.Name, MainSceneTitle.Build);
        list.Add(MainSceneMissions.Name, MainSceneMissions.Build);
        list.Add("DesignTest", ShowcaseDesign.DesignTest);
        list.Add("designTest2", ShowcaseEffects.DesignTest2);
        list.Add(GalleryContent.Name, GalleryContent.Build);
        list.Add(SplashAdScenes.Lobby, SplashAdScenes.BuildLobby);
        list.Add(SplashAdScenes.AdTest, SplashAdScenes.BuildAdTest);
        list.Add(SplashAdScenes.Interstitial, SplashAdScenes.BuildInterstitial);

        list.Add("EngineTest", TestScenes.EngineTest);
        list.Add(AnimationShowcase.SceneName, AnimationShowcase.Build);
        list.Add(HeroTestScene.Name, HeroTestScene.Build);
        list.Add(HeroDemo.Name, HeroDemo.Build);
        list.Add(EnemyTestScene.Name, EnemyTestScene.Build);
        list.Add(EnemyDemo.Name, EnemyDemo.Build);
        list.Add(ShooterTestScene.Name, ShooterTestScene.Build);
        list.Add(ShooterDemo.Name, ShooterDemo.Build);
        list.Add(NavigationShowcase.SceneName, NavigationShowcase.Build);
        list.Add(PhysicsShowcase.SceneName, PhysicsShowcase.Build);
        return list.List;
    }

    /// <summary>The build list, each scene starting with the game's controls (its bindings are scene data).</summary>
    private sealed class Scenes
    {
        public SceneList List { get; } = new();

        public void Add(string name, Action<Scene> build) => List.Add(name, scene =>
        {
            GameInputSetup.AddTo(scene);
            build(scene);
        });
    }
}
