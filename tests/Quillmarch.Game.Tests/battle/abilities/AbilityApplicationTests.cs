/*
 * Checks what ability levels do to a running battle: stats, companions, heals, gold and the
 * restoring of a saved run. The constructor starts a party, and xUnit builds the class anew for
 * each test, so levels do not carry over from one to the next. A test sets levels, lets frames or
 * seconds pass where companions must join or timers must run, and then reads the leader, the
 * followers or the run's data. SetLevels takes the level to reach, not an amount to add.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.DevTools;
using Quillmarch.Platform;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public sealed class AbilityApplicationTests : LoadoutTest
{
    private const string Heal = "Ability_100100";
    private const string Gold = "Ability_100200";
    private const string Attack = "Ability_200000";
    private const string Health = "Ability_200200";
    private const string Regeneration = "Ability_200600";
    private const string Magnet = "Ability_201000";
    private const string Owl = "Ability_20100000";

    public AbilityApplicationTests() => StartParty();

    /// <summary>
    /// Computed at each read, so a test that raises health must take the old value beforehand.
    /// </summary>
    private static float FullHealth => Status.GetEnd_HP(Leader.status);

    [Fact]
    public void Each_stat_raises_its_own_status_by_its_step()
    {
        // The party is shared by the whole loop, so earlier stats stay raised while the next is
        // checked; each must write to its own status slot.
        foreach (var ability in SV_Ability_CommonData.All.Where(ability => ability.Kind == GameDefine.AbilityType.StatusUp))
        {
            SetLevels((ability.Key, 3));
            var stored = Leader.status.statusData[VUR_Status.ConvertStringKeyToIndex(ability.Status_List[0])];
            Assert.Equal(ability.StatusVar0_List[0] * 3, stored, 4);
        }

        Assert.Equal(5, Leader.actorItemHitCollider!.Radius);
        // With the stats raised, a follower must still move exactly as fast as the leader.
        Assert.Equal(Leader.MaxStableMoveSpeed, Followers[0].MaxStableMoveSpeed);
    }

    [Fact]
    public void Followers_carry_each_stat_level_once_whenever_they_join()
    {
        // The three followers meet the attack stat at different times: one is there from the
        // start, the owl joins at level 2, and the recruit comes at level 3. Each must end at 3 *
        // 0.1 = 0.3; adding the 2 and the 3 together would give 0.5.
        SetLevels((Attack, 2), (Owl, 1));
        Frames(3);
        SetLevels((Attack, 3));
        Recruit(100004);

        Assert.Equal(3, Followers.Count);
        Assert.All(Followers, follower => Assert.Equal(0.3f, follower.status.GetStatus_Type_BF_Attacker_AddRate(), 4));
    }

    [Fact]
    public void Overlapping_passes_never_go_beyond_the_list_and_a_seventh_level_brings_a_second_companion()
    {
        SetLevels((Owl, 3));
        // No frame passes between the two calls, so the second pass overlaps the first. Level 3
        // must still give one owl at merge level 2, since merge levels count from 0.
        SetLevels((Owl, 3), (Magnet, 1));
        Frames(3);
        Assert.Equal(2, Assert.Single(Followers.Skip(1)).actorLevelUpUnit.mergeLevel);

        SetLevels((Owl, 7));
        Frames(3);
        // One owl takes six levels, merge levels 0 to 5, and the seventh level brings a second at
        // 0.
        Assert.Equal([5, 0], Followers.Skip(1).Select(owl => owl.actorLevelUpUnit.mergeLevel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Heals_and_gold_pay_unless_a_run_is_being_restored(bool restoring)
    {
        var run = Battle.gamePlayDatas;
        // Taken before the levels are set, because the health stat raises the maximum that the
        // expected sum is built on.
        var full = FullHealth;
        Leader.status.currentHP = 1;
        Rules.isLoadSpawnDelay = restoring;
        SetLevels((Heal, 1), (Gold, 2), (Health, 1));

        Assert.Equal(restoring ? 0 : 2 * run.survivalInGameReward!.Ability_Gold, run.coin);
        // The heal pays its share of the old maximum and the health stat adds another 0.2 of it.
        // With a maximum of 100 and a share of 0.3, health would go from 1 to 51. While restoring,
        // neither is paid.
        Assert.Equal(restoring ? 1 : 1 + full * (run.svChapter!.energyAbilityValue + 0.2f), Leader.status.currentHP, tolerance: 2);
    }

    [Fact]
    public void A_resumed_run_gets_the_same_party_back()
    {
        SetLevels((Attack, 2), (Gold, 1), (Owl, 4), ("Ability_20100012", 6), (Knight.currentWeaponKey, 3));
        Play(1);
        var before = Describe();
        Rules.DirectSaveLastPlay_BossKill();
        Play(1.5);

        Restart();
        // The answer must be given before StartParty, which loads the run.
        UserSave.SetNeedLoadLastGamePlay_PopUpYes();
        StartParty();
        Play(1);
        Assert.Equal(before, Describe());

        // Coins are included so that a gold ability paid again on resuming would show. Rates are
        // rounded to two places, which hides float noise.
        static string Describe() => $"{Battle.gamePlayDatas.coin} coins; " + string.Join(", ", Followers.Select(follower =>
            $"{follower.Entity.Name} {follower.actorLevelUpUnit.mergeLevel} {follower.status.GetStatus_Type_BF_Attacker_AddRate():0.00}"));
    }

    [Fact]
    public void The_leader_regenerates_every_five_seconds()
    {
        Leader.status.currentHP = 1;
        SetLevels((Regeneration, 5));
        Play(10);
        // Ten seconds hold two ticks of 5% of full health each, a tenth in all.
        Assert.Equal(1 + FullHealth * 0.1f, Leader.status.currentHP, tolerance: 2);
    }

    [Fact]
    public void A_friend_called_from_the_panel_joins_beside_the_knight_once_without_a_weapon_or_a_fault()
    {
        SetLevels((Owl, 1));
        Frames(3);
        var (weapon, level) = (Knight.currentWeaponKey, Knight.actor.actorLevelUpUnit.mergeLevel);

        // Raising the same friend twice must bring him once.
        foreach (var _ in Enumerable.Range(0, 2))
            DebugOptions.RaiseAbility("Ability_10011001");
        DebugOptions.RaiseAbility("Ability_10011002");
        Frames(3);

        // Skip(1) passes over the knight, who is the first hero among the followers.
        var friends = Followers.Where(follower => follower.actorType == GameDefine.ActorType.Hero).Skip(1).ToList();
        Assert.Equal(["Hero_1_1001", "Hero_1_1002"], friends.Select(friend => friend.heroKey));
        Assert.Equal([0, 1, 2], Followers.Where(follower => follower.hero != null).Select(HeroFigure.HeroPlace));
        Assert.Equal((weapon, level), (Knight.currentWeaponKey, Knight.actor.actorLevelUpUnit.mergeLevel));

        // The knight took the only weapon: his friends hold their own, and wait.
        Assert.All(friends, friend => Assert.Null(friend.hero!.abilityData));
        Assert.Equal("Ability_Item_Weapon_1_0_13_0_10000", friends[0].hero!.currentWeaponKey);
        friends.ForEach(friend => friend.hero!.ActiveSkill());
        Seconds(2);
        // Without ability data the skill call starts no attack, even after two seconds.
        Assert.All(friends, friend => Assert.Equal(0, friend.hero!.currentAttackCount));

        // They came after the weapons, so the level list of a run saved before them still means the same abilities.
        var keys = SV_Ability_CommonData.All.ConvertAll(ability => ability.Key);
        Assert.Equal(["Ability_10011001", "Ability_10011002"], keys[^2..]);
    }

    [Fact]
    public void An_unknown_key_fails()
    {
        var level = Battle.abilityManager.LevelUpAbilityAsync(Leader, new SV_Ability_CommonData { Key = "3" }, 1);
        Assert.True(level.IsCompleted);
        // The failure is held in the completed task. GetResult rethrows it as it is, where Wait
        // would wrap it in an AggregateException.
        Assert.Throws<ArgumentException>(() => level.GetAwaiter().GetResult());
    }

    [Fact]
    public void A_panel_action_whose_ability_the_table_lacks_raises_no_level()
    {
        // ToList takes a copy, so that the later comparison cannot be of one live list with
        // itself.
        var before = Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer).ToList();
        DebugOptions.RaiseAbility("Ability_20100001_1_1");
        Frames(2);
        Assert.Equal(before, Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer));
    }
}
