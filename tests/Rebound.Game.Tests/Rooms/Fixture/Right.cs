/*
 * Closes the fixture's cycle: Left calls Hear, and Answer constructs Left's Teller.
 */
namespace Rebound.Game.Tests.Rooms.Fixture.Right;

public static class Listener
{
    public static int Heard { get; private set; }

    public static void Hear(int count) => Heard = count;

    public static object Answer() => new Left.Teller();
}
