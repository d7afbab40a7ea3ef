/*
 * Drives one burrowing monster through simulated play and checks when it goes under, how long it
 * stays and when it may dig again. Being underground is read from the actor's tag alone, so the
 * tests follow tag changes over the battle clock. The first test lets the mole act by itself, the
 * second fires its trigger by hand, and the last kills it while it is under.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class BurrowTests : MonsterTest
{
    private const string Mole = "Monster_100241010";

    public BurrowTests() => Battle.heroGodMode = true;

    private static bool IsUnder(Monster mole) => mole.actor.Entity.Tag == ActorTags.Hidden;

    [Fact]
    public void A_mole_digs_in_near_the_hero_holds_still_comes_up_and_digs_again_only_after_its_cool_down()
    {
        var mole = Spawn(Mole, Vector3.UnitZ * 9);
        Play(0.5);
        Assert.False(IsUnder(mole));

        PlayUntil(() => IsUnder(mole), 20);
        var dugIn = Clock.Time;
        Assert.InRange(GroundDistance(mole), 0, 5.3f);
        var where = mole.actor.Entity.Position;
        Play(0.5);
        Assert.True(IsUnder(mole));
        Assert.Equal(where, mole.actor.Entity.Position);

        // Nothing keeps it down: no enemy ever counts as in its search range, so it comes up at its first check.
        PlayUntil(() => !IsUnder(mole), 5);
        var cameUp = Clock.Time;
        // Timed from the dig, so a stay of about one second passes.
        Assert.InRange(cameUp - dugIn, 0.9, 1.3);
        Assert.Equal(ActorTags.Monster, mole.actor.Entity.Tag);

        PlayUntil(() => IsUnder(mole), 20);
        // The cool-down runs from coming up, not from digging in.
        Assert.InRange(Clock.Time - cameUp, 10, 10.6);
    }

    [Fact]
    public void The_trigger_answers_only_the_burrowing_key_and_a_second_dig_starts_the_check_over()
    {
        var mole = Spawn(Mole, Vector3.UnitZ * 40);
        var trigger = mole.actor.actorModel.Entity.GetInChildren<ActionTrigger>()!;
        var burrow = (ActionSkill_Burrow)trigger.actionSkillBase;
        var skill = mole.actor.actorAttackUnit.GetSkill(0)!;
        Assert.Equal(ActionTrigger.BurrowKey, skill.key);

        trigger.key = "Monster_100241010_Skill_0";
        trigger.Fire(skill);
        Play(0.3);
        Assert.False(IsUnder(mole));

        trigger.key = ActionTrigger.BurrowKey;
        trigger.Fire(skill);
        Play(0.7);
        Assert.True(IsUnder(mole));
        // The mole has been down for up to 0.7 s; another 0.7 makes 1.4, past the 1.3 allowed for
        // a single stay, so still being under shows the wait restarted.
        burrow.Fire(skill);
        Play(0.7);
        Assert.True(IsUnder(mole));
        PlayUntil(() => !IsUnder(mole), 2);

        // Coming up on the trigger's word arms the skill's start again once the cool-down is over.
        skill.skillStartTypeController.isDistanceTrigger = true;
        trigger.Fire(skill);
        Play(0.3);
        trigger.Cancel();
        Assert.False(IsUnder(mole));
        // 9.5 s after the cancel the flag must still stand; 0.6 later, at 10.1, it must be
        // cleared.
        Play(9.5);
        Assert.True(skill.skillStartTypeController.isDistanceTrigger);
        Play(0.6);
        Assert.False(skill.skillStartTypeController.isDistanceTrigger);
    }

    [Fact]
    public void A_mole_that_dies_underground_stays_untagged()
    {
        var mole = Spawn(Mole, Vector3.UnitZ * 4);
        PlayUntil(() => IsUnder(mole), 5);
        mole.actor.OnDead(Leader);
        // Longer than the longest stay of 1.3 s, so a pending rise would have restored the tag by
        // now.
        Play(1.5);
        Assert.NotEqual(ActorTags.Monster, mole.actor.Entity.Tag);
    }

    private static float GroundDistance(Monster mole) => (mole.actor.Entity.Position - Leader.Entity.Position).Flat().Length();
}
