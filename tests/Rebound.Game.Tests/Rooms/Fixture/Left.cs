namespace Rebound.Game.Tests.Rooms.Fixture.Left;

// uses Right only inside a closure's body, and Low one way
public class Teller
{
    public static Action Tell() => () => Right.Listener.Hear(Low.Tally.Count);
}
