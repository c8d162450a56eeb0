/*
 * Holds a count that Left reads without being used back.
 */
namespace Rebound.Game.Tests.Rooms.Fixture.Low;

public static class Tally
{
    public static int Count { get; set; }
}
