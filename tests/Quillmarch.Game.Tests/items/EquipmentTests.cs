/*
 * Makes equipment, box contents and arcana cards through the game's generators and checks their
 * grades, options, prefixes and saved form. Several tests overwrite fields of a table row before
 * generating, because the generators take their weights, keys and counts from it. Random results
 * are judged over many rolls, either as shares within a tolerance or as the set of distinct values
 * seen.
 */
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public class EquipmentTests : ItemsTest
{
    [Fact]
    public void EveryPieceAtEveryGradeHasItsOptionsGrowsInPowerAndSurvivesTheSave()
    {
        foreach (var (table, row) in EquipmentTables.Names.SelectMany(table => EquipmentTables.Rows(table).Select(row => (table, row))))
        {
            var items = Enumerable.Range(1, 11).Select(grade => Generator.MakeItemAuto(row.Key, table, row.ItemIcon_0, grade)!).ToList();

            Assert.All(items.SelectMany(item => item.additionalStatus).SelectMany(group => group.status), option =>
                Assert.True(UserPowerManager.Instance.SetItemTotalPower(option) > 0, $"{row.Key} has an empty option."));
            // The piece at grade 11 must have more than five times the power of the same piece at
            // grade 1.
            Assert.True(Items.SetItemTotalPower(items[0]) * 5 < Items.SetItemTotalPower(items[^1]), row.Key);
            // Only the top grade goes into the inventory, one piece per table row, which is why
            // the totals below count rows. The newest piece is read back as the last of its tab.
            Items.ADD_Item_Equarment([items[^1]]);
            Assert.Equal(row.ItemIcon_0, Items.GetEquipmentItemIconKey(UserSave.GetUserItemSortData(items[0].inventoryTabType)[^1]));
        }

        Assert.Equal(30, Items.CurrentInventoryItemCount(InventoryTabType.Weapon));
        Assert.Equal(15, Items.CurrentInventoryItemCount(InventoryTabType.Armor));
    }

    [Fact]
    public void ABoxRollsGradesByTheirWeightsAndPrefixesUpToTheLevelsCap()
    {
        const int Rolls = 3000;
        // The index in each list is the grade or the prefix count, and the value is its weight.
        // Grade 2 should thus come up in 60 of 100 rolls, and three prefixes are always asked for.
        var box = Row<VUR_RandomBox>("RandomBox_20100");
        (box.Item_RandomBoxGrade, box.Item_RandomBoxPrefix) = ([0, 60, 30, 0, 10], [0, 0, 0, 1]);
        var items = new List<VUR_ItemData>();

        for (var i = 0; i < Rolls; i++)
            Generator.MakeEquipmentItem(box, items, ItemManager.AnyGrade);

        // A weight of zero allows no tolerance, so a single item of that grade fails; the others
        // may stray by 0.03, over three standard deviations at 3000 rolls.
        foreach (var (grade, weight) in box.Item_RandomBoxGrade.Index())
            Assert.Equal(weight / 100.0, items.Count(item => item.grade == grade) / (double)Rolls, weight == 0 ? 0 : 0.03);
        // Exactly one prefix count may appear per hero level: the three asked for are cut to 1 at
        // level 1 and 2 at level 10.
        Assert.Equal([(1, 1), (10, 2), (20, 3)], items.Select(item => (item.useHeroLV, item.prefix.Count)).Distinct().Order());
    }

    [Fact]
    public void AFixedBoxFindsEachKeyInWhicheverOfItsTablesHoldsIt()
    {
        var box = Row<VUR_RandomBox>("RandomBox_30100");
        box.Item_RandomBoxItemType = [.. EquipmentTables.Names];
        // Keep these keys in sorted order, as the last assertion compares the list with sorted
        // results.
        box.Item_FixedID_List = ["Item_Armor_Boot_1_0_2_0_10000", "Item_Weapon_1_0_13_1_10000"];
        var items = new List<VUR_ItemData>();

        for (var i = 0; i < 40; i++)
            Generator.MakeFixedEquipmentItem(box, items, 5);

        Assert.Equal(40, items.Count(item => item.grade == 5));
        Assert.Equal(box.Item_FixedID_List, items.Select(item => item.dbItemKey).Distinct().Order());
    }

    [Fact]
    public void AnArcanaGetsItsStepsAbilitiesAndStatsAndNeverTheUpperCount()
    {
        // The upper bound is exclusive, so [1, 3] gives one or two stats; 40 cards make it all but
        // certain that both counts turn up.
        Row<VUR_Item_Grade_Base>("Item_Grade_Base_Grade3_StatusCountMinMax").Var_0 = [1, 3];
        var arcana = Enumerable.Range(0, 40).Select(_ => Core.Instance.arcanaManager.MakeArcanaItem(1, 2)!).ToList();

        Assert.Equal([2, 4, 7, 11], arcana[0].gradeAddOption.Select(ability => ability.itemGrade));
        var thirdSteps = arcana.Select(card => card.additionalStatus.Single(step => step.itemGrade == 3)).ToList();
        Assert.Equal([1, 2], thirdSteps.Select(step => step.status.Count).Distinct().Order());
        Assert.All(thirdSteps.SelectMany(step => step.status), stat => Assert.NotEmpty(stat.GetAllAvailableStatusDictionary()));
        Assert.Null(Core.Instance.arcanaManager.MakeArcanaItem(1, 3));
    }
}
