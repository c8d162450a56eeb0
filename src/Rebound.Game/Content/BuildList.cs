using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>The game's scenes in build order; index 0 is the splash, index 1 the front end.</summary>
public static class BuildList
{
    public static SceneList Create()
    {
        var list = new SceneList();
        list.Add("EngineTest", TestScenes.EngineTest);
        list.Add("DesignTest", ShowcaseDesign.DesignTest);
        list.Add("designTest2", ShowcaseEffects.DesignTest2);
        list.Add(Animation.AnimationShowcase.SceneName, Animation.AnimationShowcase.Build);
        return list;
    }
}
