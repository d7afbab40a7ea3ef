/*
 * Checks how stats become power numbers and how the player's totals are put together from hero,
 * talents and equipment. The tests first set weights and data rows with Weigh and Row, then call
 * the managers on Core.Instance, which read them from there. The later tests also go through
 * UserSave, so the order of their calls matters: what is equipped or added before a recalculation
 * is what the total contains.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class PowerTests : StatsTest
{
    private static UserPowerManager Power => Core.Instance.userPowerManager;

    [Fact]
    public void Each_power_type_of_a_status_has_its_own_weight()
    {
        Weigh(Stat.HP, [1, 2], [0.5f, 2]);
        Weigh(Stat.Weapon_ATK, [0, 3], [99, 3]);
        var block = Block("HP=10 Weapon_ATK=10..20");

        // HP gives 10 * 0.5 = 5 for type 1 and 10 * 2 = 20 for type 2; the weapon's average of 15
        // gives 15 * 3 = 45 for type 3. The weight of 99 belongs to type 0, which is left out of
        // the total.
        Assert.Equal(70, Power.SetItemTotalPower(block));
        Assert.Equal((5, 20, 45), Power.SetItemPower_ATK_DEF_VIT(block));
        Assert.Equal((5, 65), Power.SetItemATKDEFPower(block));
        Assert.Equal(45, block.GetItemPower_HP_Reinforced());
    }

    [Fact]
    public void Gains_are_new_stats_and_rises_without_reinforcement_or_locked_options()
    {
        var worn = new VUR_ItemData { baseStatus = Reinforced(Block("ATK_Base=100 HP=10 Evade=9 Hit=9"), 5, Stat.HP) };
        var found = new VUR_ItemData
        {
            grade = 2,
            baseStatus = Block("ATK_Base=100 HP=10 Luck=-5 Hit=1"),
            prefixCount = 1,
            prefix = new() { [0] = new() { status = Block("HP=1") } },
            additionalStatusCount = 2,
            additionalStatus = [new() { itemGrade = 2, status = [Block("HP=2")] }, new() { itemGrade = 3, status = [Block("HP=400")] }],
        };

        var gains = Power.CompareItemData_forAutoEquip([worn], [found]);

        // HP rises by 10 + 1 + 2 - 10 = 3: the option of grade 3 is locked on an item of grade 2,
        // and the reinforcement of the worn item is not counted. Luck is listed although negative,
        // because the worn item lacks it. The lower Hit, the lost Evade and the equal ATK_Base do
        // not appear.
        Assert.Equal(new Dictionary<string, float> { [Stat.HP.Name] = 3, [Stat.Luck.Name] = -5 }, gains);
    }

    [Fact]
    public void A_companions_power_comes_from_its_passive_and_its_base_from_its_row()
    {
        Weigh(Stat.Luck, [1, 2], [0.5f, 0.5f]);
        Row(new VUR_Unit_Base { Key = "Unit_Base_Limit_Lv_AddBonus", Var_list_float_0 = [0, 0.25f] });
        Row(new VUR_Unit_Base { Key = "Unit_Base_Grade_BaseStatusBonus", Var_list_float_0 = [0, 0, 0.5f] });
        Row(new VUR_Unit_Skill_Passive
        {
            Key = "Lucky", StatusType = [Stat.Luck.Name],
            BaseStatus_Var_0 = [10], LvUpStatus_Var_0 = [0.1f], BaseStatus_Var_1 = [], LvUpStatus_Var_1 = [],
        });
        Row(new VUR_Unit
        {
            Key = "Page", SkillPassive_0 = "Lucky", StatusType = [Stat.HP.Name, Stat.Hit.Name], Bouns_StatusType = [1, 0],
            BaseStatus_Var_0 = [80, 80], LvUpStatus_Var_0 = [10, 10], BaseStatus_Var_1 = [], LvUpStatus_Var_1 = [],
        });
        // Limit break 1 and grade 2 pick 0.25 and 0.5 from the lists above. At level 2 both stats
        // reach 80 + 2 * 10 = 100, but only HP has its Bouns_StatusType flag set, so it alone
        // becomes 100 * 1.75 = 175.
        var unit = new VUR_UnitData { Key = "Page", UnitLevel = 2, UnitGrade = 2, UnitLimitBreak = 1 };

        Core.Instance.unitPowerManager.SetUnitBaseData(unit);

        Assert.Equal([175, 100], unit.UnitBase.statusData.Values);
        Assert.Equal(11, Core.Instance.unitPowerManager.CalculateUnitPower(unit).TotalPower);
    }

    [Fact]
    public void A_heros_base_starts_at_level_one_and_grows_a_level_at_a_time()
    {
        var hero = NewHero();
        Assert.Equal((110, 0.25f), (hero.HeroBase[Stat.HP], hero.HeroBase.BT_SkillATK_Rate));

        // NewHero has already made this call once, for level one. A repeated call is therefore not
        // neutral: it adds another level's growth of 10.
        Core.Instance.unitPowerManager.SetHeroBaseStatus(hero);
        Assert.Equal(120, hero.HeroBase[Stat.HP]);
    }

    [Fact]
    public void The_saved_total_follows_its_sources_and_the_best_power_never_falls()
    {
        Weigh(Stat.HP, [3], [1]);
        Row(new VUR_Hero_ChapterTalent { Key = "Talent", BaseStatus0_Type = Stat.HP.Name, BaseStatus0_Var0 = 5 });
        Row(new VUR_Inventory { Key = "Inventory_8" });
        UserSave.SetUserHero(new() { ["Hero_1_1000"] = NewHero() });
        UserSave.SetUserBasePower(Block());
        var ring = new VUR_ItemData { dbItemKey = "Ring", baseStatus = Reinforced(Block("HP=20"), 0.5f, Stat.HP) };
        UserSave.SetCurrentEquipmentItem(ring, GameDefine.InvevntorySlotType.Ring);

        Core.Instance.talentPowerManager.AddTalentPower("Talent", 0);
        Core.Instance.talentPowerManager.AddTalentPower("Talent", 0);
        var hero = Block("HP=1");
        new Entity("Battle").Add<StatusCalculationManager>().CalculateHeroStatus(hero);
        // The total is 110 from the hero, 5 + 5 from the talent added twice, and 20 * 1.5 = 30
        // from the ring. The HP=1 already in the block is overwritten, not added.
        Assert.Equal((150, 150), (hero[Stat.HP], UserSave.GetUserBestPower()));

        UserSave.SetCurrentEquipmentItem(null, GameDefine.InvevntorySlotType.Ring);
        // Taking the ring off is followed by a recalculation, which lowers the total by 30 while
        // the best power stays at 150.
        Power.AddAllData();
        Assert.Equal((120, 150), (UserSave.GetUserAllPower()![Stat.HP], UserSave.GetUserBestPower()));
    }

    private static VUR_HeroData NewHero()
    {
        Row(new VUR_Skill { Key = "Swing", SkillATK_Rate = 0.25f });
        Row(new VUR_Hero
        {
            Key = "Hero_1_1000", Skill_0 = "Swing", StatusType = [Stat.HP.Name],
            BaseStatus_Var_0 = [100], LvUpStatus_Var_0 = [10], BaseStatus_Var_1 = [], LvUpStatus_Var_1 = [],
        });
        return Core.Instance.unitPowerManager.SetHeroBaseStatus(new VUR_HeroData { Key = "Hero_1_1000" });
    }

    /// <summary>
    /// Writes into the shared type row of the stat. The two lists are matched by position, so each
    /// power type needs a weight at the same index.
    /// </summary>
    private static void Weigh(StatKey stat, List<int> powerTypes, List<float> weights) =>
        (TypeOf(stat).PowerType, TypeOf(stat).PowerTransform) = (powerTypes, weights);
}
