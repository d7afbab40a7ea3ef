/*
 * Checks the movement helpers of Core: curve points, fleeing, roaming, kiting, sliding along walls
 * and plain steps. Fixed formulas are compared with worked values, through Near where rounding
 * matters, while random results are only held to the bounds they must keep. The sliding test
 * builds colliders first, because the step is checked against the world around it.
 */
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public class CombatMovesTests : WorldTest
{
    [Fact]
    public void CurvesAndFleeingFollowTheirFormulas()
    {
        // The points sit at one and two thirds of the way, (1,1,1) and (2,2,2), with the height
        // raised by 1 on the first and lowered by 1 on the second.
        Assert.Equal((new Vector3(1, 2, 1), new Vector3(2, 1, 2)), Core.GetCurvePoint(Vector3.Zero, new Vector3(3)));
        Assert.Equal((new Vector2(0, 1), new Vector2(2, 3)), Core.GetCurvePoint(Vector2.Zero, new Vector2(3)));
        Assert.Equal((new Vector2(1, 2), new Vector2(2, 1)), Core.GetBezierCurvePoint(Vector2.Zero, new Vector2(3)));
        // The points are random, so only their relation is checked: the x values add up to the
        // full span of 4.
        var (first, second) = Core.GetRandomCurvePoint(Vector2.Zero, new Vector2(4, 0));
        Assert.Equal(4, first.X + second.X, 4);

        Assert.Equal(new Vector3(-3, 0, 0), Core.GetRunAwayPosition(Vector3.Zero, Vector3.UnitX, 3));
        // Standing exactly on the threat gives no direction to flee in, so the position comes back
        // unchanged.
        Assert.Equal(Vector3.UnitX, Core.GetRunAwayPosition(Vector3.UnitX, Vector3.UnitX, 3));
        Assert.Equal(new Vector3(3, 3, 0), Core.GetTargetOverHeadToAngleMovePosition(Vector3.Zero, 3, 45), new Near());
        Assert.Equal(Vector3.One, Core.Rotate(new Vector3(0, 90, 0), Vector3.Zero, 5));
    }

    [Fact]
    public void AWanderingPointStaysWithinTheSquaredRoamingRange()
    {
        for (var draw = 0; draw < 200; draw++)
        {
            // The 4 is a squared range, hence the limit of 2 units from the centre. Many draws are
            // made because each point is random.
            var point = Core.GetRandomMovement2D(Vector2.Zero, new Vector2(1, 0), 4, 3);
            Assert.InRange(point.Length(), 0, 2);
        }
        var moved = Vector2.Zero;
        Core.StartRandomMovement(Vector2.Zero, Vector2.Zero, 0.25f, 3, point => moved = point);
        Assert.InRange(moved.Length(), 0, 3);
    }

    /// <summary>
    /// The move circle lies around the origin and the attack circle around the target, 2 away.
    /// Radii 2 and 1 cross at z 1.75, 1 and 1 touch at z 1, 0.5 and 0.5 never meet, and 3 contains
    /// 0.5 whole.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "meets")]
    [InlineData(1f, 1f, "touches")]
    [InlineData(0.5f, 0.5f, "apart")]
    [InlineData(3f, 0.5f, "inside")]
    public void KitingStepsToWhereTheTwoReachesMeet(float attackRange, float moveRange, string circles)
    {
        var target = new Vector3(0, 0, 2);
        var step = Core.GetKitingPosition(Vector3.Zero, target, attackRange, moveRange, outOfAttackRange: false);
        switch (circles)
        {
            case "meets":
                Assert.InRange(step.X, -1.5f, 1.5f);
                Assert.InRange(step.Z, 1.4f, 1.8f);
                break;
            case "touches":
                Assert.Equal(new Vector3(0, 0, 1), step, new Near());
                break;
            case "apart":
                // With no common point, the target itself is returned, even though it lies beyond
                // moveRange.
                Assert.Equal(target, step);
                break;
            default:
                Assert.InRange(step.Length(), 0, moveRange);
                break;
        }
        Assert.InRange(Core.GetKitingPosition(Vector3.Zero, target, attackRange, moveRange, outOfAttackRange: true).Length(), 0, moveRange + 1e-4f);
        // Invariant formatting keeps 0.5 from being written with a comma under another culture.
        Assert.Contains(FormattableString.Invariant($"{attackRange} <0, 0, 2> {moveRange}"), Core.Test_CheckKitingPosition());
    }

    /// <summary>
    /// A slideX below 0 marks the row where nothing blocks and the whole step is kept.
    /// </summary>
    [Theory]
    [InlineData(ActorTags.Monster, false, 0.3f)]
    [InlineData(ActorTags.Monster, true, 0)]
    [InlineData("MapObject", false, 0.3f)]
    [InlineData(Entity.Untagged, false, -1)]
    public void AStepSlidesAlongWhatBlocksIt(string wallTag, bool sideBlocked, float slideX)
    {
        // The wall's near face is at z 0.5, just where the step would end, so the z part is
        // dropped and the x part of 0.3 may remain.
        var wall = new Entity("Wall") { Position = new Vector3(0, 0, 0.6f), Tag = wallTag };
        wall.Add(new BoxCollider { Size = new Vector3(2, 2, 0.2f) });
        if (sideBlocked)
        {
            var other = new Entity("Other") { Position = new Vector3(0.6f, 0, 0), Tag = wallTag };
            other.Add(new SphereCollider { Radius = 0.2f });
        }

        var step = new Vector3(0.3f, 0, 0.5f);
        var taken = Core.CheckPositionArea(Vector3.Zero, step);
        Assert.Equal(slideX < 0 ? step : new Vector3(slideX, 0, 0), taken, new Near());
    }

    [Fact]
    public void AMoveGoesForwardWhateverItsInputSays()
    {
        var walker = new Entity("Walker");
        Core.Move(walker, Vector3.UnitX, 5);
        Assert.Equal(new Vector3(0, 0, 5 * Clock.FixedDeltaTime), walker.Position, new Near());
        Core.Move(walker, Vector3.Zero, 5);
        Core.Move2D(walker, Vector2.Zero, 5);
        Assert.Equal(new Vector3(0, 0, 5 * Clock.FixedDeltaTime), walker.Position, new Near());

        var last = Vector3.Zero;
        Assert.False(Core.IsRotate(new Vector3(0, 4, 0), ref last));
        Assert.True(Core.IsRotate(new Vector3(1, 4, 2), ref last));
        // The answer stays true on zero input because the stored direction is kept. Height is
        // ignored throughout, so (1, 4, 2) is stored as (1, 0, 2).
        Assert.True(Core.IsRotate(Vector3.Zero, ref last));
        Assert.Equal(new Vector3(1, 0, 2), last);
        Assert.False(Core.IsPressed(new Vector2(1e-6f, 0)));
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector3 vector) => 0;
    }
}
