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
