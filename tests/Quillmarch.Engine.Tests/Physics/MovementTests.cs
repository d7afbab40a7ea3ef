namespace Quillmarch.Tests;

public class MovementTests : WorldTest
{
    [Fact]
    public void TheMotorOwnsThePositionFallsAndIsBlocked()
    {
        var scene = Build("""
            Scene:
              Boss: { position: [0, 1, 0], CharacterMotor: {}, CapsuleCollider: { radius: 1 } }
              Wall: { position: [6, 0, 0], layer: Wall, BoxCollider: { size: [2, 4, 20] } }
              Ghost: { position: [2, 0, 0], CapsuleCollider: {} }
              Area: { position: [3, 0, 0], SphereCollider: { isTrigger: true } }
            """);
        var motor = scene.GetInChildren<CharacterMotor>()!;
        motor.Controller = new Walker();
        motor.EveryFrame(() => motor.Entity.Position += Vector3.UnitZ);

        Seconds(1);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 0, 0), motor.Entity.Position), 0.01f);
        Seconds(2);
        Assert.Equal(4, motor.Entity.Position.X, 0.01f);

        motor.Enabled = false;
        motor.SetPosition(new Vector3(-5, 0, 0));
        Frames();
        Assert.Equal(new Vector3(-5, 0, 1), motor.Entity.Position);
    }

    [Fact]
    public void AvoidancePartsAStackedCrowdAndThenRests()
    {
        var agents = Enumerable.Range(0, 6).Select(_ => new Entity("Imp").Add<AvoidanceAgent>()).ToList();
        foreach (var agent in agents)
            agent.EveryFrame(() => agent.Entity.Position += agent.Velocity * Clock.DeltaTime);
        Assert.All(agents, agent => Assert.InRange(agent.Velocity.Length(), 0.1f, 2.001f));

        Seconds(5);
        Assert.All(agents, agent => Assert.True(agent.Velocity.Length() < 0.05f));
        Assert.All(agents, a =>
            Assert.DoesNotContain(agents, b => a != b && Vector3.Distance(a.Entity.Position, b.Entity.Position) < 0.95f));
    }

    /// <summary>
    /// A dense crowd is searched cell by cell, and one with an agent far off the map as a whole: either way each agent heeds the
    /// same neighbours in the same order. Places on the cells' borders, agents on one spot and ties of distance are common here.
    /// </summary>
    [Fact]
    public void AvoidanceHeedsTheSameNeighboursWhetherTheCrowdIsGriddedOrNot()
    {
        var dice = new Random(7);
        var agents = Enumerable.Range(0, 240).Select(i =>
        {
            var agent = new Entity("Imp").Add<AvoidanceAgent>();
            agent.NeighbourDist = new[] { 0.5f, 1.8f, 2, 3.5f }[i % 4];
            agent.MaxNeighbours = 1 + i % 5;
            agent.Radius = 0.4f + i % 3 * 0.3f;
            agent.Entity.Position = (i % 3) switch
            {
                0 => new Vector3(dice.Next(-6, 7), 0, dice.Next(-6, 7)),
                1 => new Vector3(dice.Next(-12, 13) / 2f, 0, dice.Next(-12, 13) / 4f),
                _ => new Vector3(dice.NextSingle() * 12 - 6, 0, dice.NextSingle() * 12 - 6),
            };
            return agent;
        }).ToList();
        Frames();
        var gridded = agents.Select(agent => agent.Velocity).ToList();
        Assert.Contains(gridded, drift => drift != Vector3.Zero);

        var far = new Entity("Stray") { Position = new Vector3(3e6f, 0, 0) };
        far.Add<AvoidanceAgent>();
        Frames();
        Assert.Equal(gridded, agents.Select(agent => agent.Velocity));
    }

    // A horde monster's agent leaves its crowd as the monster falls: the crowd found it with the runtime's comparer of agents,
    // which the first agent to leave in a process made in play (88 bytes at the game's first death), so that the test fails
    // on it only when it runs alone.
    [Fact]
    public void AnAgentLeavesItsCrowdWithoutGarbage()
    {
        var agents = Enumerable.Range(0, 4).Select(i => new Entity($"Imp {i}") { Position = new Vector3(i, 0, 0) }.Add<AvoidanceAgent>()).ToList();
        // A body without an agent goes first, for the code of a body switched off.
        var still = new Entity("Statue").Add<SphereCollider>();
        Frames();
        still.Entity.SetActive(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        agents[1].Entity.SetActive(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void NavigationSnapsToTheNearestCellOfTheGrid()
    {
        Build("Ground: { position: [10, 0, 0], NavGrid: { size: [8, 4] } }");
        var node = NavGrid.NearestNode(new Vector3(99, 5, -0.2f));
        Assert.Equal(new Vector3(13.5f, 0, -0.5f), node.Center);
        Assert.Equal(new Vector3(14, 0, -0.2f), node.ClosestPoint(new Vector3(99, 5, -0.2f)));
        Assert.All(Enumerable.Range(0, 20).Select(_ => node.RandomPoint()), point => Assert.Equal(point, node.ClosestPoint(point)));
    }

    private sealed class Walker : IMotorController
    {
        public void UpdateVelocity(ref Vector3 velocity, float deltaTime) => velocity = new Vector3(2, velocity.Y - 30 * deltaTime, 0);

        public bool IsColliderValidForCollisions(Collider collider) => collider.Entity.Name != "Ghost";
    }
}
