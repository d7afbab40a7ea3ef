/*
 * Checks where companions stand around their leader, whether they hold those places while he walks
 * and stops, and how far one move may carry an actor. The ring arithmetic is read from a bare
 * FormationManager, while the other tests start a run, recruit through PartyTest and let game time
 * pass before measuring.
 */
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class FormationTests : PartyTest
{
    /// <summary>
    /// The distance from the centre depends on both index and count: third of four stands at 1
    /// (0.866² + 0.5² = 1), second of twelve at 0.9, sixth of twelve at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 2, 1, 0)]
    [InlineData(1, 2, -1, 0)]
    [InlineData(2, 3, -1, 0)]
    [InlineData(1, 4, 0, 1)]
    [InlineData(2, 4, 0.866, -0.5)]
    [InlineData(1, 12, 0, 0.9)]
    [InlineData(5, 12, 0, -1.5)]
    [InlineData(0, 7, 0, 1.2)] // a companion where the hero belongs still gets a real place
    [InlineData(30, 31, -0.940, 1.294)] // and so does one too many
    public void Companions_stand_on_rings(int index, int count, double x, double z)
    {
        var formation = new FormationManager();
        formation.Initialize();

        var place = formation.GetPosition(GameDefine.ActorType.Unit, index, count);

        Assert.Equal(x, place.X, 0.001);
        Assert.Equal(z, place.Z, 0.001);
    }

    [Fact]
    public void The_party_forms_up_walks_in_step_and_comes_to_rest()
    {
        StartRun();
        Array.ForEach([100000, 100004, 100008], unit => Recruit(unit));
        Seconds(2);
        AssertInPlace();
        // The leader's own model is hidden; the hero on screen is a follower who must stand
        // exactly on him.
        Assert.False(Leader.actorModel.Entity.ActiveSelf);
        Assert.Equal(Leader.Entity.Position, SeenHero.Entity.Position);

        var start = Leader.Entity.Position;
        Input.FeedKey(Key.D, true);
        Seconds(1);
        AssertInPlace();
        Assert.All(Followers, follower => Assert.True(follower.characterAnimancerController.IsPlayingClip_Run()));
        Assert.Equal(Leader.GetCharacterMoveSpeed(), Leader.Entity.Position.X - start.X, 0.2);

        Input.FeedKey(Key.D, false);
        Seconds(0.5);
        Assert.All(Followers, follower => Assert.True(follower.characterAnimancerController.IsPlayingClip_Idle()));

        // Companions stand about a unit from the leader, so a reading under 0.1 is the gap to
        // their own place in the formation.
        static void AssertInPlace() =>
            Assert.All(Followers, follower => Assert.InRange(follower.followerAIBot!.GetDistanceFromLeader(), 0, 0.1f));
    }

    [Fact]
    public void A_step_is_at_most_one_unit_and_ends_at_twice_the_barrier()
    {
        StartRun();
        var edge = 2 * Battle.mapBarrierManager.mapBarrier_TopRight.Position.X;
        Leader.SetCharacterMoveSpeed(1000);
        Leader.SetPosition(new Vector3(edge - 1.5f, 0, 0));

        // Starting 1.5 short of the edge, the first move is cut from 5 to 1 and the second to the
        // 0.5 that is left.
        Leader.Move(new Vector3(5, 0, 0));
        Assert.Equal(edge - 0.5f, Leader.Entity.Position.X, 0.001);
        Leader.Move(new Vector3(5, 0, 0));
        Assert.Equal(edge, Leader.Entity.Position.X, 0.001);
    }

    [Fact]
    public void A_melee_companion_leaves_its_place_only_for_foes_in_its_battle_area()
    {
        StartRun();
        Battle.monsterGodMode = true;
        var companion = Recruit(100000);
        // The follower brain is torn down first, so that the melee brain alone steers the
        // companion.
        companion.followerAIBot!.Teardown();
        companion.unit.unitType = GameDefine.UnitType.Melee;
        companion.status[Stats.Stat.MeleeUnit_BattleArea] = 5;
        companion.status[Stats.Stat.AttackRange] = 0.5f;
        var brain = companion.meleeUnitAIBot!;
        brain.Initialize(companion);
        brain.Start_AI();

        var foe = Dummy(distance: 4);
        StepUntil(() => brain.CheckState("Attack"), 3);
        Assert.InRange(Vector3.Distance(companion.Entity.Position, foe.Entity.Position), 0, 2);

        // At 4 the foe lay inside the battle area of 5; at 20 it is outside, so the companion must
        // walk back.
        foe.SetPosition(new Vector3(0, 0, 20));
        StepUntil(() => brain.GetDistanceFromLeader() < 0.25f, 3);
    }
}
