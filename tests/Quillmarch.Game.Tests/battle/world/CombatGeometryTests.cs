/*
 * Checks the combat queries of Core against small scenes built by hand: nearest-target searches,
 * ray tests with filters, the rules of sides, and the mirroring of a shot. The At helper places
 * bare candidates for the searches, and Wall places sphere colliders for the rays. Scenes lie
 * mostly in the x-z plane with rays starting at the origin, so the expected distances follow
 * directly from the coordinates.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

public class CombatGeometryTests : WorldTest
{
    /// <summary>
    /// Left at its starting position by all the searches, so the coordinates given to At serve
    /// directly as offsets from it.
    /// </summary>
    private readonly Entity shooter;

    public CombatGeometryTests() => shooter = new Entity("Shooter");

    [Fact]
    public void NearestSearchesKeepToTheirBoundsAndSkipWhatTheySay()
    {
        // Squared, the distances are 16, 24.01 and 1004.89. The first two fit a range of 25, and
        // the last is refused even by the default range.
        var (near, far, beyond) = (At("Near", 4, 0), At("Far", 4.9f, 0), At("Beyond", 31.7f, 0));
        Assert.Null(Core.GetNearestEnemy(Array.Empty<QueryCandidate>(), shooter));
        Assert.Null(Core.GetNearestEnemy([beyond], shooter));
        Assert.Same(far, Core.GetNearestEnemy([beyond, far], shooter));

        // A range is a squared distance: 25 reaches five units.
        Assert.Same(far, Core.GetNearestEnemy(new List<QueryCandidate?> { null, beyond, far }, shooter, 25));
        // An inactive entity is passed over, so the farther candidate wins until the nearer one is
        // switched on again.
        near.Entity.SetActive(false);
        Assert.Same(far, Core.GetNearestEnemy([near, far, null], shooter, 25));
        Assert.Equal([far], Core.GetNearestEnemyList(new List<QueryCandidate?> { near, far, beyond }, shooter, 25));
        near.Entity.SetActive(true);
        Assert.Equal([near, far], Core.GetNearestEnemyList(new List<QueryCandidate?> { near, far, beyond }, shooter, 25));

        // In x-y the depth does not count.
        var deep = At("Deep", 0, 50);
        Assert.Same(deep, Core.GetNearestEnemy2D([null, far, deep], shooter));
        // Deep lies 50 units away in z but at distance 0 in x-y, so it fits even a range of 1.
        Assert.Same(deep, Core.GetNearestEnemy2D([far, deep], shooter, 1));
    }

    [Fact]
    public void SearchesAheadTakeTheNearestWithinTheAngleAndTheRange()
    {
        shooter.Forward = Vector3.UnitX;
        // Seen from the shooter facing +X, Ahead is at 0 degrees, Aside at 90 and FarAhead at
        // about 5 (0.5 across on 6 along).
        var (ahead, aside, farAhead) = (At("Ahead", 3, 0), At("Aside", 0, 1), At("FarAhead", 6, 0.5f));

        // Aside is the closest of the three at one unit, but the limit of 30 degrees rules it out.
        Assert.Same(ahead, Core.GetForwardNearestEnemy([aside, farAhead, ahead], shooter, 100, 30));
        // The range is squared here too: Ahead is 3 units away, and 9 exceeds 4. Read as plain
        // units, 4 would have let it through.
        Assert.Null(Core.GetForwardNearestEnemy([aside, farAhead, ahead], shooter, 4, 30));
        Assert.Same(aside, Core.GetDirectionNearestEnemy([aside, farAhead, ahead], shooter, Vector3.UnitZ, 100, 30));

        // Seen in x-y, a candidate straight above is off the direction, and one with no offset there has no angle at all.
        var above = At("Above", 0, 0, y: 2);
        Assert.Same(farAhead, Core.GetDirectionNearestEnemy([above, farAhead], shooter, Vector3.UnitX, 45));
        Assert.Same(aside, Core.GetDirectionNearestEnemy([above, farAhead, aside], shooter, Vector3.UnitX, 45));
    }

    /// <summary>
    /// The flags say whether Close and Far pass the test. Rejecting Close gives way to Far at 3,
    /// and rejecting both leaves an empty hit whose distance is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 0.05f)]
    [InlineData(new[] { false, true }, 3f)]
    [InlineData(new[] { false, false }, 0f)]
    public void ARayAnswersTheNearestHitThatPasses(bool[] passes, float distance)
    {
        // Spheres whose near surfaces lie 0.05 and 3 along the ray; a nearest hit below 0.1 must not give way to a later one.
        var close = Wall("Close", 0.55f, 0);
        Wall("Far", 3.5f, 0);
        var tested = new List<string>();
        bool Test(Entity hit)
        {
            tested.Add(hit.Name);
            return passes[hit == close ? 0 : 1];
        }

        var nearest = Core.GetNearestRayWithCondition(Vector3.Zero, Vector3.UnitX, 10, Test);
        Assert.Equal(distance, nearest.Distance, 3);
        // Both hits are tested even when the nearer one has already passed. This check has to come
        // before the calls below, which add more names to the same list.
        Assert.Equal(["Close", "Far"], tested);
        // A distance above 0 stands for "something passed", as both real hits lie farther than 0
        // and an empty one has no collider.
        Assert.Equal(distance > 0, Core.GetNearestRayWithCondition_Collider(Vector3.Zero, Vector3.UnitX, 10, hit => Test(hit.Entity)).Collider != null);

        Layer[] obstacles = [Layer.InGameObstacles];
        var onLayer = Core.GetNearestRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [Layer.InGame], obstacles, Test);
        Assert.Equal(distance, onLayer.Distance, 3);
        Assert.Equal(distance > 0, Core.CheckRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [], Layer.InGameObstacles, Test));
        // Only the verdict on Close counts here, because the question is about that one object and
        // not about the nearest hit.
        Assert.Equal(passes[0], Core.CheckRaycastHitWithObject(Vector3.Zero, Vector3.UnitX, 10, [], close, hit => Test(hit.Entity)));
    }

    [Fact]
    public void TestsOfLayerAndTagSortTheHits()
    {
        var (close, far) = (Wall("Close", 0.55f, 0), Wall("Far", 3.5f, 0));
        // Wall puts both spheres on the obstacle layer without a tag, so these two lines are what
        // tells them apart.
        close.Layer = Layer.InGame;
        far.Tag = ActorTags.Monster;
        Layer[] everyLayer = [Layer.InGame, Layer.InGameObstacles];

        // The first list names layers to look through and the second those that count. Close is on
        // InGame, so it is skipped although the second list holds that layer as well.
        Assert.Same(far, Core.GetNearestRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [Layer.InGame], everyLayer, _ => true).Entity);
        Assert.Same(close, Core.GetRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [], everyLayer, _ => true).Entity);
        Assert.Same(far, Core.GetRayWithCondition(Vector3.Zero, Vector3.UnitX, 10, hit => hit.Tag == ActorTags.Monster).Entity);
        // The listed tags are looked through. Close is untagged and hides the monster unless
        // Untagged is listed, and a monster whose own tag is listed is not found either.
        Assert.True(Core.CheckRaycastHitWithTag(Vector3.Zero, Vector3.UnitX, 10, [Entity.Untagged], ActorTags.Monster));
        Assert.False(Core.CheckRaycastHitWithTag(Vector3.Zero, Vector3.UnitX, 10, [], ActorTags.Monster));
        Assert.False(Core.CheckRaycastHitWithTag(Vector3.Zero, Vector3.UnitX, 10, [Entity.Untagged, ActorTags.Monster], ActorTags.Monster));
        Assert.True(Core.CheckLayersObject(close, [Layer.Wall, Layer.InGame]));
        Assert.False(Core.CheckLayersObject(far, Layer.InGame));
    }

    [Fact]
    public void AWideRayTakesTheCentreOnlyWhenAllThreeMeetSomething()
    {
        Layer[] obstacles = [Layer.InGameObstacles];
        // The post covers z from 0.04 to 0.16, so the centre ray at z 0 misses it and only a side
        // ray can report it.
        Wall("Post", 3, 0.1f, radius: 0.06f);
        var side = Core.GetBigNearestRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [], obstacles, _ => true);
        Assert.Equal("Post", side.Entity.Name);

        // Now the centre ray meets the slab at 4. The slab is returned although a side ray still
        // meets the post earlier, at about 3.
        var slab = Wall("Slab", 5, 0, radius: 1);
        var all = Core.GetBigNearestRaycastHitWithLayer(Vector3.Zero, Vector3.UnitX, 10, [], obstacles, _ => true);
        Assert.Same(slab, all.Entity);
        Assert.Null(Core.GetBigNearestRaycastHitWithLayer(Vector3.Zero, -Vector3.UnitX, 10, [], obstacles, _ => true).Collider);
    }

    [Fact]
    public void ARicochetProbeThatMeetsNothingNeverBeatsOneThatDoes()
    {
        Layer[] obstacles = [Layer.InGameObstacles];
        Layer[] ignored = [Layer.InGame, Layer.InGameGround];
        Assert.Null(Core.GetRicochetRaycastHit(Vector3.Zero, Vector3.UnitX, 0.1f, ignored, obstacles, _ => true).Collider);

        // Only the probe on the far side of the shot's width meets this post; the four that miss must not win with their 0.
        var post = Wall("Post", 6, -0.12f, radius: 0.05f);
        // The predicate answers false here and true in the last call, and a hit is expected both
        // times, so it does not act as a plain filter in these scenes.
        var hit = Core.GetRicochetRaycastHit(Vector3.Zero, Vector3.UnitX, 0.1f, ignored, obstacles, _ => false);
        Assert.Same(post, hit.Entity);

        // Of two that meet something, the nearer wins; the probes start half a direction behind the shot.
        var wall = Wall("Wall", 3, 0, radius: 0.5f);
        // The wall's near surface is at 2.5, well before the post at about 6.
        Assert.Same(wall, Core.GetRicochetRaycastHit(Vector3.Zero, Vector3.UnitX, 0.1f, ignored, obstacles, _ => true).Entity);
    }

    /// <summary>
    /// The two answers are not opposites. Hero with Ally is neither enemy nor ally of Monster,
    /// while MapObject and None give true for both.
    /// </summary>
    [Theory]
    [InlineData(AiActorType.Hero, AiActorType.Monster, true, false)]
    [InlineData(AiActorType.Hero | AiActorType.Enemy, AiActorType.Monster, true, false)]
    [InlineData(AiActorType.Hero | AiActorType.Ally, AiActorType.Monster, false, false)]
    [InlineData(AiActorType.Hero | AiActorType.Ally, AiActorType.Supporter, false, true)]
    [InlineData(AiActorType.Monster, AiActorType.Hero | AiActorType.Ally, true, false)]
    [InlineData(AiActorType.Monster, AiActorType.Monster, false, true)]
    [InlineData(AiActorType.Supporter | AiActorType.Enemy, AiActorType.Enemy, false, true)]
    [InlineData(AiActorType.MapObject, AiActorType.None, true, true)]
    public void SidesFollowTheFlags(AiActorType from, AiActorType to, bool enemies, bool allies)
    {
        Assert.Equal(enemies, Core.CheckEnemiesActorType(from, to));
        Assert.Equal(allies, Core.CheckAlliesActorType(from, to));
    }

    /// <summary>
    /// Adding a flag can also remove bits from the answer: with Enemy added, 39 (32+4+2+1) becomes
    /// 70 (64+4+2).
    /// </summary>
    [Theory]
    [InlineData(AiActorType.Hero | AiActorType.Supporter | AiActorType.Ally, 39)]
    [InlineData(AiActorType.Hero | AiActorType.Supporter | AiActorType.Ally | AiActorType.Enemy, 70)]
    [InlineData(AiActorType.Monster | AiActorType.Ally, 8)]
    [InlineData(AiActorType.Hero, 1)]
    public void TheSideOfATypeIsOneValue(AiActorType type, int side) => Assert.Equal(side, (int)Core.GetAlliesActorType(type));

    [Fact]
    public void ABounceMirrorsTheShotAboutTheSurface()
    {
        // The shot runs from the last argument to the contact point and is mirrored about the
        // normal. Coming straight back along -X reads as 180, so the angle is counted from +X.
        var straightBack = Core.GetAngleAfterCollisionRicochet(new Vector3(1, 0, 0), -Vector3.UnitX, Vector3.Zero);
        Assert.Equal(new Vector3(0, 180, 0), straightBack);

        var glancing = Core.GetRotationAfterCollisionRicochet(new Vector3(1, 0, 1), -Vector3.UnitX, Vector3.Zero);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 1) / MathF.Sqrt(2), glancing) < 1e-6f);
        // The direction (1, 1) mirrored in x is (-1, 1), which lies at 135 degrees. Contact point
        // and normal are enough for this; the hit carries no collider.
        Assert.Equal(135, Core.GetAngleAfterCollisionRicochet2D(new RayHit(null!, new Vector3(1, 1, 0), -Vector3.UnitX, 0), Vector3.Zero).Z, 4);
        // A contact point equal to the start gives no direction, and the answer is then zero
        // instead of NaN.
        Assert.Equal(Vector3.Zero, Core.GetRotationAfterCollisionRicochet(Vector3.Zero, Vector3.UnitX, Vector3.Zero));
        Assert.Equal(new Vector2(-2, 1), Core.ReflectVector2(new Vector2(2, 1), Vector2.UnitX));
    }

    /// <summary>
    /// The order is x, z, then y, so that scenes in the ground plane can leave the height out.
    /// </summary>
    private static QueryCandidate At(string name, float x, float z, float y = 0) =>
        new Entity(name) { Position = new Vector3(x, y, z) }.Add<QueryCandidate>();

    /// <summary>
    /// A ray along +X through the centre meets the sphere at x minus radius; the expected distances
    /// rely on that.
    /// </summary>
    private static Entity Wall(string name, float x, float z, float radius = 0.5f)
    {
        var wall = new Entity(name) { Position = new Vector3(x, 0, z), Layer = Layer.InGameObstacles };
        wall.Add(new SphereCollider { Radius = radius });
        return wall;
    }
}

/// <summary>
/// Carries no state of its own; it gives the searches a component type to take, and only its
/// entity's position and active state matter.
/// </summary>
public sealed class QueryCandidate : Component;
