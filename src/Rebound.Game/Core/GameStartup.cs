using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Game.Core;

/// <summary>What the game sets up once per run, after the store opened and before the first scene loads.</summary>
public static class GameStartup
{
    public static void Prepare(Runtime runtime)
    {
        // two copies of the game on one folder, or a stale copy of the store, never close a level again
        runtime.Store.KeepHighest(SavedKeys.LevelOpen);
        if (LaunchOptions.For(runtime).Level is int level) GlobalScripts.CurrLevelIndex = level;
        runtime.SetService(AdConfig.Load(runtime.DataFiles, runtime.Log));
    }
}
