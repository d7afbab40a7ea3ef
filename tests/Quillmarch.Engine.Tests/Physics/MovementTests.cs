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
