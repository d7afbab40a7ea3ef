/*
 * Checks that worn armour, accessories and arcana cards change the stats and attacks of the
 * leader, the hero who is seen and the companions. Wear and WearArcana write the gear into the
 * save, and that must happen before StartRun, because a run takes up what is worn as it loads. A
 * test then recruits, deals damage or performs a Deed, and polls or reads the stat that the gear
 * should have moved.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.Tests;

/// <summary>The shipped armour and arcana, from the item's row to what happens in a run.</summary>
public sealed class GearEffectTests : PartyTest
{
    private const int TopGrade = 11;

    /// <summary>
    /// What the test makes happen once the run has started. Nothing has no case in Do, so for those
    /// rows wearing the item must be enough.
    /// </summary>
    public enum Deed { Nothing, Walk, CloseBlows, Shots, Spells, Heal, Revive }

    /// <summary>
    /// Each row gives the item, the deed, the end of the stat's key and the value expected at the
    /// top grade. The helmets alone name a weapon family, a different one for each.
    /// </summary>
    [Theory]
    [InlineData("Armor_Helmet_1_0_1_0_10000", Deed.Nothing, "Attacker_AddRate", 1, 12)]
    [InlineData("Armor_Helmet_1_0_2_0_10000", Deed.Nothing, "Attacker_AddRate", 1, 13)]
    [InlineData("Armor_Helmet_1_0_3_0_10000", Deed.Nothing, "Attacker_AddRate", 1, 14)]
    [InlineData("Armor_Body_1_0_1_0_10000", Deed.CloseBlows, "Defender_AddRate", 0.6)]
    [InlineData("Armor_Body_1_0_2_0_10000", Deed.Shots, "MoveSpeed_AddRate", 0.4)]
    [InlineData("Armor_Body_1_0_3_0_10000", Deed.Spells, "Attacker_AddRate", 0.5)]
    [InlineData("Armor_Boot_1_0_1_0_10000", Deed.Nothing, "Defender_AddRate", 0.35)]
    [InlineData("Armor_Boot_1_0_2_0_10000", Deed.Walk, "MoveSpeed_AddRate", 0.16)]
    [InlineData("Armor_Boot_1_0_3_0_10000", Deed.Nothing, "AttackDelay_AddRate", -0.15)]
    [InlineData("Accessory_Necklace_1_0_0_0_10000", Deed.Heal, "Attacker_AddRate", 0.45)]
    [InlineData("Accessory_Necklace_1_0_0_0_10100", Deed.CloseBlows, "ItemLootRange_Rate", 2)]
    [InlineData("Accessory_Necklace_1_0_0_0_10200", Deed.Revive, "Attacker_AddRate", 0.5)]
    [InlineData("Accessory_Ring_1_0_0_0_10000", Deed.Nothing, "MoveSpeed_AddRate", 0.2)]
    [InlineData("Accessory_Ring_1_0_0_0_10200", Deed.Revive, "Defender_AddRate", 0.35)]
    public void Armour_comes_on_when_its_condition_is_met(string item, Deed deed, string status, double value, int weaponFamily = 12)
    {
        Wear($"Item_Weapon_1_0_{weaponFamily}_0_10000", grade: 1);
        Wear($"Item_{item}", TopGrade);
        StartRun(mortal: deed != Deed.Nothing);
        var key = $"Status_Type_BF_{status}";
        // A stat that starts at 0 proves that the deed brings the effect and not the mere wearing.
        // Rows without a deed skip this, since theirs may be on already.
        if (deed != Deed.Nothing)
            Assert.Equal(0, Leader.status.GetStatus_BF_AddRate(key));

        Do(deed);

        // Only the pickup range is not passed on to the hero who is seen.
        var bearer = status == "ItemLootRange_Rate" ? Leader : SeenHero;
        // Polled, because some effects come on only after a while, such as when the walk has gone
        // on long enough.
        StepUntil(() => Math.Abs(bearer.status.GetStatus_BF_AddRate(key) - value) < 0.001, 20);
    }

    [Fact]
    public void The_finishers_ring_helps_companions_against_the_wounded()
    {
        Wear("Item_Accessory_Ring_1_0_0_0_10100", grade: 7);
        StartRun();
        var (companion, monster) = (Recruit(100000), Dummy());
        var full = monster.status.currentHP;

        monster.AddDamage(companion, full / 2);
        monster.AddDamage(companion, 100);

        // The first hit takes exactly half, so it gets no help. The second finds the monster
        // wounded and lands as 135 instead of 100, which is 35% more.
        Assert.Equal(full / 2 - 135, monster.status.currentHP, 0.01);
    }

    [Fact]
    public void A_party_wide_effect_outlasts_a_resurrection_beside_a_stat_of_the_same_kind()
    {
        Wear("Item_Armor_Boot_1_0_3_0_10000", TopGrade);
        StartRun(mortal: true);
        var companion = Recruit(100000);
        Learn("Ability_200750");
        var before = companion.status[Stat.BF_AttackDelay_AddRate];

        Do(Deed.Revive);
        Frames(2);

        // The boots alone give -0.15, so a value of -0.16 or lower shows that the ability's share
        // is counted as well. Without this, losing one of the two in the resurrection could go
        // unseen.
        Assert.InRange(before, -1, -0.16);
        Assert.Equal(before, companion.status[Stat.BF_AttackDelay_AddRate], 0.001);
    }

    [Theory]
    [InlineData(0, 0, 100000, 100004)]
    [InlineData(0, 1, 100007, 100008)]
    [InlineData(0, 2, 100001, 100005)]
    [InlineData(1, 0, 100012, 100013)]
    [InlineData(1, 1, 100002, 100005, 100013)]
    [InlineData(1, 2, 100011, 100000)]
    public void An_arcanas_four_effects_reach_its_companions_who_fight_on_with_them(int type, int index, params int[] units)
    {
        WearArcana(type, index);
        StartRun(chapter: 7);
        Battle.monsterGodMode = true;

        var companions = units.Select(Recruit).ToList();
        Play(20);

        // The four effects are shared out among the recruits, so the sum is four whether a card
        // serves two companions or three.
        Assert.Equal(4, companions.Sum(companion => companion.unit.arcanaData.Count));
        Assert.All(units, unit => Assert.True(Battle.abilityDamageManager.GetAbilityDamage($"Unit_{unit}") > 0, $"{unit} hit nothing."));
    }

    [Fact]
    public void Arcana_slow_a_floor_aim_the_rockets_and_swing_the_stars_wide()
    {
        WearArcana(1, 0);
        WearArcana(1, 1);
        WearArcana(1, 2);
        StartRun(chapter: 7);
        Battle.monsterGodMode = true;
        var (cat, bandit, monster) = (Recruit(100002), Recruit(100011), Dummy(distance: 1));
        Recruit(100012);
        Seconds(1);
        Assert.True(bandit.unit.warMachineTargetOn);
        Assert.InRange(monster.status[Stat.BF_MoveSpeed_AddRate], -1, -0.29);

        var orbit = Orbit();
        // Stars must be out before the comparison: from an orbit of 0, the first star to appear
        // would pass as a wider swing.
        Assert.True(orbit > 1);
        PlayUntil(() => Orbit() > 1.5f * orbit, 30);

        // The distance of the farthest star from the leader on the ground plane. DefaultIfEmpty
        // makes it 0 while there are no stars, where Max would throw.
        float Orbit() => cat.unit.ninjaStarTransforms.Select(star => GameUtils.GetDistanceXZ(star.Entity.Position, Leader.Entity.Position))
            .DefaultIfEmpty().Max();
    }

    // The cards worn are read as the battle loads, not at each companion's arrival.
    [Fact]
    public void A_companion_takes_on_the_arcana_worn_without_allocating()
    {
        WearArcana(1, 1);
        WearArcana(1, 2);
        StartRun(chapter: 7);
        foreach (var id in new[] { 100002, 100011 })
        {
            var unit = Recruit(id).unit;
            var before = GC.GetAllocatedBytesForCurrentThread();
            unit.Initialize_Arcana();
            // The id sits in the compared pair so that a failure names the companion.
            Assert.Equal((id, 0L), (id, GC.GetAllocatedBytesForCurrentThread() - before));
            // Guards the zero above: a call that gave the companion nothing would not allocate
            // either.
            Assert.NotEmpty(unit.arcanaData);
        }
    }

    [Fact]
    public void A_second_run_has_neither_the_reach_nor_the_extra_shots_of_the_first_on_top()
    {
        WearArcana(0, 0);
        var first = StartAndMeasure();
        // Learned after the first measurement, so anything it leaves behind on shared objects
        // would show only in the second run's numbers.
        Learn("Ability_201000");
        Rules.GameEnd(GameEndType.GameQuit);
        LeaveRun();

        Assert.Equal(first, StartAndMeasure());

        static (int Shots, int Volleys, float LeaderReach, float HeroReach) StartAndMeasure()
        {
            StartRun();
            var volley = Recruit(100000).actorModel.fireTriggers["FireTrigger_Skill_0"]._lineFire!;
            return (volley.multipleCount, volley.repeaterCount, Leader.actorItemHitCollider.Radius, SeenHero.actorItemHitCollider.Radius);
        }
    }

    private static void WearArcana(int type, int index)
    {
        // Grade and worn flag are set before the card goes into the save, from which the run reads
        // it.
        var card = Core.Instance.arcanaManager.MakeArcanaItem(type, index)!;
        (card.grade, card.isEquip) = (VURGameDefine.ArcanaGrade.Abyss, true);
        UserSave.SetUserArcanaItemData(card);
    }

    private static void Wear(string key, int grade)
    {
        // The part before the first "_1_0_" names the table, and its last word the slot:
        // Item_Accessory_Ring_1_0_0_0_10100 gives Item_Accessory_Ring and Ring. A key without that
        // mark throws here, as does a last word that is no slot.
        var table = key[..key.IndexOf("_1_0_", StringComparison.Ordinal)];
        var slot = Enum.Parse<InvevntorySlotType>(table.Split('_')[^1]);
        UserSave.SetCurrentEquipmentItem(Core.Instance.itemManager.MakeItemAuto(key, table, $"Icons/Items/Icon_{key}", grade), slot);
    }

    private static void Do(Deed deed)
    {
        switch (deed)
        {
            case Deed.Walk:
                Input.FeedKey(Key.D, true);
                break;
            case Deed.CloseBlows or Deed.Shots or Deed.Spells:
                // The kind of monster decides what the blow counts as: Nib for shots, Ghost for
                // spells, Blot for close blows.
                var attacker = Dummy(deed == Deed.Shots ? Nib : deed == Deed.Spells ? Ghost : Blot, level: 1);
                for (var i = 0; i < 6; i++)
                    Leader.AddDamage(attacker, 1);
                break;
            case Deed.Heal:
                Leader.actorArmorUnit.OnInstantItemGain(IngameInstantItemType.Hp);
                break;
            case Deed.Revive:
                // The leader has to be dead with the offer closed before he is raised, and Finish
                // sees the resurrection through before the test goes on.
                FallAndCloseTheOffer();
                Finish(Leader.ResurrectionAsync(1));
                break;
        }
    }
}
