/*
 * Checks how health is lost and regained: the size of hits, misses, heals, death, resurrection and
 * the end of a run. The leader's health stands for the whole party, so several tests hurt or heal
 * a companion and read the leader. Runs in which the leader may fall are started as mortal. The
 * last two tests measure memory instead, and warm up with one heal or blow before they count.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tests;

public sealed class DamageTests : PartyTest
{
    /// <summary>
    /// A hit of 0.3 is raised to 1, so 5 becomes 4. A hit of 4 leaves exactly 1, which is still
    /// alive, while 4.5 leaves 0.5 and kills although some health remains.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, 4, false)]
    [InlineData(5, 4, 1, false)]
    [InlineData(5, 4.5f, 0.5f, true)]
    public void A_hit_takes_at_least_one_and_less_than_one_left_is_death(float health, float damage, float left, bool dies)
    {
        StartRun();
        var monster = Dummy();
        monster.status.currentHP = health;

        monster.AddDamage(SeenHero, damage);

        Assert.Equal((left, dies), (monster.status.currentHP, monster.isDead));
        // The record holds the health really lost, not the damage asked for: 1 for the hit of 0.3.
        Assert.Equal(health - left, Battle.abilityDamageManager.GetAbilityDamage("Hero_1_1000"));
    }

    [Theory]
    [InlineData(Blot)]
    [InlineData(Nib)]
    [InlineData(Ghost)]
    public void Melee_ranged_and_magic_monsters_all_deal_what_their_rows_say(string key)
    {
        StartRun();
        var monster = Dummy(key, level: 1);
        var skill = monster.actorAttackUnit.skill_0!.skillData!;
        var row = Core.Instance.vurManager.RequireData<VUR_Monster>(key);
        // The row's lists run in parallel, so the place of the attack type in StatusType also
        // finds its base value and its growth per level.
        var attack = row.StatusType.IndexOf("Status_Type_ATK_Base");
        var touch = 1.1f * (row.BaseStatus_Var_0[attack] + row.LvUpStatus_Var_0[attack]);

        var damage = Status.GetEnd_Damage(monster, skill, Leader, monster.baseAttackType, out _, out _);

        // With a base of 10 and a growth of 2, touch would be 1.1 * 12 = 13.2, and damage from
        // 11.22 to 15.18 would pass.
        Assert.InRange(damage, 0.85f * touch, 1.15f * touch);
    }

    [Fact]
    public void A_miss_costs_a_boss_nothing_on_its_bar_either()
    {
        StartRun();
        var boss = Dummy(Boar, level: 3);
        var health = boss.status.currentHP;
        var reported = new List<object?>();
        // Collects the arguments of the health call alone. A miss must still report once, with the
        // health unchanged and 0 as the last argument.
        boss.View.RemoteCallSent += (call, args) => reported.AddRange(call == nameof(ActorFacade.PunRPC_SetHP) ? args : []);

        boss.AddDamage(SeenHero, 50, isMiss: true);

        Assert.Equal([health, health, 0f], reported);
        Assert.Equal(0, Battle.abilityDamageManager.totalDamage);
    }

    [Fact]
    public void The_leader_holds_the_partys_health()
    {
        StartRun(mortal: true);
        var full = Status.GetEnd_HP(Leader.status);

        // The hero's 500 must leave the leader's health alone, so just the 100 below counts. The
        // later heal of 150 through a recruit gives back those 100 and stops at the full.
        SeenHero.AddDamage(null, 500);
        Leader.AddDamage(null, 100);
        Assert.Equal(full - 100, Leader.status.currentHP);

        Recruit(100000).AddHeal(150);
        Assert.Equal(full, Leader.status.currentHP);
    }

    /// <summary>
    /// Shares are parts of full health added to the starting 0.4: 0.25 gives 0.65, 0.8 would give
    /// 1.2 and stops at 1, and a negative share takes nothing away. FullHeal ignores the share.
    /// </summary>
    [Theory]
    [InlineData(nameof(ActorFacade.FullHeal), 0, 1)]
    [InlineData(nameof(ActorFacade.AddPerHeal), 0.25f, 0.65f)]
    [InlineData(nameof(ActorFacade.AddPerHeal), 0.8f, 1)]
    [InlineData(nameof(ActorFacade.AddPerHeal), -0.5f, 0.4f)]
    public void A_full_or_a_shared_heal_of_a_companion_heals_its_leader_up_to_the_full_and_tells_the_others(string heal, float share, float left)
    {
        StartRun(mortal: true);
        var full = Status.GetEnd_HP(Leader.status);
        Leader.status.currentHP = 0.4f * full;
        var told = new List<string>();
        Leader.View.RemoteCallSent += (call, _) => told.AddRange(call.Contains("Heal", StringComparison.Ordinal) ? [call] : []);

        var companion = Recruit(100000);
        if (heal == nameof(ActorFacade.FullHeal))
            companion.FullHeal();
        else
            companion.AddPerHeal(share);

        Assert.Equal(left * full, Leader.status.currentHP, 0.01);
        Assert.Equal(["PunRPC_" + heal], told);
    }

    [Fact]
    public void An_ordinary_monster_without_a_light_machine_still_dies_with_a_puff()
    {
        StartRun();
        var monster = Dummy(Boar);
        // The grade is overwritten before the death effect is asked for, so that the boar counts
        // as an ordinary monster.
        monster.monsterData!.MonsterGrade = (int)GameDefine.MonsterGrade.Normal;

        monster.DeadPopupEffect();

        Assert.NotNull(PlayView.Instance.gameEffectsTransform.Find("Common_Effect_Dead"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0.5f)]
    public void A_resurrection_brings_the_party_back_shielded_on_a_swept_field(float share)
    {
        StartRun(mortal: true);
        var companion = Recruit(100000);
        var (blot, boss) = (Dummy(), Dummy(Boar));
        var bossHealth = boss.status.currentHP;

        FallAndCloseTheOffer();
        // While the party is down even a million damage must not kill the blot. It has to be alive
        // here for the sweep to be what kills it later.
        blot.AddDamage(null, 1e6f);
        Assert.False(blot.isDead);
        Assert.True(companion.Entity.Position.Y < -100);

        Finish(Leader.ResurrectionAsync(share));
        // This hit comes straight after the return and must cost nothing, or the health would fall
        // short of the share.
        Leader.AddDamage(null, 100);
        Assert.Equal(share * Status.GetEnd_HP(Leader.status), Leader.status.currentHP);
        // The sweep kills the ordinary monster but leaves the boss with the health it had.
        Assert.Equal((true, bossHealth), (blot.isDead, boss.status.currentHP));

        boss.JustDestroy();
        // Just over three seconds end the protection. By then the companion is back at ground
        // height from more than 100 below, and the followers carry their normal tag again.
        Play(3.1);
        Assert.False(Leader.isGodMode);
        Assert.Equal(0, companion.Entity.Position.Y, 0.01);
        Assert.All(Followers, follower => Assert.Equal((false, ActorTags.Follower), (follower.isDead, follower.Entity.Tag)));

        var attacks = SeenHero.hero.currentAttackCount;
        Play(4);
        Assert.True(SeenHero.hero.currentAttackCount > attacks);
    }

    [Fact]
    public void The_final_death_ends_the_run_and_the_next_starts_clean()
    {
        StartRun(mortal: true);
        Recruit(100002);
        FallAndCloseTheOffer();
        Leader.HeroDie();
        StepUntil(() => Rules.isGameEnd, 2.1);

        LeaveRun();
        StartRun(mortal: true);
        Seconds(2);

        // The recruit of the first run must be gone. The two bodies left in play are the leader's
        // and that of the one hero seen.
        Assert.Equal([SeenHero], Followers);
        Assert.Equal(2, World.FindComponent<GamePlay>()!.Entity.GetAllInChildren<CharacterBody>().Count);
        Assert.Equal((false, 0), (Leader.isDead, Leader.resurrectionCount));
        Assert.Equal(Status.GetEnd_HP(Leader.status), Leader.status.currentHP);
        Assert.True(SeenHero.hero.currentAttackCount > 0);
    }

    [Fact]
    public void No_offer_follows_a_fall_if_the_run_is_quit_first()
    {
        StartRun(mortal: true);
        Leader.AddDamage(null, 1e6f);

        // The run is quit right after the fall, before any offer has shown. The three seconds
        // afterwards give a late offer time to appear.
        Rules.GameEnd(GameDefine.GameEndType.GameQuit);
        LeaveRun();
        Seconds(3);

        Assert.False(Core.Instance.uiPopUpManager.CheckIsView(Offer));
    }

    // A magnet sweeps in the potions on the field, and the weapon's drain heals as well: a burst of heals, each with its glow and number.
    [Fact]
    public void Heals_that_come_together_show_with_what_the_battle_built_as_it_loaded()
    {
        const int AtOnce = 6;

        StartRun(mortal: true);
        // Losing half the health leaves room for the seven single heals, so none is cut off at the
        // full.
        Leader.AddDamage(null, Status.GetEnd_HP(Leader.status) / 2);
        // The first heal sounds its cue, which is made the first time it plays.
        Leader.AddHeal(1);
        Seconds(2);
        var health = Leader.status.currentHP;

        // The counter covers this thread alone, and the difference is taken before the assertion
        // runs, so it holds what the six heals allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var heal = 0; heal < AtOnce; heal++)
            Leader.AddHeal(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(health + AtOnce, Leader.status.currentHP);
    }

    // A crowd that strikes the hero all at once: each blow shakes the device twice, and a later blow's second pulse takes the
    // place of one still waiting, where each started a timer of its own and more of them at once than ever before grew the lists
    // of timers in play (272 bytes as an ink pool's ticks and a boss's blots struck the hero together).
    [Fact]
    public void Blows_that_come_together_shake_the_device_without_garbage()
    {
        const int AtOnce = 40;

        StartRun(mortal: true);
        var monster = Dummy(level: 1);
        // The first blow warms the code of a hurt.
        Leader.AddDamage(monster, 1);
        Seconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var blow = 0; blow < AtOnce; blow++)
            Leader.AddDamage(monster, 1);
        // Read before the frames are played, so the figure covers the forty blows and not the work
        // of the frames after them.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames(3);

        // With haptics switched off the blows would shake nothing, and a count of zero bytes would
        // say nothing about the pulses.
        Assert.True(Core.Instance.GetHapticOnOff());
        Assert.Equal(0, made);
    }
}
