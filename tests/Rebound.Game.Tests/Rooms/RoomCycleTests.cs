/*
 * Tries RoomGraph on small fixture namespaces that hold one known cycle, then requires the game's
 * own assembly to have none.
 */
namespace Rebound.Game.Tests.Rooms;

public class RoomCycleTests
{
    [Fact]
    public void ACycleMadeInsideABodyIsNamedWithItsTypes()
    {
        var graph = RoomGraph.Of(typeof(RoomCycleTests).Assembly, "Rebound.Game.Tests.Rooms.Fixture");

        // Low uses nothing back, so it must show as an edge but not in a cycle.
        Assert.Contains("Low", graph.Edges["Left"].Keys);
        Assert.Equal(["Left -> Right -> Left (Left.Teller uses Right.Listener; Right.Listener uses Left.Teller)"], graph.Cycles());
    }

    [Fact]
    public void NoRoomOfTheGameUsesARoomThatUsesItBack()
    {
        var cycles = RoomGraph.Of(typeof(BuildList).Assembly, "Rebound.Game").Cycles();
        Assert.True(cycles.Count == 0, $"rooms in a cycle:\n{string.Join("\n", cycles)}");
    }
}
