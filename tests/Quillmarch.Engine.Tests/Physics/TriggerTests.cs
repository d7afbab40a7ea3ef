/*
 * Checks which enter, stay and exit events the physics step raises, and in what order, and tests
 * the pair table on its own. The event tests place sphere triggers with Ball or Sensor, change
 * something, then call Expect, which runs one fixed step, compares the log with the entries given
 * and empties it. The listeners of a test share that one log, where + marks an enter, - an exit
 * and ~ a stay.
 */
namespace Quillmarch.Tests;

public class TriggerTests : WorldTest
{
    private readonly List<string> log = [];

    [Fact]
    public void EntersAtTheNextStepAndExitsByMovingButNotByDeactivation()
    {
        var area = Sensor("area", Layer.ActorHitCollider);
        var carrier = new Entity("Carrier");
        var visitor = Ball("visitor", Layer.Actor_Monster);
        visitor.SetParent(carrier);
        Assert.Empty(log);
        Expect("area+visitor");
        Expect();

        carrier.Position = new Vector3(999999, 0, 0);
        Expect("area-visitor");
        carrier.Position = Vector3.Zero;
        Expect("area+visitor");

        // A pooled object that is handed out again within one step is a new visitor.
        visitor.SetActive(false);
        visitor.SetActive(true);
        Expect("area+visitor");
        // Switching the area off ends the overlap without an exit, so the log stays empty.
        area.Entity.SetActive(false);
        Expect();
    }

    // Two layers with no trigger between them are not searched for pairs, so the count must follow a collider that becomes one
    // or stops being one, where it is filed and while it is off.
    [Fact]
    public void ACollidersTurnsBetweenSolidAndTriggerAreHeardWhereverItIsFiled()
    {
        var area = Sensor("area", Layer.ActorHitCollider);
        var body = area.Entity.Require<SphereCollider>();
        body.IsTrigger = false;
        Ball("visitor", Layer.Actor_Monster).Require<SphereCollider>().IsTrigger = false;
        Expect();

        body.IsTrigger = true;
        Expect("area+visitor");
        body.IsTrigger = false;
        Expect("area-visitor");

        area.Entity.SetActive(false);
        body.IsTrigger = true;
        area.Entity.SetActive(true);
        Expect("area+visitor");
    }

    // A wide area, or a shot through the crowd, may take in more of it at once than any collider has met before.
    [Fact]
    public void AnAreaThatFirstMeetsAWholeCrowdThatItsLayerHeldRoomForFindsItWithoutAllocating()
    {
        const int Crowd = 300;
        Physics.MakeRoom(Layer.Actor_Monster, Crowd);
        // The imps fill a grid of 20 by 15, x 0 to 19 and z 0 to 14. The farthest is about 12.2
        // from (10, 0, 7), well inside the area's radius of 30.
        for (var i = 0; i < Crowd; i++)
            Ball("imp", Layer.Actor_Monster, new Vector3(i % 20, 0, i / 20));
        var area = Ball("area", Layer.ActorHitCollider, new Vector3(999999, 0, 0));
        area.LocalScale = new Vector3(60);
        World.Step(Clock.FixedDeltaTime);
        area.Position = new Vector3(10, 0, 7);

        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(Clock.FixedDeltaTime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The buffer has one slot more than the crowd, so that a surplus hit would raise the count
        // instead of being cut off.
        Assert.Equal(Crowd, Physics.OverlapSphere(area.Position, 30, new Collider[Crowd + 1], LayerMask.Of(Layer.Actor_Monster)));
    }

    [Fact]
    public void SizeFollowsScaleRadiusAndHeight()
    {
        var area = Sensor("area", Layer.ActorHitCollider).Entity;
        var visitor = Ball("visitor", Layer.Actor, new Vector3(10, 0, 0));
        Expect();
        // A ball's radius is 0.5 times its scale. At 20 the area reaches 10 and the visitor adds
        // 0.5, which covers the distance of 10; with radius 0.4 the reach drops to 8.5, short even
        // of the 9 in height below.
        area.LocalScale = new Vector3(20);
        Expect("area+visitor");
        area.Require<SphereCollider>().Radius = 0.4f;
        Expect("area-visitor");
        visitor.Position = new Vector3(0, 9, 0);
        Expect();
    }

    [Fact]
    public void ListenersMayDespawnSpawnAndThrowMidDispatch()
    {
        var bullet = Sensor("bullet", Layer.ActorHitCollider);
        // The bullet switches itself off at its first hit, so the second imp is not logged. The
        // blast born in that dispatch first hears in the next step, where its throw at one imp
        // must not keep the other from it; both exceptions end up in Reports.
        bullet.Entered = _ =>
        {
            bullet.Entity.SetActive(false);
            Sensor("blast", Layer.ActorHitCollider).Entered = _ => throw new InvalidOperationException();
        };
        Ball("imp", Layer.Actor_Monster);
        Ball("imp", Layer.Actor_Monster);
        Expect("bullet+imp");
        Expect("blast+imp", "blast+imp");
        Assert.Equal(2, Reports.Drain().Count);
    }

    [Fact]
    public void APickupMeetsOnlyCollectorsWhateverLayerItsEntityIsPutOn()
    {
        var gem = Sensor("gem", Layer.DynamicObjects);
        // The collider's own layer overrides its entity's, so the gem counts as a Pickup and meets
        // neither the imp nor another Pickup.
        gem.Entity.Require<Collider>().Layer = Layer.Pickup;
        Ball("imp", Layer.Actor_Monster);
        var hand = Ball("hand", Layer.Pickup);
        Expect();
        hand.Layer = Layer.Collector;
        Expect("gem+hand");
    }

    /// <summary>Whether an entity hears the steps of an overlap is settled once for its components, and again when they change.</summary>
    [Fact]
    public void AComponentAddedSinceTheLastOverlapHearsTheNextOnesSteps()
    {
        var area = Sensor("area", Layer.ActorHitCollider).Entity;
        var visitor = Ball("visitor", Layer.Actor_Monster);
        Expect("area+visitor");
        Expect();
        visitor.Position = new Vector3(99, 0, 0);
        Expect("area-visitor");

        // The first overlap was settled without a stay listener. This one joins while the two are
        // apart, and the step that enters brings no stay; that begins one step later.
        area.Add(new Staying(log));
        visitor.Position = Vector3.Zero;
        Expect("area+visitor");
        Expect("area~visitor");
    }

    [Fact]
    public void TheGridFindsExactlyWhatTestingEveryPairFinds()
    {
        var balls = Enumerable.Range(0, 300).Select(i => Sensor($"{i}", Layer.ActorHitCollider).Entity).ToList();
        var touching = new HashSet<string>();
        for (var round = 0; round < 5; round++)
        {
            foreach (var ball in balls)
            {
                ball.Position = new Vector3(Dice.Range(-30f, 30f) + 256 * Dice.Range(0, 2), 0, Dice.Range(-30f, 30f));
                ball.LocalScale = new Vector3(Dice.Range(0.5f, 6f));
            }
            World.Step(Clock.FixedDeltaTime);
            // An enter must be new and an exit must end a known overlap, so a doubled or stray
            // event makes Add or Remove answer false. The set lives on across rounds, as only
            // changes are logged.
            foreach (var entry in log)
                Assert.True(entry.Contains('+') ? touching.Add(entry) : touching.Remove(entry.Replace('-', '+')));
            log.Clear();

            // Both balls listen, so each touching pair is expected twice, as a+b and b+a. Scales 2
            // and 4 touch up to a distance of 3.
            var expected = balls.SelectMany(a => balls
                .Where(b => a != b && Vector3.Distance(a.Position, b.Position) <= (a.LocalScale.X + b.LocalScale.X) / 2)
                .Select(b => $"{a.Name}+{b.Name}"));
            Assert.Equal(expected.Order(), touching.Order());
        }
    }

    // Keys of neighbouring serials, put in and taken out at random in a table that wraps round and fills to half: every key must
    // still be found at its place once others have left from between it and its own slot.
    [Fact]
    public void ThePairsTableKeepsEveryPlaceThroughRemovalsAndGrowth()
    {
        var table = new PairPlaces(8);
        var expected = new Dictionary<long, int>();
        // The serial fills the high half; the cast to uint keeps a negative product from spreading
        // its sign over it.
        var keys = Enumerable.Range(1, 40).Select(a => ((long)a << 32) | (uint)((a + 1) * 0x61C88647)).ToArray();
        for (var step = 0; step < 4000; step++)
        {
            // The first 2000 steps draw from 24 keys, the rest from all 40, so the table must take
            // on more after many removals. A drawn key is removed if present and added if absent.
            var key = keys[Dice.Range(0, step < 2000 ? 24 : keys.Length)];
            if (expected.Remove(key))
                table.Remove(key);
            else
            {
                // Find adds a key it does not know and returns its place by reference, so the
                // assignment writes into the table itself.
                ref var place = ref table.Find(key, out var isKnown);
                Assert.False(isKnown);
                place = step;
                expected[key] = step;
            }

            Assert.Equal(expected.Count, table.Count);
            foreach (var (known, place) in expected)
            {
                Assert.Equal(place, table.Find(known, out var isKnown));
                Assert.True(isKnown);
            }
        }
    }

    private static Entity Ball(string name, Layer layer, Vector3 position = default)
    {
        var ball = new Entity(name) { Layer = layer, Position = position };
        ball.Add(new SphereCollider { IsTrigger = true });
        return ball;
    }

    private Listener Sensor(string name, Layer layer) => Ball(name, layer).Add(new Listener(log));

    private void Expect(params string[] events)
    {
        World.Step(Clock.FixedDeltaTime);
        Assert.Equal(events, log);
        log.Clear();
    }

    private sealed class Staying(List<string> log) : Component, ITriggerStay
    {
        public void OnTriggerStay(Collider other) => log.Add($"{Entity.Name}~{other.Entity.Name}");
    }

    private sealed class Listener(List<string> log) : Component, ITriggerEnter, ITriggerExit
    {
        public Action<Collider>? Entered { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            log.Add($"{Entity.Name}+{other.Entity.Name}");
            // This runs after the entry is logged, so a callback that throws or switches the
            // entity off still leaves its event in the log.
            Entered?.Invoke(other);
        }

        public void OnTriggerExit(Collider other) => log.Add($"{Entity.Name}-{other.Entity.Name}");
    }
}
