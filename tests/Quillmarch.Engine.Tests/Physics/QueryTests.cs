namespace Quillmarch.Tests;

public class QueryTests : WorldTest
{
    private readonly Entity scene;

    public QueryTests() => scene = Build("""
        Scene:
          Far: { position: [0, 0, 9], layer: Actor, CapsuleCollider: { radius: 1 } }
          Near: { position: [0, 0, 3], layer: Actor, SphereCollider: { radius: 1, isTrigger: true } }
          Middle: { position: [0, 0, 6], layer: Wall, BoxCollider: { size: [4, 2, 1] } }
          Beam: { position: [50, 0, 0], rotation: [0, 45, 0], BoxCollider: { size: [1, 1, 10] } }
        """);

    [Fact]
    public void OverlapsFillTheBufferNearestFirstFromThisFramesPositions()
    {
        var buffer = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 20, buffer));
        Assert.Equal(["Near", "Middle"], buffer.Select(found => found.Entity.Name));

        scene.Find("Far")!.Position = Vector3.UnitX;
        Assert.Equal(["Far", "Near"], Physics.OverlapSphere(Vector3.Zero, 20, Layer.Actor).Select(found => found.Entity.Name));
    }

    /// <summary>A short buffer keeps the nearest, in the order that a buffer long enough for all of them gives, ties included.</summary>
    [Fact]
    public void AShortBufferKeepsWhatALongOneBegins()
    {
        var dice = new Random(3);
        for (var i = 0; i < 60; i++)
            new Entity($"Crowd{i}") { Position = new Vector3(dice.Next(-4, 5), 0, dice.Next(-4, 5)) }.Add<SphereCollider>();
        var all = Physics.OverlapSphere(Vector3.Zero, 30);
        Assert.Equal(all.OrderBy(found => found.Entity.Position.LengthSquared()), all);
        foreach (var length in new[] { 1, 5, 17, 40, 80 })
        {
            var buffer = new Collider[length];
            var count = Physics.OverlapSphere(Vector3.Zero, 30, buffer);
            Assert.Equal(all.Take(length), buffer.Take(count));
        }
    }

    [Theory]
    [InlineData(53, 3, true)]
    [InlineData(53, -3, false)]
    [InlineData(55, 5, false)]
    public void ABoxTurnsWithItsYaw(float x, float z, bool overlaps)
    {
        var centre = new Vector3(x, 0, z);
        Assert.Equal(overlaps, Physics.OverlapSphere(centre, 0.5f).Length == 1);
        Assert.Equal(overlaps, Physics.OverlapBox(centre, new Vector3(0.5f), Quaternion.Identity).Length == 1);
    }

    [Fact]
    public void RaysAndSphereCastsMeetSurfacesInOrder()
    {
        Assert.Equal([2, 5.5f, 8], Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(hit => hit.Distance));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, distance: 1.9f));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));

        Assert.True(Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out var fromInside));
        Assert.Equal(("Middle", new Vector3(0, 0, 5.5f), -Vector3.UnitZ), (fromInside.Entity.Name, fromInside.Point, fromInside.Normal));

        Assert.True(Physics.SphereCast(new Vector3(2.25f, 0, 0), 0.5f, Vector3.UnitZ, out var graze));
        Assert.Equal(("Middle", 5), (graze.Entity.Name, graze.Distance));
    }
}
