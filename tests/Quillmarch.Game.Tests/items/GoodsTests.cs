/*
 * Checks granting, spending, box opening, inventory limits, auto-equip, power and selling against
 * the player that ItemsTest sets up. Several tests first overwrite table rows through Row, so that
 * the expected numbers follow from values set here and not from the game's balance. Asynchronous
 * calls go through Finish before their results are read.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using Quillmarch.UI;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.Tests;

public class GoodsTests : ItemsTest
{
    /// <summary>
    /// A half goes to the even neighbour: 2.5 grants 2 and 3.5 grants 4, where truncating would
    /// give 3 for the latter.
    /// </summary>
    [Theory]
    [InlineData(Goods.Diamond, 2.5f, 2)]
    [InlineData(Goods.Diamond, 3.5f, 4)]
    [InlineData(Goods.TalentCoin, 3, 3)]
    [InlineData("Item_ETC_RandomBox_20200_BoxKey", 3, 3)]
    [InlineData("Item_ETC_Unit_100003", 3, 3)]
    [InlineData("Item_ETC_SpiritStone_2", 3, 3)]
    public void WhatIsGrantedCanBeCountedAndSpent(string key, float count, int gained)
    {
        var before = Items.Get_Item_ETC_Count(key);

        Finish(Items.GiveRewardAsync(new() { [key] = count }));
        Assert.Equal(before + gained, Items.Get_Item_ETC_Count(key));
        // One more than is held must be refused, which bounds the balance from above.
        Assert.False(Finish(Items.Check_Item_ETCAsync(key, (float)before + gained + 1)));

        Finish(Items.Use_Item_ETCAsync(key, gained));
        Assert.Equal(before, Items.Get_Item_ETC_Count(key));
    }

    [Fact]
    public void EveryRowOfGoodsCanBeResolvedAndGranted()
    {
        Finish(Core.Instance.serverDataManager.SetBattlePassDataAsync());
        var all = Core.Instance.vurManager.GetDataList<VUR_Item_ETC>().Keys.ToDictionary(key => key, _ => 1);

        var resolved = Finish(Items.CheckAndSetAsync(all));
        Finish(Items.GiveRewardAsync(resolved));
        TapThroughOpenings();

        Assert.DoesNotContain(resolved.Keys, key => key == Goods.IdleGold || key.Contains("Pick"));
        // One gold comes from its own row and an hour's worth from the idle gold, at the first
        // rate of AutoReward_1 per minute: a rate of 5 would give 1 + 60 * 5 = 301.
        Assert.Equal(1 + 60 * Row<VUR_AutoReward>("AutoReward_1").ETCItem_DropCount[0], resolved[Goods.Gold]);
        Assert.Equal(4, Items.CurrentInventoryItemCount(InventoryTabType.Weapon) + Items.CurrentInventoryItemCount(InventoryTabType.Armor));
        Assert.Equal(1, Items.CurrentArcanaInventoryCount());
        Assert.True(Items.CheckNewUnit("Item_ETC_Unit_100021"));
    }

    [Fact]
    public void TooFewBoxKeysAreNotSpentAndABoxGrantedWithCountZeroOpensOne()
    {
        // Nine keys against a price of ten: the balance must stay 9, neither emptied nor negative.
        UserSave.SetDrawBoxKey("Item_ETC_RandomBox_20100_BoxKey", 9);
        Finish(Items.Use_Item_ETCAsync("Item_ETC_RandomBox_20100_BoxKey", 10));
        Items.ADD_Item_ETC("Item_ETC_RandomBox_30100", 0);

        Assert.Equal(9, Items.Get_Item_ETC_Count("Item_ETC_RandomBox_20100_BoxKey"));
        Assert.Equal(1, Items.CurrentInventoryItemCount(InventoryTabType.Weapon));
    }

    [Theory]
    [InlineData("Item_ETC_RandomBox_20100")]
    [InlineData("Item_ETC_RandomBox_30100")]
    public void AFullInventoryRefusesBoxesWithItsPopupAndLosesNothing(string box)
    {
        // With room for three and two weapons held, one place is left: one box passes without the
        // popup, two do not.
        Row<VUR_Inventory>("Inventory_0").BaseInventoryCount = 3;
        Items.ADD_Item_Equarment([Weapon(1), Weapon(2)]);
        Assert.True(Items.CheckItemEtcType(box, 1));
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_InventoryFull)));

        Assert.False(Items.CheckItemEtcType(box, 2));
        // Each box would fit alone, so the list must be judged by its total; the gold between them
        // does not hide the second.
        Assert.False(Items.CheckItemEtcType_List([box, Goods.Gold, box], [1, 500, 1]));
        Items.ADD_Item_Equarment([Weapon(3), Weapon(4)]);

        Assert.True(Popups.CheckIsView(nameof(UI_PopUp_InventoryFull)));
        Assert.Equal([1, 2, 3], UserSave.GetUserItemSortData(InventoryTabType.Weapon).Select(entry => entry.Grade));
    }

    [Fact]
    public void AutoEquipWearsOnlyTheStrongerAndReturnsTheOldWithoutItsSlotsBonus()
    {
        const InventoryTabType Tab = InventoryTabType.Weapon;
        // Looks the entry up by grade at each call, so later steps see the inventory as it then
        // stands.
        VUR_ItemInventoryData Entry(int grade) => UserSave.GetUserItemSortData(Tab).First(entry => entry.Grade == grade);
        Items.ADD_Item_Equarment([Weapon(1), Weapon(8)]);
        // A rate of 50 tells the slot's bonus from none: the worn piece must carry it, and the
        // piece taken off must go back to 0.
        Row<VUR_Item_Reinforce>("ItemReinforce_0").Reinforce_UpRate = "50";

        Assert.True(Items.AutoEquipmentItem(Entry(1), Tab));
        Assert.True(Items.AutoEquipmentItem(Entry(8), Tab));
        Assert.False(Items.CheckAutoEquipmentItem(Entry(1), Tab));

        var worn = UserSave.GetCurrentEquipmentItem(GameDefine.InvevntorySlotType.Weapon)!;
        var stored = UserSave.GetUserItemData($"{Tab}_{Entry(1).Index}")!;
        Assert.Equal((8, "EquipItemWeapon", 50), (worn.grade, worn.itemKey, worn.baseStatus.reinforceBonusRate));
        Assert.Equal((false, 0), (stored.isEquipped, stored.baseStatus.reinforceBonusRate));
    }

    [Fact]
    public void AnItemsPowerUsesEachWeightAndItsGainIsShownAsAPercentage()
    {
        const string Rate = "Status_Type_ATK_Base_Rate";
        var item = new VUR_ItemData { baseStatus = new VUR_Status(), additionalStatus = [] };
        // The rate counts once for each transform: 0.05 * 100 + 0.05 * 300 = 20. The gain shown is
        // the rate itself as a percentage, 5, not the power.
        item.baseStatus.SetItemFixedStatus(Rate, 0.05f, 0);
        (Row<VUR_Status_Type>(Rate).PowerType, Row<VUR_Status_Type>(Rate).PowerTransform) = ([1, 2], [100, 300]);

        Assert.Equal(20, Items.SetItemTotalPower(item), 0.001);
        Finish(Items.ShowChangePowerAsync([], [item]));
        Assert.Contains(Widgets.Look(), widget => widget.Text?.EndsWith(" +5", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void SellAllSparesLockedAndPreciousItems()
    {
        Items.ADD_Item_Equarment([Weapon(1), Weapon(3), Weapon(7), Weapon(8)]);
        UserSave.SetChangeLockData(2, InventoryTabType.Weapon, true);
        // The bonus is indexed by grade and added to one: grade 1 sells for 10 * (1 + 0) and grade
        // 3 for 10 * (1 + 2), 40 in all.
        Row<VUR_Item_Grade_Base>("Item_Grade_Base_SellGoldBonus").Var_0 = [0, 0, 0, 2];
        Row<VUR_Item_Weapon>("Item_Weapon_1_0_12_0_10000").SellGold = 10;

        Assert.Equal([1, 3], Items.SetItemData_Sell().Select(entry => entry.Grade));
        Assert.Equal(40, Items.GetTotalGold_SellItem());
    }
}
