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
        // Every length, so that one ends in the middle of every run of ties, and some past the end.
        for (var length = 0; length <= all.Length + 2; length++)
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

    /// <summary>
    /// After colliders have left a layer, come back and moved, a search of the whole layer (a wide one) and a search of the cells
    /// round a point (a narrow one) still find what a look at each would, nearest first.
    /// </summary>
    [Fact]
    public void Searches_follow_colliders_that_leave_come_back_and_move()
    {
        var dice = new Random(7);
        var gems = Enumerable.Range(0, 40).Select(i =>
        {
            var gem = new Entity($"Gem{i}") { Layer = Layer.Pickup, Position = new Vector3(i, 0, 0) };
            gem.Add(new SphereCollider { Radius = 0.25f });
            return gem;
        }).ToList();
        for (var round = 0; round < 8; round++)
        {
            foreach (var gem in gems)
            {
                switch (dice.Next(3))
                {
                    case 0: gem.SetActive(!gem.ActiveSelf); break;
                    default: gem.Position = new Vector3(dice.NextSingle() * 12 - 6, 0, dice.NextSingle() * 12 - 6); break;
                }
            }

            foreach (var (centre, radius) in gems.Select(gem => (gem.Position, 1f)).Prepend((Vector3.Zero, 30f)))
            {
                var seen = gems.Where(gem => gem.ActiveSelf && Vector3.Distance(gem.Position, centre) <= radius + 0.25f)
                    .OrderBy(gem => Vector3.DistanceSquared(gem.Position, centre)).Select(gem => gem.Name);
                Assert.Equal(seen, Physics.OverlapSphere(centre, radius, Layer.Pickup).Select(found => found.Entity.Name));
            }
        }
    }

    /// <summary>
    /// A search through a crowd looks only at the cells near it, and must still find every collider that a look at each one would:
    /// small shapes and wide ones, filed on both sides of the cells' edges and far from the origin, searched from anywhere and from
    /// just within reach of one of them.
    /// </summary>
    [Fact]
    public void ACrowdedSearchFindsWhatALookAtEachWouldFind()
    {
        var dice = new Random(5);
        float[] radii = [0.05f, 0.3f, 0.55f, 1.9f, 3];
        float[] origins = [0, 1000, -60_000];
        var crowd = new List<(string Name, Vector2 At, float Radius)>();
        foreach (var origin in origins)
        {
            for (var i = 0; i < 300; i++)
            {
                // Many lie on the edge of a cell, four units wide, or within a hair of it.
                var edge = 4 * dice.Next(-4, 5) + (dice.Next(3) - 1) * 1e-3f;
                var (x, z) = dice.Next(2) == 0 ? (edge, dice.NextSingle() * 32 - 16) : (dice.NextSingle() * 32 - 16, edge);
                var at = new Vector2(origin + x, origin + z);
                var radius = radii[i % 10 == 0 ? 4 : i % 4];
                var name = $"Crowd{crowd.Count}";
                new Entity(name) { Position = new Vector3(at.X, 0, at.Y) }.Add(new SphereCollider { Radius = radius });
                crowd.Add((name, at, radius));
            }
        }

        Vector2[] sides = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
        for (var search = 0; search < 2000; search++)
        {
            var radius = search % 10 == 0 ? 10 + dice.NextSingle() * 20 : dice.NextSingle() * 3;
            var origin = origins[search % origins.Length];
            var target = crowd[dice.Next(crowd.Count)];
            var centre = search % 2 == 0
                ? new Vector2(origin + 4 * dice.Next(-5, 6) + (dice.NextSingle() - 0.5f) * 0.2f, origin + dice.NextSingle() * 40 - 20)
                : target.At - sides[dice.Next(sides.Length)] * (radius + target.Radius) * (1 - 1e-5f);
            var seen = crowd.Where(one => Vector2.DistanceSquared(one.At, centre) <= (radius + one.Radius) * (radius + one.Radius))
                .Select(one => one.Name).Order();
            var all = Physics.OverlapSphere(new Vector3(centre.X, 0, centre.Y), radius, Layer.Default);
            Assert.Equal(seen, all.Select(one => one.Entity.Name).Order());

            // A short buffer, which need not search the cells beyond the nearest it has kept, begins as the whole list does.
            foreach (var length in new[] { 1, 6, 20 })
            {
                var buffer = new Collider[length];
                var count = Physics.OverlapSphere(new Vector3(centre.X, 0, centre.Y), radius, buffer, Layer.Default);
                Assert.Equal(all.Take(length), buffer.Take(count));
            }
        }
    }
}
