using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Missions;

/// <summary>One mission of the table: its texts, its enemies and the objects it brings or removes.</summary>
public sealed class Mission
{
    public string name = "";
    public string Description = "";
    public AIObject[] AIs = [];
    public Transform?[] ExtraObjectsToEnable = [];
    public Transform?[] ExtraObjectsToDisable = [];
}
