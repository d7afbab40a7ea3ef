/*
 * Follows a hero's attack from finding a target to the cooldown of its skill slot. A cooldown that
 * is playing serves as the sign that an attack went off. The tests cover the plain attack loop,
 * the leader's charge that permits a strike with no foe near, and the choice of target.
 */
using Quillmarch.Battle;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class AttackLoopTests : PartyTest
{
    [Fact]
    public void Without_an_active_skill_a_hero_attacks_foes_in_range_at_the_pace_of_its_slot()
    {
        StartRun();
        Battle.monsterGodMode = true;
        var attack = SeenHero.actorAttackUnit;
        SeenHero.hero.isActiveSkill = false;
        SeenHero.status[Stat.AttackRange] = 2;
        attack.StartAttack();
        // With no foe about, the started loop must not use up an attack, so the cooldown is still
        // idle.
        Seconds(1.5);
        Assert.False(attack.IsCooltimePlaying());

        var foe = Dummy(distance: 2.5f);
        StepUntil(attack.IsCooltimePlaying, 0.5);
        Frames();

        Assert.Equal(foe.Entity, SeenHero.actorAggroUnit.GetTarget());
        Assert.Equal(1.2, attack.skill_0!.timeSec, 0.05);

        Leader.actorGroupUnit.SetFollower_StopAttack();
        Assert.False(attack.IsAttacking());
    }

    [Fact]
    public void A_full_charge_outlasts_its_release_and_lets_the_hero_strike_without_a_foe()
    {
        StartRun();
        Rules.Finalize_ChapterSequence();
        var (charge, attack) = (Leader.actorChargeUnit!, SeenHero.actorAttackUnit);
        (charge.fullEffect, charge.burstEffect) = (new Entity("Full"), new Entity("Burst"));
        charge.Reset();
        charge.StartCharge();
        Seconds(charge.maxChargeTime - 0.1);
        charge.EndCharge();
        attack.HeroAttack(true);
        Assert.Equal((false, false), (charge.burstEffect.ActiveSelf, attack.IsCooltimePlaying()));

        // There is no Reset in between, so the charge carries over: 0.1 seconds short of the full
        // before, plus 0.2 now, passes the maximum. Had the release emptied it, 0.2 seconds would
        // be too little.
        charge.StartCharge();
        Seconds(0.2);
        charge.EndCharge();
        attack.HeroAttack(true);
        Assert.Equal((true, true), (charge.burstEffect.ActiveSelf, attack.IsCooltimePlaying()));
    }

    [Fact]
    public void The_target_is_the_nearest_living_foe_that_is_not_hiding()
    {
        StartRun();
        Battle.monsterGodMode = true;
        var (far, near) = (Dummy(distance: 5), Dummy(distance: -3));
        Seconds(0.3);
        Assert.Equal(near.Entity, SeenHero.actorAggroUnit.GetTarget());

        near.Entity.Tag = ActorTags.Hidden;
        Frames(2);
        Assert.Equal(far.Entity, SeenHero.actorAggroUnit.GetTarget());

        // The near foe is alive but still hidden, so with the far one dead no target remains.
        far.OnDead(null);
        Assert.Null(SeenHero.actorAggroUnit.GetTarget());
    }
}
