/*
 * Puts equipment into the user save and checks what its abilities change in battle: ability level,
 * cooldown, floor trail, healing, status bonuses and damage. Wear writes one item holding the
 * abilities its grade has reached and one that belongs to the next grade. WearHelmet adds the
 * ability content, starts the party, wears the helmet and then initializes the leader's armour
 * unit, which the condition, cooldown and target tests build on. The drain and attack-count tests
 * skip the save and work on the Knight and the armour units directly.
 */
using Quillmarch.Battle;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

/// <summary>What the worn weapon and armour do in a run.</summary>
public sealed class WornAbilityTests : LoadoutTest
{
    /// <summary>
    /// One name serves three times: as the content folder, as the first reached ability, and, with
    /// its "Ability_" prefix cut off, as the item key.
    /// </summary>
    private const string Sword = "Ability_Item_Weapon_1_0_12_0_10000";

    [Fact]
    public void A_weapon_takes_on_the_effects_that_its_grade_has_reached()
    {
        const string Folder = "ScriptableObjects/SV_Ability/Hero/Weapon_Additional/" + Sword;
        // Locked also adds a level, so if it were counted by mistake the suffix expected below
        // would no longer be _2.
        AddContent("assets", $$"""
            kit/Extra: { type: SV_Ability_Weapon_Additional }
            {{Folder}}/Trail: { like: kit/Extra, trailEffectKey: Embers, trailFrequency: 0.2 }
            {{Folder}}/Head: { like: kit/Extra, addAbilityLevel: 2, coolTimeReduceRate: 0.25 }
            {{Folder}}/Locked: { like: kit/Extra, addAbilityLevel: 1 }
            """);
        StartParty();
        Wear(InvevntorySlotType.Weapon, Sword["Ability_".Length..], reached: [Sword, "Trail", "Head"], beyond: "Locked");
        Knight.SetWeaponAdditionalAbility(Sword);

        Assert.Equal(Sword + "_2", Knight.abilityData!.Name);
        // Head's coolTimeReduceRate of 0.25 leaves three quarters of the cooldown of the ability
        // data now in use.
        Assert.Equal(Knight.abilityData.skillCoolTime * 0.75f, Knight.skillCoolTime, 3);

        // A later effect without a trail leaves the earlier one's.
        var (trail, frequency) = ("", 0f);
        Knight.SetFloorTrail(ref trail, ref frequency);
        Assert.Equal(("Embers", 0.2f), (trail, frequency));
    }

    [Fact]
    public void Every_tenth_attack_arms_one_drain_that_heals_the_leader()
    {
        StartParty();
        // The second entry's rate of -1 must not count against the first: the expected heal is the
        // plain 0.1 of full health.
        Knight.abilityAdditionDataList = [new() { addHpDrainRate = 0.1f }, new() { addHpDrainRate = -1 }];
        Leader.status.currentHP = 1;
        // Of these counts just 10 arms the drain, and the second WeaponHpDrain call finds it
        // spent. The whole loop therefore heals once; a drain that stayed armed, or that fired at
        // 0, would give at least twice the gain.
        foreach (var attacks in (int[])[0, 9, 10, 11])
        {
            Knight.currentAttackCount = attacks;
            Knight.ActiveAttack();
            Knight.WeaponHpDrain();
            Knight.WeaponHpDrain();
        }

        Assert.Equal(1 + Status.GetEnd_HP(Leader.status) * 0.1f, Leader.status.currentHP, tolerance: 1);
    }

    [Fact]
    public void A_condition_ability_is_on_for_the_whole_party_exactly_while_it_holds()
    {
        WearHelmet("activeTypeList: { HpLowerRate: 30 }, isActiveCondition: true, activeType: PlayerAll");
        Recruit(100000);
        ExpectAttackBonus(0);

        Leader.status.currentHP = 1;
        // This companion joins after the leader's health has dropped below 30 percent, and
        // ExpectAttackBonus covers the newcomer as well, so the bonus must also reach a late
        // recruit.
        Recruit(100004);
        ExpectAttackBonus(0.5f);

        Leader.status.InitializeHP();
        // The bonus is expected to go once frames have run after the refill, not within the call
        // that refills the health.
        Frames(2);
        ExpectAttackBonus(0);
    }

    [Fact]
    public void A_cool_down_ability_fires_at_once_if_told_to_and_then_only_so_often()
    {
        WearHelmet("statusEffectCoolTime: 2, isFirstNoCoolTime: true, maxActiveCount: 2");
        var ability = Assert.Single(Leader.actorArmorUnit.abilityList);
        Play(1.5);
        Assert.Equal(1, ability.activeCount);
        // 7.5 seconds have now passed. A cooldown of 2 alone would have allowed firings at 0, 2, 4
        // and 6, so the count of 2 shows maxActiveCount holding.
        Play(6);
        Assert.Equal(2, ability.activeCount);
    }

    [Fact]
    public void A_target_ability_adds_damage_only_against_monsters_that_meet_it()
    {
        WearHelmet("targetType: DamagedTarget, activeTypeList: { HpLowerRate: 30 }");
        var blot = SpawnDummy(bearing: 0, distance: 9);
        // The rate depends on the monster asked about: at full health it is 0, and with 1 health
        // left, under the 30 percent limit, it is the helmet's 0.5.
        Assert.Equal(0, Leader.actorArmorUnit.GetDamageBuffRate(blot));
        blot.status.currentHP = 1;
        Assert.Equal(0.5f, Leader.actorArmorUnit.GetDamageBuffRate(blot));
    }

    [Fact]
    public void The_knights_attacks_count_for_the_leader_and_a_pick_up_is_seen_once()
    {
        StartParty();
        var armour = Leader.actorArmorUnit;
        armour.Initialize(Leader);
        // Select is lazy, so the attacks happen while Assert.Equal walks the sequence, each
        // followed by its question. Enumerating it a second time would attack again and shift the
        // count.
        var thirdAttack = Enumerable.Range(0, 4).Select(_ =>
        {
            // The attack is reported to the follower's unit but the question goes to the leader's,
            // so the count has to be passed on. It is true at the third attack and false again at
            // the fourth.
            Followers[0].actorArmorUnit.OnAttack();
            return armour.Can_AttackCondition(3);
        });
        Assert.Equal([false, false, true, false], thirdAttack);

        // The magnet between the two health items must not count. Two health items satisfy the
        // check for 2 once, and asking uses them up, so the second question is false.
        armour.OnInstantItemGain(IngameInstantItemType.Hp);
        armour.OnInstantItemGain(IngameInstantItemType.Magnet);
        armour.OnInstantItemGain(IngameInstantItemType.Hp);
        Assert.True(armour.Can_InstantHpItemGainCheck(2));
        Assert.False(armour.Can_InstantHpItemGainCheck(2));
    }

    /// <summary>
    /// Both ability lists are stored on one item of grade 5: reached sits under grade 5 and beyond
    /// under grade 6, so beyond must stay without effect.
    /// </summary>
    private static void Wear(InvevntorySlotType slot, string itemKey, List<string> reached, string beyond) =>
        UserSave.SetUserItemData($"CurrentEquipment_{slot}", new VUR_ItemData
        {
            dbItemKey = itemKey,
            grade = 5,
            itemAbility = [new() { itemGrade = 5, abilityKey = reached }, new() { itemGrade = 6, abilityKey = [beyond] }],
        });

    /// <summary>Starts a run in a helmet whose highest reached ability has these settings and adds half to the attack.</summary>
    private static void WearHelmet(string settings)
    {
        // Outgrown and Locked give the same Fury but carry none of the settings. Were either
        // applied beside Worn or instead of it, a bonus would appear where the tests expect 0.
        AddContent("assets", $$"""
            kit/Fury:
              type: SV_Ability_Armor
              statusEffectList: [{ key: Fury, statusType: Status_Type_BF_Attacker_AddRate, statusEffectValue: 0.5, isEternal: true }]
            ScriptableObjects/SV_Ability/Hero/Armor_Additional/Ability_Hat/$(name): { each: { name: [Outgrown, Locked] }, like: kit/Fury }
            ScriptableObjects/SV_Ability/Hero/Armor_Additional/Ability_Hat/Worn: { like: kit/Fury, {{settings}} }
            """);
        StartParty();
        // Missing has no content behind its key, so the highest reached ability that exists is
        // Worn. The armour unit is initialized after the item is saved, as it must find the helmet
        // there.
        Wear(InvevntorySlotType.Helmet, "Hat", reached: ["Outgrown", "Worn", "Missing"], beyond: "Locked");
        Leader.actorArmorUnit.Initialize(Leader);
    }

    private static void ExpectAttackBonus(float rate) =>
        Assert.All(Followers.Append(Leader), actor => Assert.Equal(rate, actor.status.GetStatus_Type_BF_Attacker_AddRate(), 4));
}
