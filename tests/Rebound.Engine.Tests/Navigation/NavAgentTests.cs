/*
 * Walks navigation agents over small levels and checks where they go, stop and face, how often
 * they search for a path, and that they keep clear of each other. The scene callback creates the
 * agents, the test sets Destination, and planning and movement then happen as the host steps.
 * AddAgent gives them the same speed and acceleration, so they differ only in name, place and
 * stopping distance. Frame counts and speed limits in the tests assume 60 frames a second.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// At these values an agent reaches full speed in 3.5 / 20 = 0.175 s, so nearly the whole walk
    /// is at full pace.
    /// </summary>
    private static NavAgent AddAgent(Scene s, string name, Vector3 at, float stopping = 0f) =>
        s.Create(name, at).Attach(new NavAgent { StoppingDistance = stopping, Speed = 3.5f, Acceleration = 20f });

    /// <summary>
    /// Distance over the floor, with height left out: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(1.5f, 0.9f)]   // a target whose origin is above the floor: the straight line counts
    public void WalksToTheDestinationAndStopsAtTheStoppingDistance(float stopping, float goalHeight)
    {
        NavAgent agent = null!;
        using var host = NavFixtures.Host(NavFixtures.Ground(), s => agent = AddAgent(s, "agent", new Vector3(-6f, 0f, 0f), stopping));
        // With the goal 0.9 up and a stopping distance of 1.5, the agent must come within 1.2 on
        // the floor, since 0.9² + 1.2² = 1.5².
        var goal = new Vector3(5f, goalHeight, 0f);
        agent.Destination = goal;
        host.Step();
        agent.Destination = new Vector3(float.NaN, 0f, 0f);   // ignored: the walk goes on
        Assert.Equal(goal, agent.Destination);
        Assert.True(host.RunUntil(() => agent.HasArrived, 10f));
        // Half a second more shows that it stays put after arriving and has time to finish
        // turning.
        host.Step(30);
        // just inside, so that game code asking "within stopping distance?" gets yes
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), stopping - 0.01f, stopping);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // it turned to face where it walked
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void ExactlyAtTheStoppingDistanceCountsAsArrived()
    {
        NavAgent agent = null!;
        using var host = NavFixtures.Host(NavFixtures.Ground(), s => agent = AddAgent(s, "agent", new Vector3(1f, 0f, 2f), stopping: 2f));
        agent.Destination = new Vector3(1f, 0f, 4f);
        host.Step();
        // The goal is exactly 2 away, so a strict "less than" in the arrival test would set the
        // agent walking.
        Assert.Equal(2f, agent.RemainingDistance);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        host.Step(10);
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.Transform.Position);

        // the destination moves round to its side, still in reach: it turns on the spot to face it
        agent.Destination = new Vector3(-0.5f, 0f, 2f);
        // The new goal is 1.5 away, inside the stopping distance of 2, so only the facing may
        // change.
        host.Step(60);
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.Transform.Position);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitX) > 0.999f, $"faces {agent.Transform.Forward}");
    }

    [Fact]
    public void DesiredVelocityHeadsForTheNextCornerAtFullSpeed()
    {
        NavAgent agent = null!;
        // a wall between the agent and the goal: it must head for the wall's end, not straight on
        var level = NavFixtures.Ground().Block(0f, -2f, 2f, 12f);
        using var host = NavFixtures.Host(level, s => agent = AddAgent(s, "agent", new Vector3(-4f, 0f, 0f)));
        agent.Destination = new Vector3(4f, 0f, 0f);
        // After a single step the path exists, but the speed is at most 20 / 60 = 0.33, so the
        // agent has hardly left its start.
        host.Step();
        // Corner 0 is where the path starts, so corner 1 is the first point to head for.
        var corner = agent.Corners[1];
        // Adding 4 to X subtracts the agent's start at X = -4, which gives the direction from
        // there to the corner.
        var expected = Vector3.Normalize(new Vector3(corner.X + 4f, 0f, corner.Z)) * agent.Speed;
        // The wall is centred on Z = -2 and 12 long, so its nearer end is at Z = 4 and the path
        // must pass beyond it.
        Assert.True(corner.Z > 4f, $"first corner {corner}");
        Assert.True(Vector3.Distance(expected, agent.DesiredVelocity) < 1e-3f, $"{agent.DesiredVelocity} vs {expected}");
        // the object's velocity builds up toward it under the acceleration limit
        Assert.InRange(agent.Velocity.Length(), 0.01f, agent.Acceleration / 60f + 1e-3f);
        Assert.True(host.RunUntil(() => agent.HasArrived, 15f));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void ChasingAMovingDestinationDoesNotSearchEveryFrame()
    {
        NavAgent agent = null!;
        SceneObject target = null!;
        var level = NavFixtures.Ground(40f).Block(0f, 0f, 4f, 4f).Block(8f, 6f, 3f, 6f);
        using var host = NavFixtures.Host(level, s =>
        {
            agent = AddAgent(s, "agent", new Vector3(-12f, 0f, -12f), stopping: 1f);
            target = s.Create("target", new Vector3(12f, 0f, 12f));
        });
        // The target covers 120 * 0.05 = 6 units in two seconds. That is 3 a second, a little
        // slower than the agent.
        for (int frame = 0; frame < 120; frame++)
        {
            target.Transform.Position += new Vector3(0f, 0f, -0.05f);
            agent.Destination = target.Transform.Position;
            host.Step();
        }
        // two seconds: the first search plus at most one every ReplanInterval
        Assert.InRange(agent.Searches, 1, 1 + (int)(2f / NavAgent.ReplanInterval) + 1);
        int before = agent.Searches;
        // The target now rests, but its position is still assigned every frame. Setting an
        // unchanged destination must not start a search.
        for (int frame = 0; frame < 60; frame++) { agent.Destination = target.Transform.Position; host.Step(); }
        Assert.Equal(before, agent.Searches);
        Assert.True(host.RunUntil(() => agent.HasArrived, 20f));
        Assert.InRange(Flat(agent.Transform.Position, target.Transform.Position), 0.9f, 1.1f);
    }

    [Fact]
    public void DisabledItNeitherPlansNorMovesAndResumesFromWhereItStands()
    {
        NavAgent agent = null!;
        var level = NavFixtures.Ground().Block(0f, 0f, 4f, 4f);
        using var host = NavFixtures.Host(level, s => agent = AddAgent(s, "agent", new Vector3(-6f, 0f, 0f)));
        agent.Destination = new Vector3(6f, 0f, 6f);
        host.Step(20);
        agent.Enabled = false;
        var held = agent.Transform.Position;
        int searches = agent.Searches;
        // A destination set while disabled is kept without a search; the agent walks to this one
        // after it is enabled again.
        agent.Destination = new Vector3(6f, 0f, -6f);
        host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(searches, agent.Searches);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);

        // moved while off (inside the block, in the air); on again it snaps to the nearest floor
        agent.Transform.Position = new Vector3(-0.5f, 1.2f, -1.5f);
        agent.Enabled = true;
        host.Step();
        var p = agent.Transform.Position;
        Assert.Equal(0f, p.Y, 3);
        // The block reaches 2 from its centre and the agent keeps about 0.5 clear, so the nearest
        // floor is 2.5 out. From (-0.5, -1.5) the closest side is the one at Z = -2, which gives
        // (-0.5, -2.5).
        Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 2.49f, 2.8f);
        Assert.True(Flat(p, new Vector3(-0.5f, 0f, -2.5f)) < 0.4f, $"snapped to {p}");
        Assert.True(host.RunUntil(() => agent.HasArrived, 10f));
        Assert.True(Flat(agent.Transform.Position, new Vector3(6f, 0f, -6f)) < 0.01f);
    }

    [Fact]
    public void TwoAgentsPassingHeadOnNeverOverlap()
    {
        NavAgent a = null!, b = null!;
        using var host = NavFixtures.Host(NavFixtures.Ground(), s =>
        {
            a = AddAgent(s, "a", new Vector3(-6f, 0f, 0f));
            // The small offset in Z makes the meeting almost, but not exactly, head on.
            b = AddAgent(s, "b", new Vector3(6f, 0f, 0.05f));
        });
        a.Destination = new Vector3(6f, 0f, 0f);
        b.Destination = new Vector3(-6f, 0f, 0f);
        float closest = float.MaxValue;
        // 600 frames are ten seconds. The 12 units take about 3.4 s at full speed, which leaves
        // time for giving way.
        for (int i = 0; i < 600 && !(a.HasArrived && b.HasArrived); i++)
        {
            host.Step();
            // The closest approach is taken every frame, because an overlap could be over before
            // both arrive.
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(a.HasArrived && b.HasArrived);
        Assert.True(closest >= a.Radius + b.Radius - 1e-3f, $"came within {closest}");
    }

    [Fact]
    public void AgentsCrowdingTheHeroKeepClearOfHimAndEachOther()
    {
        var agents = new List<NavAgent>();
        SceneObject hero = null!;
        using var host = NavFixtures.Host(NavFixtures.Ground(), s =>
        {
            hero = s.Create("hero", new Vector3(0f, 0f, 0f));
            // The hero has no agent, only an obstacle. The enemies' stopping distance of 0.5 is
            // just 0.1 more than his radius, so they keep pressing in on him.
            hero.Attach(new NavObstacle { Radius = 0.4f });
            for (int i = 0; i < 6; i++)
                agents.Add(AddAgent(s, "enemy" + i, new Vector3(-7f + i * 0.3f, 0f, -6f + i * 2.2f), stopping: 0.5f));
        });
        // Holds the smallest gap seen between two edges, which is the distance between centres
        // less both radii; below zero means overlap.
        float worst = float.MaxValue;
        for (int frame = 0; frame < 480; frame++)
        {
            // Every agent gets its goal before the step and gaps are measured after it, so all
            // positions compared belong to the same frame.
            foreach (var a in agents) a.Destination = hero.Transform.Position;
            host.Step();
            foreach (var a in agents)
            {
                worst = MathF.Min(worst, Flat(a.Transform.Position, hero.Transform.Position) - (a.Radius + 0.4f));
                foreach (var b in agents)
                    if (!ReferenceEquals(a, b)) worst = MathF.Min(worst, Flat(a.Transform.Position, b.Transform.Position) - (a.Radius + b.Radius));
            }
        }
        // A thousandth of a unit is allowed for rounding.
        Assert.True(worst >= -1e-3f, $"overlap of {-worst}");
        // they did close in on him
        Assert.All(agents, a => Assert.True(Flat(a.Transform.Position, hero.Transform.Position) < 3.5f));
    }
}
