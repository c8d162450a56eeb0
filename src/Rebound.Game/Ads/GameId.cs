using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Ads;

/// <summary>Tells the framework which game it serves, through the text key "GameId".</summary>
public sealed class GameId : Component, ICreated
{
    public string gameid = "";

    public void OnCreated()
    {
        WriteLog("game id: " + gameid);
        Store.SetText(SavedKeys.GameId, gameid);
    }
}
