namespace Quillmarch.Tests;

public class BusyFrameTests : WorldTest
{
    [Fact]
    public void AFullBattlefieldAllocatesNothing()
    {
        AddContent(Library.TemplatesFolder, """
            Hero: { layer: Actor, CapsuleCollider: {}, CharacterMotor: {}, Hand: { layer: Collector, SphereCollider: { radius: 3 } } }
            Gem: { SphereCollider: { isTrigger: true, layer: Pickup } }
            Bullet: { layer: ActorHitCollider, SphereCollider: { isTrigger: true } }
            Imp:
              layer: Actor_Monster
              CapsuleCollider: {}
              ClipPlayer: { autoPlay: Run, clips: { Run: { loop: true, tracks: { Body: { y: [0, 0.1, 0], roll: [-5, 5, -5] } } } } }
              Touch: { layer: Contact, SphereCollider: { isTrigger: true } }
              Body: {}
            """);
        var buffer = new Collider[20];
        Scatter("Hero", 1)[0].Require<Collider>().EveryFrame(() => Physics.OverlapSphere(Vector3.Zero, 30, buffer, Layer.Actor_Monster));
        foreach (var gem in Scatter("Gem", 2000).Take(1000))
            gem.Require<Collider>().Every(0.1, () => { });
        foreach (var agent in Scatter("Imp", 130).Select((imp, i) => (Imp: imp, Avoider: i < 65 ? imp.Add<AvoidanceAgent>() : null)))
        {
            agent.Imp.Require<Collider>().EveryFrame(() =>
                agent.Imp.Position += ((agent.Avoider?.Velocity ?? default) - agent.Imp.Position * 0.05f) * Clock.DeltaTime);
        }
        foreach (var bullet in Scatter("Bullet", 200))
            Fly(bullet);

        Seconds(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// What a pool builds while the battle loads comes out a few at a time as the crowd thickens: the grid of their layer, and
    /// the list of colliders to file again, grew then, one doubling after another, long after the loading. A pool's body that
    /// is only built, and made only as it first comes out, files its colliders then, into the room its layer was told to hold.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CollidersBuiltAheadComeOutWithoutTheGridGrowing(bool madeAhead)
    {
        AddContent(Library.TemplatesFolder, "Gem: { SphereCollider: { isTrigger: true, layer: Pickup } }");
        var pool = new Entity("Pool");
        var pooled = Enumerable.Range(0, 400).Select(_ => Library.Template("Gem")!.Instantiate(pool, active: false)).ToList();
        if (madeAhead)
            pooled.ForEach(gem => gem.CreateAhead());
        else
            Physics.MakeRoom(Layer.Pickup, pooled.Count);
        // As a battle's pool does for what it builds, which may all be out at once.
        World.MakeRoomForLive(pooled.Count);
        // The first out warms what any coming out does once.
        pooled[0].SetActive(true);
        Frames();

        // A few at a time as the crowd thickens, then the rest at once.
        var waves = pooled.Skip(1).Take(200).Chunk(20).Append([.. pooled.Skip(201)]).ToList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var wave in waves)
        {
            foreach (var gem in wave)
            {
                gem.SetActive(true);
                gem.Position = Somewhere();
            }
            Frames();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Vector3 Somewhere() => new(Dice.Range(-20f, 20f), 0, Dice.Range(-30f, 30f));

    private static List<Entity> Scatter(string path, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => Library.Template(path)!.Instantiate(Somewhere(), Quaternion.Identity))];

    private static void Fly(Entity bullet)
    {
        Action again = null!;
        again = () =>
        {
            bullet.SetActive(false);
            bullet.SetActive(true);
            bullet.TweenMove(Somewhere(), 1).OnComplete(again);
        };
        again();
    }
}
