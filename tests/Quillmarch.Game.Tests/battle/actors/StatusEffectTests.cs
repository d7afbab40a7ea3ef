/*
 * Checks how timed stat changes and damage over time are added, stacked, ended and handed back on
 * one actor, and how the leader's effects reach his party. Effects go in through the actor's
 * ActorStatusEffectUnit and are read back from its status, after letting game time run where their
 * age matters. Several tests lend records through an EffectLender, whose Spare gives back a
 * returned record or null, and count the bytes allocated on the current thread to show that warm
 * paths make no garbage.
 */
using Quillmarch.Battle;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

public sealed class StatusEffectTests : PartyTest
{
    private const string Attack = "Status_Type_BF_Attacker_AddRate";
    private const string Speed = "Status_Type_BF_MoveSpeed_AddRate";

    /// <summary>
    /// The test framework builds a new instance for each test and each row, so every case begins in
    /// a run of its own.
    /// </summary>
    public StatusEffectTests() => StartRun();

    // 0.1 for a second; half a second later, 0.2 for a second.
    [Theory]
    [InlineData(BuffSetType.Reset, 0.2, 1.5)]
    [InlineData(BuffSetType.Ignore, 0.1, 1)]
    [InlineData(BuffSetType.TimeStack, 0.1, 2)]
    [InlineData(BuffSetType.ValueStack, 0.3, 1)]
    public void A_second_effect_of_a_key_follows_its_rule(BuffSetType rule, double value, double endsAt)
    {
        var monster = Dummy();
        monster.actorStatusEffectUnit.AddStatusEffect(Effect(Attack, 0.1f), rule);
        Seconds(0.5);
        // With the second effect arriving at 0.5: Reset swaps in 0.2 and counts a new second, to
        // 1.5; Ignore keeps 0.1 until 1; TimeStack adds the second's time, to 2; ValueStack adds
        // the values to 0.3 but keeps the first end.
        monster.actorStatusEffectUnit.AddStatusEffect(Effect(Attack, 0.2f), rule);

        // Half a second has passed, so this stops 0.05 before the expected end, and the 0.1 below
        // steps just past it. For Reset the readings fall at 1.45 and 1.55.
        Seconds(endsAt - 0.55);
        Assert.Equal(value, monster.status[Stat.BF_Attacker_AddRate], 0.001);
        Seconds(0.1);
        Assert.Equal(0, monster.status[Stat.BF_Attacker_AddRate], 0.001);
    }

    [Fact]
    public void Floors_pile_up_to_their_cap_and_each_takes_back_its_own()
    {
        var monster = Dummy();
        // Each floor has its own entity and a value equal to its level, so the sum tells which
        // floors count. The cap is 3.
        var floors = ((int[])[5, 2, 7, 1, 4])
            .Select(level => new StatusEffectData("Mud", Attack, level, 100, new Entity("Floor"), 3, level, true))
            .ToList();

        floors.ForEach(floor => monster.actorStatusEffectUnit.AddStatusEffect(floor, BuffSetType.Reset));
        Assert.Equal(4 + 5 + 7, monster.status[Stat.BF_Attacker_AddRate]);

        monster.actorStatusEffectUnit.RemoveSameTransformStatusEffect(floors[0]);
        monster.actorStatusEffectUnit.RemoveSameTransformStatusEffect(floors[1]);
        // Taking away the 5 lowers the sum by 5, while the 2 was not counted and changes nothing.
        // The floor of 1 does not move up into the freed place, which would give 12.
        Assert.Equal(4 + 7, monster.status[Stat.BF_Attacker_AddRate]);
    }

    [Fact]
    public void A_leaders_speed_reaches_everyone_and_its_other_effects_only_the_hero()
    {
        var companion = Recruit(100000);
        var speed = Leader.GetCharacterMoveSpeed();

        Leader.actorStatusEffectUnit.AddStatusEffect(Effect(Speed, 0.5f), BuffSetType.Reset);
        Leader.actorStatusEffectUnit.AddStatusEffect(Effect(Attack, 0.25f), BuffSetType.Reset);
        // The leader's effects are passed on as frames run, not in the call that adds them.
        Frames(2);
        Assert.Equal(1.5f * speed, Leader.GetCharacterMoveSpeed());
        Assert.Equal((0.5f, 0f), (companion.status[Stat.BF_MoveSpeed_AddRate], companion.status[Stat.BF_Attacker_AddRate]));
        Assert.Equal(0.25f, SeenHero.status[Stat.BF_Attacker_AddRate]);

        // As a resurrection does.
        Leader.actorStatusEffectUnit.Teardown();
        Assert.Equal(speed, Leader.GetCharacterMoveSpeed());
    }

    [Fact]
    public void Damage_over_time_lands_on_arrival_and_then_once_an_interval()
    {
        var monster = Dummy();
        var health = monster.status.currentHP;

        monster.actorStatusEffectUnit.AddDotEffect(Burn("Burn", 10));
        Assert.Equal(health - 10, monster.status.currentHP);
        Seconds(2);

        // Ten on arrival and three more tens within the 1.5 seconds make 40.
        Assert.Equal(health - 40, monster.status.currentHP);
        Assert.True(monster.actorStatusEffectUnit.dotEffectDict.IsEmpty);
    }

    [Fact]
    public void A_tick_may_kill_and_what_comes_after_death_does_not_reach_the_next_life()
    {
        var monster = Dummy();
        var effects = monster.actorStatusEffectUnit;
        effects.AddStatusEffect(Effect(Attack, -0.5f, seconds: 100), BuffSetType.Reset);
        effects.AddDotEffect(Burn("Burn", 10));
        effects.AddDotEffect(Burn("Poison", 10));
        // Set after the burns are added, because each strikes at once on arrival. At 5 health the
        // next tick of 10 kills while the other burn is still on the monster.
        monster.status.currentHP = 5;

        StepUntil(() => monster.isDead, 1);
        // Death and clean-up are separate moments: the late effect is added only once the unit has
        // been finalized, and must then be refused.
        StepUntil(() => effects.isFinalized, 2);
        effects.AddStatusEffect(Effect(Speed, -0.5f), BuffSetType.Reset);

        Assert.Equal((0f, 0f), (monster.status[Stat.BF_Attacker_AddRate], monster.status[Stat.BF_MoveSpeed_AddRate]));
    }

    // Hits and floors lend the records they leave on actors: each must come back, once, however its actor lets it go.
    [Fact]
    public void A_lent_effect_comes_back_once_when_it_ends_gives_way_is_refused_or_its_bearer_falls()
    {
        var (ticks, effects) = (new EffectLender<DotEffectData>(), new EffectLender<StatusEffectData>());
        var monster = Dummy();
        var unit = monster.actorStatusEffectUnit;
        // Two burns with one key and different levels: the higher pushes the lower out, and the
        // lower is refused when it comes again. Either way it must be back with its lender at
        // once.
        var (low, high) = (ticks.Lend(Burn("Burn", 1, level: 1)), ticks.Lend(Burn("Burn", 1, level: 2)));

        unit.AddDotEffect(low);
        unit.AddDotEffect(high);
        Assert.Same(low, ticks.Spare());
        unit.AddDotEffect(ticks.Lend(low));
        Assert.Same(low, ticks.Spare());

        var brief = effects.Lend(Effect(Attack, 0.1f, seconds: 0.5f));
        unit.AddStatusEffect(brief, BuffSetType.Reset);
        unit.AddStatusEffect(effects.Lend(Effect(Attack, 0.1f)), BuffSetType.Ignore);
        Assert.NotNull(effects.Spare());
        Seconds(0.6);
        Assert.Same(brief, effects.Spare());

        var lasting = effects.Lend(Effect(Speed, -0.1f, seconds: 100));
        unit.AddStatusEffect(lasting, BuffSetType.Reset);
        monster.AddDamage(Leader, 99999, false, false);
        StepUntil(() => unit.isFinalized, 2);
        // One burn and one slow are still out when the monster falls, and both must have returned
        // by the time the unit is finalized.
        Assert.Equal((high, lasting), (ticks.Spare(), effects.Spare()));
        // A second Spare that finds nothing shows that no record was handed back twice, which
        // would let two hits share one record.
        Assert.Equal((null, null), (ticks.Spare(), effects.Spare()));
    }

    // Hits leave slows and chills on a crowd all battle long, and each one that finds its bearer clear starts the ageing anew.
    [Fact]
    public void A_warm_effect_on_an_actor_that_has_borne_one_allocates_nothing()
    {
        var lent = new EffectLender<StatusEffectData>();
        var unit = Dummy().actorStatusEffectUnit;
        unit.AddStatusEffect(lent.Lend(Effect(Speed, -0.1f, seconds: 0.5f)), BuffSetType.Reset);
        Seconds(0.6);
        // The spent record is refilled in place, before the count starts, so only the adding is
        // measured.
        var again = lent.Spare()!.Renew(Speed, Speed, -0.1f, 0.5f, null, 1, 0, false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        unit.AddStatusEffect(lent.Lend(again), BuffSetType.Reset);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Seconds(0.6);
        // Getting the same record back shows that the effect was really borne and ended, not
        // skipped.
        Assert.Same(again, lent.Spare());
    }

    // A body built ahead meets its first slow in play, and meets it again in each new life that it comes back to.
    [Fact]
    public void An_actor_built_ahead_meets_its_first_kinds_of_effect_without_garbage_and_again_in_a_new_life()
    {
        var lent = new EffectLender<StatusEffectData>();
        var body = Dummy().actorStatusEffectUnit;
        // Room for two kinds of effect is made ahead, so the first slow and the first boost need
        // no new lists or table growth.
        body.MakeRoom(2);
        var (slow, boost) = (lent.Lend(Effect(Speed, -0.1f, seconds: 0.5f)), lent.Lend(Effect(Attack, 0.1f, seconds: 0.5f)));

        // Adds both effects and returns the bytes that the adding alone took; the records exist
        // before it is called.
        long Meet()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body.AddStatusEffect(slow, BuffSetType.Reset);
            body.AddStatusEffect(boost, BuffSetType.Reset);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, Meet());
        Assert.Equal((2, slow, boost), (body.statusEffectDict.KeyCount, body.GetSameKeyStatusEffect(slow), body.GetSameKeyStatusEffect(boost)));
        Seconds(0.6);
        Assert.Null(body.GetSameKeyStatusEffect(slow));

        // Starts a new life on the same body. Which spent record becomes the slow does not matter,
        // since Renew writes its key, stat and value afresh.
        body.Initialize();
        (slow, boost) = (lent.Lend(lent.Spare()!.Renew(Speed, Speed, -0.1f, 0.5f, null, 1, 0, false)),
            lent.Lend(lent.Spare()!.Renew(Attack, Attack, 0.1f, 0.5f, null, 1, 0, false)));
        // The room made before the first life must still be there in the second, or this would
        // allocate.
        Assert.Equal(0, Meet());
        Assert.Equal((slow, boost), (body.GetSameKeyStatusEffect(slow), body.GetSameKeyStatusEffect(boost)));
        Seconds(0.6);
        Assert.Null(body.GetSameKeyStatusEffect(boost));
    }

    // The party meets the monsters' floors in play, a web's slow and a pool's burn among them: the leader who bears them has room
    // for their kinds from his set-up, where the first of each made its list and grew his table of them (some 210 bytes as a
    // boss's first web caught the hero). A monster built ahead bears both first, to warm the code.
    [Fact]
    public void The_leader_bears_his_first_slows_and_burns_without_garbage()
    {
        (StatusEffectData Slow, DotEffectData Burn) Floor() => (Effect(Speed, -0.35f, seconds: 0.5f), Burn("Monster_Pool", 1));
        long Bear(ActorStatusEffectUnit unit, (StatusEffectData Slow, DotEffectData Burn) floor)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            unit.AddStatusEffect(floor.Slow, BuffSetType.Reset);
            unit.AddDotEffect(floor.Burn);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Bear(Dummy().actorStatusEffectUnit, Floor());
        var floor = Floor();

        Assert.Equal(0, Bear(Leader.actorStatusEffectUnit, floor));
        // Rules out that the zero came from the burn being turned away.
        Assert.Same(floor.Burn, Leader.actorStatusEffectUnit.GetSameKeyDotEffect(floor.Burn));
    }

    /// <summary>
    /// The stat's name doubles as the key, so two effects on one stat meet under the same key and
    /// the BuffSetType rule decides between them.
    /// </summary>
    private static StatusEffectData Effect(string status, float value, float seconds = 1) =>
        new(status, status, value, seconds, null, 1, 0, false);

    /// <summary>
    /// Three ticks spread over 1.5 seconds, one each half second, after the one on arrival. The
    /// level decides which of two burns with one key stays.
    /// </summary>
    private static DotEffectData Burn(string key, float damage, int level = 0) =>
        new(null, null, key, DotEffectData.FixedDamage, level, damage, 1.5f, 3, null, 1, false);
}
